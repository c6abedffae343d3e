/*
 * Checks what fans, pins, keys and timed removal do to balls and to the game's counters. Most
 * tests build an ElementLevel from element records, place balls just above the element, advance
 * simulated time with Run, then read flags on the ball or element and totals in TestGame.Stats or
 * GameSettings. Time moves only inside Run, so whatever must be compared with a later state is
 * read or fetched before that call.
 */
using Sandpit.Elements;
using Sandpit.Game;
using Sandpit.Levels;
using Sandpit.Tests.Game;

namespace Sandpit.Tests.Elements;

public class HazardTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Fan_KillsABallOrBigBallThatFallsIn(bool big)
    {
        using var level = new ElementLevel(new ElLevelFanKill_XML { Position = new Vec2(0, -4) });
        // The big ball starts 0.4 higher, at -2.8 instead of -3.2, so its larger body does not
        // begin inside the fan at -4.
        var ball = level.Ball(new Vec2(0, big ? -2.8f : -3.2f), big: big);

        // The kill and the removal are separate moments: after 0.4 s the ball is marked and
        // counted, and only by 1 s in all has it faded and been destroyed.
        level.Run(0.4f);
        Assert.True(ball.isKill);
        Assert.Equal(1, TestGame.Stats.BallsKilled);
        level.Run(0.6f);
        Assert.True(ball.IsDestroyed);
    }

    [Fact]
    public void Fan_DoesNotRestartTheFadeOfABallAlreadyFading()
    {
        using var level = new ElementLevel(new ElLevelFanKill_XML { Position = new Vec2(0, -4) });
        // The starting speed alone carries the ball about 0.6 down in 0.2 s, so it reaches the fan
        // while the fade from the direct Kill is still running.
        var ball = level.Ball(new Vec2(0, -3.0f), velocity: new Vec2(0, -3));
        ball.Kill();
        level.Run(0.2f);
        Assert.True(ball.isKill);
        // With the fade begun before the 0.2 s run, t should be close to 0.2; a second start on
        // touching the fan would leave it clearly lower. The counter below stays at 0 because
        // neither the direct Kill nor the fan's touch counts this ball.
        Assert.True(ball.t > 0.15f, $"the fade restarted: t = {ball.t}");
        Assert.Equal(0, TestGame.Stats.BallsKilled);
    }

    [Fact]
    public void Fan_SpinsItsBlades_WhileTheLevelPlays()
    {
        using var level = new ElementLevel(new ElLevelFanKill_XML { Position = new Vec2(0, -4) });
        var blades = level.Element<ElLevelFanKill>().Transform.Find(ElLevelFanKill.BladesName)!;
        float before = blades.LocalRotation;
        level.Run(0.1f);
        Assert.NotEqual(before, blades.LocalRotation);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LittlePin_KillsWhatTouchesIt_AndStaysSolid(bool big)
    {
        using var level = new ElementLevel(new ElLevelLittlePinKill_XML { Position = new Vec2(0, -4) });
        var ball = level.Ball(new Vec2(0.05f, big ? -3.3f : -3.6f), big: big);

        level.Run(0.3f);

        Assert.True(ball.isKill);
        Assert.Equal(1, TestGame.Stats.BallsKilled);
        // It hit the pin rather than passing through it.
        Assert.True(ElementLevel.Pos(ball).Y > -4f);
    }

    [Fact]
    public void BigPin_BurstsABigBall_AndLetsOrdinaryBallsPass()
    {
        // The pins stand 2 apart so that each ball meets its own pin and neither result disturbs
        // the other.
        using var level = new ElementLevel(
            new ElLevelBigPin_XML { Position = new Vec2(-1, -4) },
            new ElLevelBigPin_XML { Position = new Vec2(1, -4) });
        var small = level.Ball(new Vec2(-1, -3.2f));
        var big = level.Ball(new Vec2(1, -3.0f), big: true);

        level.Run(0.7f);

        Assert.True(big.IsDestroyed);
        Assert.Equal(1, TestGame.Stats.BigBallsBurst);
        // Balls placed by the test do not enter this counter, so 26 is the burst alone.
        Assert.Equal(26, TestGame.Stats.BallsSpawned);
        Assert.False(small.IsDestroyed);
        Assert.False(small.isKill);
        Assert.True(ElementLevel.Pos(small).Y < -4.5f, "the small ball fell past the pin");
        // The small ball, plus the burst's 26.
        Assert.Equal(27, level.Balls().Count);
    }

    [Fact]
    public void Key_IsCollectedOnce_ByTheFirstBalls_AndDisappears()
    {
        using var level = new ElementLevel(new ElLevelKey_XML { Position = new Vec2(0, -4) });
        var key = level.Element<ElLevelKey>();
        // Two balls reach it in the same step.
        level.Ball(new Vec2(-0.1f, -3.5f));
        level.Ball(new Vec2(0.1f, -3.5f));

        level.Run(0.4f);

        Assert.True(key.isOpen);
        Assert.True(key.IsDestroyed);
        // Taking the key once per touching ball would give 2 here and in the statistic below.
        Assert.Equal(1, GameSettings.countOpenKeys());
        Assert.Equal(1, TestGame.Stats.KeysTaken);
    }

    [Fact]
    public void Key_AtMaxKeys_StaysAtMaxKeys_AndStillDisappears()
    {
        using var level = new ElementLevel(new ElLevelKey_XML { Position = new Vec2(0, -4) });
        int max = GameSettings.instance!.MaxKeys;
        // Filling the store first makes the pickup the one that would exceed the limit.
        for (int i = 0; i < max; i++) GameSettings.addOneKey();
        var key = level.Element<ElLevelKey>();
        level.Ball(new Vec2(0, -3.5f), big: true);

        level.Run(0.4f);

        Assert.True(key.IsDestroyed);
        Assert.Equal(max, GameSettings.countOpenKeys());
    }

    [Fact]
    public void DestroyObj_RemovesItsObjectAfterTimeDel()
    {
        using var level = new ElementLevel();
        var obj = level.Scene.CreateObject("Effect");
        obj.AddComponent<DestroyObj>().TimeDel = 0.3f;
        // The checks fall 0.04 s on either side of TimeDel: 0.26 s is too early, 0.26 + 0.08 =
        // 0.34 s is past it.
        level.Run(0.26f);
        Assert.False(obj.IsDestroyed);
        level.Run(0.08f);
        Assert.True(obj.IsDestroyed);
    }
}
