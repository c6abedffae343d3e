using Sandpit.App;
using Sandpit.Elements;
using Sandpit.Game;
using Sandpit.Levels;
using Sandpit.Platform;
using Sandpit.Ui;
using static Sandpit.Tests.Balls.BallWorld;

namespace Sandpit.Tests.Game;

/// <summary>
/// Wherever the view comes to rest (the start of a level, each stop of the follower, the car collecting and about to
/// leave) the collector's car is either whole in the picture, wheels and deck included, or not in it at all, at
/// every window shape; the top of the board stays in the picture at the start, and play is not changed.
/// </summary>
public class CarFramingTests
{
    private static moveCam Cam => moveCam.instance!;

    private static float CameraY(Scene scene) => scene.MainCamera()!.Transform.Position.Y;

    private static TestGame Field(float height, int w, int h, out Scene scene)
    {
        var game = new TestGame(new Dictionary<int, string> { [1] = TestGame.Level(6, height) });
        scene = game.Start(new GameOptions { ScreenWidth = w, ScreenHeight = h });
        return game;
    }

    // Runs until the camera has kept still for a few frames.
    private static bool RunToRest(TestGame game, float maxSeconds = 5)
    {
        float last = float.NaN;
        int still = 0;
        for (float t = 0; t < maxSeconds; t += SceneTime.FixedStep)
        {
            game.Scene.Tick(SceneTime.FixedStep);
            float y = CameraY(game.Scene);
            still = y == last ? still + 1 : 0;
            last = y;
            if (still >= 3) return true;
        }
        return false;
    }

