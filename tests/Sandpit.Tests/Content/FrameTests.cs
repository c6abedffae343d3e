using Sandpit.App;
using Sandpit.Content;
using Sandpit.Elements;
using Sandpit.Levels;
using Sandpit.Platform;
using Sandpit.Tests.Game;
using Sandpit.Tests.Ui;

namespace Sandpit.Tests.Content;

/// <summary>The frame round the board at any window shape: the picture behind it, the ground and the HUD's place.</summary>
public class FrameTests
{
    public static TheoryData<int, int> Windows => new()
    {
        { 540, 960 }, { 720, 1280 }, { 1920, 1080 }, { 3200, 700 }, { 300, 1500 },
    };

    // The screen x of a world point in the front plane of the side boards.
    private static float ScreenX(Scene scene, float worldX, float worldY)
        => scene.MainCamera()!.WorldToScreen(new Vec3(worldX, worldY, -0.4f), scene.Screen).X;

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheSkyAndTheGround_FillTheWholeView_AtTheStartAndWithTheCameraAtTheBottom(int w, int h)
    {
        using var game = new TestGame(new Dictionary<int, string> { [1] = TestGame.Level(6, 12) });
        var scene = game.Start(new GameOptions { ScreenWidth = w, ScreenHeight = h });
        var camera = scene.MainCamera()!;
        float aspect = (float)w / h, tan = camera.TanHalfHeight(aspect);

        // The sky stands in front of the camera and rides with it; it reaches past every edge of the view.
        var sky = camera.GameObject.Find("Sky")!;
        var bounds = sky.GetComponent<MeshHolder>()!.Mesh!.Bounds;
        float distance = sky.Transform.LocalPosition.Z;
        Assert.True(distance < camera.Far);
        Assert.True(bounds.Size.Y / 2 > distance * tan, "the sky ends below the top of the view");
        Assert.True(bounds.Size.X / 2 > distance * tan * aspect, "the sky ends inside the view's sides");

        // With the camera as low as it goes, the ground runs under the whole width of the view and below its bottom.
        camera.Transform.Position = new Vec3(0, -12, camera.Transform.Position.Z);
        var ground = scene.FindComponents<MeshHolder>().Single(m => m.GameObject.Name == "Ground");
        var gb = ground.Mesh!.Bounds;
        var centre = ground.Transform.Position;
        float front = centre.Z - gb.Size.Z / 2, reach = front - camera.Transform.Position.Z;
        Assert.True(gb.Size.X / 2 > reach * tan * aspect);
        Assert.True(centre.Y - gb.Size.Y / 2 < camera.Transform.Position.Y - reach * tan);
    }

    [Fact]
    public void TheSideBoardsReachTheGround_AndTheLoweredCarStandsOnIt()
    {
        using var game = new TestGame(new Dictionary<int, string> { [1] = TestGame.Level(6, 12) });
        var scene = game.Start();
        var levels = LevelsManager.instance!;
        var collector = scene.FindComponent<ElLevelEndGame>()!;
        float groundTop = collector.Transform.Position.Y + Scenery.GroundTop;
        foreach (var board in new[] { levels.ebL!, levels.ebR! })
        {
            var foot = board.GameObject.Find("Foot")!.GetComponent<MeshHolder>()!.Mesh!;
            float footBottom = board.Transform.Position.Y + foot.Bounds.Min.Y;
            float boardBottom = board.Transform.Position.Y - board.Size.Y / 2;
            Assert.True(footBottom < groundTop && footBottom > groundTop - 0.5f, $"the foot ends at {footBottom}, the ground is at {groundTop}");
            Assert.Equal(boardBottom, board.Transform.Position.Y + foot.Bounds.Max.Y, 3);
        }
        // Once the catch area is down, the lift's deck is level with the ground: a hair under it, never in it.
        var deck = scene.FindComponents<MeshHolder>().Single(m => m.GameObject.Name == "Lift");
        float deckTop = collector.Transform.Position.Y + collector.offset.Y + deck.Transform.LocalPosition.Y + deck.Mesh!.Bounds.Max.Y;
        Assert.InRange(groundTop - deckTop, 0.005f, 0.02f);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheHud_SitsOverTheBoardAndItsSideBoards_NotInTheWindowsFarCorners(int w, int h)
    {
        using var g = new MenuGame();
        g.Start(options: new GameOptions { ScreenWidth = w, ScreenHeight = h });
        g.TouchBoard();
        g.Run(0.5f);
        var scene = g.Scene;
        float size = LevelsManager.instance!.ebL!.Size.X;
        float halfField = -LevelsManager.instance.ebL!.Transform.Position.X - size / 2;
        float left = ScreenX(scene, -halfField - size, -5), right = ScreenX(scene, halfField + size, -5);
        var restart = g.Menus.Game.Find("Game_Restart")!.GetComponent<UiRect>()!.GetScreenRect();
        var diamonds = g.Menus.Game.Find("Game_Diamonds")!.GetComponent<UiRect>()!.GetScreenRect();
        float slack = w * 0.02f;
        Assert.InRange(restart.X, Math.Max(0, left - slack), w);
        Assert.InRange(diamonds.X + diamonds.Width, 0, Math.Min(w, right + slack));
        // On a wide window the HUD keeps near the board: beside it lies only the picture.
        if (w > h) Assert.True(restart.X > w * 0.2f && diamonds.X + diamonds.Width < w * 0.8f);
    }
}
