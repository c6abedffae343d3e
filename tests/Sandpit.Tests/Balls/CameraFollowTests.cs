/*
 * Checks how the camera follows falling balls down a field 14 units tall. The follower is reached
 * through moveCam.instance once a game has started; newPos is the target it is heading for, and
 * its transform is where it is now. Tests drop balls at chosen heights, run the game and compare
 * the two, since the target moves with the ball while the camera glides after it.
 */
using Sandpit.Game;
using Sandpit.Platform;
using Sandpit.Tests.Game;
using static Sandpit.Tests.Balls.BallWorld;

namespace Sandpit.Tests.Balls;

public class CameraFollowTests
{
    private static Vec3 Offset => new(0, -5, -10);

    // A field tall enough that the car at its bottom stays well below the start view, so the follower is seen on its
    // own (the view's step clear of the car has tests of its own).
    private static TestGame NewGame()
    {
        var game = new TestGame(new Dictionary<int, string> { [1] = TestGame.Level(6, 14) });
        game.Start();
        return game;
    }

    [Fact]
    public void Restart_PutsCameraAndTargetAtTheOffset_AndSizesTheFollowArea()
    {
        using var game = NewGame();
        var cam = moveCam.instance!;
        Assert.Equal(Offset, cam.Transform.Position);
        Assert.Equal(Offset, cam.newPos);
        Assert.Equal(new Vec2(6, 14), cam.bc2D!.Size);
        // Half the field's height: the box is 14 tall and centred at -7, so it spans 0 to -14.
        Assert.Equal(new Vec2(0, -7), cam.bc2D.Offset);
        Assert.True(cam.bc2D.IsTrigger);
    }

    [Fact]
    public void AFallingBall_LowersTheTarget_AndTheCameraGlidesAt2UnitsPerSecond()
    {
        using var game = NewGame();
        var cam = moveCam.instance!;
        var ball = Ball(game.Scene, new Vec2(1, -5.5f));
        game.Run(0.2f);
        Assert.Equal(0, cam.newPos.X);
        Assert.Equal(-10, cam.newPos.Z);
        Assert.Equal(Pos(ball).Y, cam.newPos.Y, 1);
        Assert.True(cam.newPos.Y < -5.5f);

        game.Run(0.5f);
        float y = cam.Transform.Position.Y;
        // After 0.7 s at 2 units per second the camera has gone 1.4 down, to -6.4. The 0.05 of
        // slack above that covers about one 0.04 step.
        Assert.InRange(y, -5 - 2 * 0.7f - 0.01f, -5 - 2 * 0.7f + 0.05f);
    }

    [Fact]
    public void ABallBelowTheField_PinsTheTargetAtTheBottom_AndItNeverGoesBackUp()
    {
        using var game = NewGame();
        var cam = moveCam.instance!;
        Ball(game.Scene, new Vec2(0, -13.5f));
        game.Run(1f);
        // The ball falls past the field's bottom at -14, and the target stops there.
        Assert.Equal(-14, cam.newPos.Y);

        // A ball higher than the target changes nothing.
        Ball(game.Scene, new Vec2(0, -10f));
        game.Run(0.2f);
        Assert.Equal(-14, cam.newPos.Y);
    }

    public static TheoryData<string> Ignored => new() { "big ball", "ball above the camera", "sleeping ball" };

    [Theory]
    [MemberData(nameof(Ignored))]
    public void OnlyMovingBallsInTheFollowArea_MoveTheCamera(string what)
    {
        using var game = NewGame();
        var cam = moveCam.instance!;
        var scene = game.Scene;
        switch (what)
        {
            case "big ball": Ball(scene, new Vec2(0, -6), big: true); break;
            // Without gravity the ball stays at -4, above the camera's start at -5; falling, it
            // would enter the followed range.
            case "ball above the camera": Ball(scene, new Vec2(0, -4)).GetComponent<RigidBody>()!.GravityScale = 0; break;
            default: Ball(scene, new Vec2(0, -6), sleeping: true); break;
        }
        game.Run(0.5f);
        Assert.Equal(Offset, cam.newPos);
        Assert.Equal(Offset, cam.Transform.Position);
    }

    [Fact]
    public void ARestartWhileGliding_SnapsBackInTheSameFrame()
    {
        using var game = NewGame();
        var cam = moveCam.instance!;
        Ball(game.Scene, new Vec2(0, -8f));
        game.Run(0.5f);
        Assert.True(cam.Transform.Position.Y < -5.5f);
        game.Manager.RestartGame();
        // No tick runs between the restart and these checks, so RestartGame itself has to move the
        // camera.
        Assert.Equal(Offset, cam.Transform.Position);
        Assert.Equal(Offset, cam.newPos);
    }
}