    public static TheoryData<int, int, int> ShippedStarts()
    {
        var data = new TheoryData<int, int, int>();
        foreach (int level in new[] { 1, 2, 5, 20, 29, 38 })
            foreach (var (w, h) in CarView.Shapes) data.Add(level, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedStarts))]
    public void TheStartView_ShowsTheCarWholeOrNotAtAll_AndTheTopOfTheBoard(int level, int w, int h)
    {
        using var game = new TestGame();
        var scene = game.Start(new GameOptions { Level = level, ScreenWidth = w, ScreenHeight = h });
        Assert.Null(game.Manager.LevelError);

        Assert.NotEqual(Seen.Cut, CarView.Look(scene));
        Assert.InRange(CarView.FieldTop(scene), 1, h / 2f);
        // It steps no further from the level's start height than the car's own size asks.
        Assert.InRange(CameraY(scene), Cam.offset.Y - 1.5f, Cam.offset.Y + 2.6f);
        // A ball moves the follower from where it always started, whatever the view does.
        Assert.Equal(Cam.offset, Cam.newPos);
    }

    [Theory]
    [MemberData(nameof(CarView.ShapeData), MemberType = typeof(CarView))]
    public void TheInvitationToDig_StandsClearOfTheCarShownAtTheStart(int w, int h)
    {
        // Level 1's start shows the car whole at every shape.
        using var game = new TestGame();
        var scene = game.Start(new GameOptions { Level = 1, ScreenWidth = w, ScreenHeight = h });
        Assert.Equal(Seen.Whole, CarView.Look(scene));
        Assert.True(Menus.instance!.Home_Hint!.ActiveInHierarchy);
        Assert.True(Menus.instance.HomeScreen.HintIsClear);
    }

    public static TheoryData<float, bool> StartFields => new()
    {
        // Field height, whether the car at its bottom is cut by the picture's edge at the usual start.
        { 6, false }, { 9.6f, true }, { 10, true }, { 11, true }, { 12, true }, { 20, false },
    };

    [Theory]
    [MemberData(nameof(StartFields))]
    public void TheStartMoves_OnlyWhereTheCarWouldBeCut(float height, bool moves)
    {
        using var game = Field(height, 540, 960, out var scene);
        Assert.NotEqual(Seen.Cut, CarView.Look(scene));
        if (moves) Assert.NotEqual(Cam.offset.Y, CameraY(scene));
        else Assert.Equal(Cam.offset.Y, CameraY(scene));

        // The same level restarted is back at the same view in the same frame, before its car is even made.
        float first = CameraY(scene);
        Ball(scene, new Vec2(0, -height + 2));
        game.Run(1f);
        game.Manager.RestartGame();
        Assert.Equal(first, CameraY(scene));
        Assert.Equal(Cam.offset, Cam.newPos);
        scene.Tick(SceneTime.FixedStep);
        Assert.Equal(first, CameraY(scene));
    }

    [Fact]
    public void EveryCarModel_StaysInTheRoomTheViewKeepsClear()
    {
        using var game = new TestGame();
        var scene = game.Start();
        var gs = GameSettings.instance!;
        Assert.True(gs.CarsMesh.Count > gs.Cars.Count);
        for (int model = 0; model < gs.CarsMesh.Count; model++)
        {
            // The model after the last car shows once the last car is complete.
            int id = Math.Min(model, gs.Cars.Count - 1);
            GameSettings.setIdCar(id);
            game.Prefs.SetInt("DiamondsCar_" + id, model > id ? gs.Cars[id].maxDiamonds : 0);
            game.Manager.RestartGame();
            scene.Tick(0);
            var collector = LevelsManager.instance!.eeg!;
            Assert.Equal(gs.CarsMesh[model].Path, "Cars/World/" + collector.car!.Name[4..]);
            // The view keeps its margin round the room; the model, hopping on a catch, stays within that.
            Assert.True(collector.CarBox(out var room));
            var kept = new Bounds3(room.Min - new Vec3(moveCam.CarMargin), room.Max + new Vec3(moveCam.CarMargin));
            var hop = new Vec3(0, ElLevelEndGame.BounceHeight, 0);
            Assert.All(CarView.Corners(), c => Assert.True(kept.Contains(c) && kept.Contains(c + hop),
                $"{collector.car.Name}: {c} is outside the room {room.Min}..{room.Max}"));
        }
    }

    [Theory]
    [MemberData(nameof(CarView.ShapeData), MemberType = typeof(CarView))]
    public void EveryStopOfTheFollower_ShowsTheCarWholeOrNotAtAll_AndTheFollowAreaStaysWithTheFollower(int w, int h)
    {
        const float height = 12;
        using var game = Field(height, w, h, out var scene);
        for (float y = -5.25f; y >= -height; y -= 0.25f)
        {
            Cam.updPos(new Vec2(0, y));
            // The follower itself gets there in an eighth of a second.
            game.Run(0.2f);
            Assert.True(RunToRest(game), $"the view did not come to rest for a target at {y}");
            Assert.True(CarView.Look(scene) != Seen.Cut, $"the car is cut with the follower at {y} (view at {CameraY(scene)})");
            // The follow area still spans from the follower's height down the field, as if the view had not moved.
            var area = Cam.bc2D!;
            Assert.Equal(y, CameraY(scene) + area.Offset.Y + area.Size.Y / 2, 3);
        }
    }

    [Theory]
    [MemberData(nameof(CarView.ShapeData), MemberType = typeof(CarView))]
    public void WhileTheCarCollects_TheViewAtRestNeverCutsIt_AndItIsWholeWhenItLeaves(int w, int h)
    {
        using var game = Field(12, w, h, out var scene);
        game.Manager.StartGame();
        var collector = LevelsManager.instance!.eeg!;
        var area = collector.centerTr!.Transform.Position;
        Ball(scene, new Vec2(area.X, area.Y + 0.1f));
        float last = float.NaN;
        for (float t = 0; t < 10 && !collector.isEnd; t += SceneTime.FixedStep)
        {
            scene.Tick(SceneTime.FixedStep);
            float y = CameraY(scene);
            if (y == last) Assert.True(CarView.Look(scene) != Seen.Cut, $"the car is cut {t:0.00} s after the catch");
            last = y;
        }
        Assert.True(collector.isEnd);
        Assert.Equal(Seen.Whole, CarView.Look(scene));
    }

    public static TheoryData<int, int, int> Plays => new()
    {
        { 2, 540, 960 }, { 2, 1920, 1080 }, { 2, 500, 1400 }, { 5, 720, 1280 }, { 5, 2400, 700 }, { 29, 540, 960 },
    };

    [Theory]
    [MemberData(nameof(Plays))]
    public void PlayingAShippedSolution_TheViewNeverRestsOnACutCar(int level, int w, int h)
    {
        using var game = new TestGame();
        var scene = game.Start(new GameOptions { Level = level, ScreenWidth = w, ScreenHeight = h });
        var pointer = new ScriptedPointer(StrokeScript.Load(Path.Combine(AppContext.BaseDirectory, "resources", "Solutions", level + ".json")));
        game.Manager.StartGame();
        Menus.instance?.ShowGame();
        float last = float.NaN;
        int rests = 0;
        for (int i = 0; i < 60 / SceneTime.FixedStep && !game.Manager.isEndGame; i++)
        {
            pointer.Apply(scene, i * SceneTime.FixedStep);
            scene.Tick(SceneTime.FixedStep);
            float y = CameraY(scene);
            // A view that kept still and is not the player's own look is at rest; the leaving car passes the edge.
            if (y == last && Cam.ViewOffset == 0 && !LevelsManager.instance!.eeg!.isEnd)
            {
                rests++;
                Assert.True(CarView.Look(scene) != Seen.Cut, $"the car is cut at {i * SceneTime.FixedStep:0.00} s (view at {y})");
            }
            last = y;
        }
        Assert.True(game.Manager.isEndGame, "the solution no longer finishes the level");
        Assert.True(rests > 50);
    }
}
