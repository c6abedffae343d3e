/*
 * Plays quick clicks into a running game and checks their effect there: the first starts the level
 * and a later one removes sand. The button is polled as up in every frame, so a press can reach
 * the game only through the edges given to the PointerReader. Tick reads the pointer first and
 * then advances the scene, so the scene sees the touch in the same frame.
 */
using Sandpit.Desktop;
using Sandpit.Game;
using Sandpit.Levels;
using Sandpit.Platform;
using Sandpit.Tests.Game;
using Sandpit.Tests.Terrain;

namespace Sandpit.Tests.Desktop.Host;

// A click that begins and ends between two frames, fed through the host's pointer reader into the real game.
public class QuickClickTests
{
    private const float FastFrame = 1f / 144; // most frames run no physics step at this rate

    private static void Tick(Scene scene, PointerReader reader, Vec2 world, ButtonEdges edges)
    {
        // The reader works in screen positions, so the world point goes through the main camera
        // first. That lets the test name spots on the sand in world units.
        var screen = scene.MainCamera()!.WorldToScreen(new Vec3(world, 0), scene.Screen);
        reader.Read(false, false, false, screen, inside: true, scene.Input, edges, scene.Time.StepCount);
        scene.Tick(FastFrame);
    }

    [Fact]
    public void AClickBetweenFrames_StartsTheLevel_AndALaterOneDigsATap()
    {
        var sand = new ElLevelSand_XML { Position = new Vec2(0, -3), Point1 = new Vec2(2, 1.5f) };
        using var game = new TestGame(new Dictionary<int, string> { [1] = TestGame.Level(6, 10, sand) });
        var scene = game.Start();
        var reader = new PointerReader();
        var spot = new Vec2(0.45f, -3.2f);
        var click = new ButtonEdges(Pressed: true, Released: true);

        Tick(scene, reader, spot, click);
        // With the click's own frame this makes 21 frames of 1/144 s, about 0.15 s of game time,
        // so that physics steps run while the touch is held and after it.
        for (int i = 0; i < 20; i++) Tick(scene, reader, spot, ButtonEdges.None);
        Assert.True(game.Manager.isStartGame);

        float before = SandArea(game.Manager);
        var other = new Vec2(-0.45f, -3.2f);
        Tick(scene, reader, other, click);
        for (int i = 0; i < 20; i++) Tick(scene, reader, other, ButtonEdges.None);
        Assert.True(before - SandArea(game.Manager) > 0.5f, "the tap dug nothing");
    }

    private static float SandArea(GameManager gm) => Outlines.SandArea(gm.Sands);
}
