/*
 * Cuts a frame out of a block so that a small square stands free, then taps that square and
 * expects one contour less, one dust effect and one sound.
 */
using Sandpit.Levels;
using Sandpit.Platform;
using Sandpit.Tests.Game;

namespace Sandpit.Tests.Terrain;

public class SandIslandTests
{
    [Fact]
    public void ATapThatDigsAwayOnlyAnIsland_RaisesDustAndTheDigSound()
    {
        var sand = new ElLevelSand_XML { Position = new Vec2(0, -3), Point1 = new Vec2(2, 1.5f) };
        using var game = new TestGame(new Dictionary<int, string> { [1] = TestGame.Level(6, 10, sand) });
        var scene = game.Start();
        game.Manager.StartGame();
        var block = Assert.Single(game.Manager.Sands);

        // A frame dug round a small square in the middle of one piece leaves the square as an island.
        void Dig(float x0, float y0, float x1, float y1) => block.AddContour(new Vec2(x0, y0), new Vec2(x1, y0), new Vec2(x1, y1), new Vec2(x0, y1));
        // The bars surround x from -0.1 to 0.1 and y from -2.35 to -2.15, the square that stays.
        Dig(-0.8f, -3.05f, 0.8f, -2.35f);
        Dig(-0.8f, -2.15f, 0.8f, -1.45f);
        Dig(-0.8f, -2.35f, -0.1f, -2.15f);
        Dig(0.1f, -2.35f, 0.8f, -2.15f);
        var piece = block.scs.Single(p => p.points.Any(c => c.All(q => MathF.Abs(q.X) <= 0.1001f && MathF.Abs(q.Y) <= 0.1001f)));
        int contours = piece.points.Count;
        // Starts the count from no effects, so the single one found later belongs to the tap.
        scene.FlushDestroys();
        Assert.Empty(scene.FindComponents<ParticleEffect>());

        game.Pointer(new Vec2(0, -2.25f));
        scene.Tick(SceneTime.FixedStep);

        // Only the island's contour goes; the contours around the frame stay.
        Assert.Equal(contours - 1, piece.points.Count);
        Assert.Single(scene.FindComponents<ParticleEffect>());
        Assert.Single(scene.FindComponents<SoundPlayer>());
    }
}
