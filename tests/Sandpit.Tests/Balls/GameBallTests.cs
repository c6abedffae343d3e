/*
 * Covers the life of a single GameBall: taking its size and skin at start, sleeping and waking,
 * sounding its hits, fading away when killed, bursting into small balls, and being removed when it
 * falls out. A ball made by BallWorld.Ball starts with the next tick, so tests tick once before
 * reading its body, collider or renderer. Skins come from the shared GameSettings.instance, which
 * some tests change before or after the balls start. Timed behaviour is stepped with Run or
 * RunUntil, and a tick of zero length lets pending work happen without time passing.
 */
using Sandpit.Balls;
using Sandpit.Content;
using Sandpit.Elements;
using Sandpit.Game;
using Sandpit.Levels;
using Sandpit.Platform;
using static Sandpit.Tests.Balls.BallWorld;

namespace Sandpit.Tests.Balls;

public class GameBallTests
{
    [Fact]
    public void Start_SizesColliderAndMesh_AndTakesTheSkin()
    {
        using var game = NewGame();
        var scene = game.Scene;
        var ball = Ball(scene, new Vec2(0, -3), r: 0.08f);
        scene.Tick(SceneTime.FixedStep);

        Assert.Equal(0.08f, ball.cc2D!.Radius);
        // The mesh is scaled by the diameter: a radius of 0.08 gives 0.16.
        Assert.Equal(new Vec3(0.16f), ball.ParentMesh!.LocalScale);
        Assert.Equal(BodyKind.Dynamic, ball.rb2D!.Kind);
        Assert.Same(GameSettings.instance!.GetMeshSelectBall(), ball.mf!.Mesh);
        Assert.Contains(ball.mr!.Material!, GameSettings.instance.mColorsBall);
        Assert.Equal(0, ball.idSelectBall);
        Assert.False(ball.isChestSelectBall);
        var box = ball.cc2D.Bounds;
        Assert.Equal(0.16f, box.Max.X - box.Min.X, 3);
    }

    [Fact]
    public void EmptySkinLists_StillGiveAMarble()
    {
        using var game = NewGame();
        var scene = game.Scene;
        var gs = GameSettings.instance!;
        // The lists are emptied before the balls start, so each ball finds no skin to choose and
        // no sleep material.
        gs.Balls.Clear();
        gs.mColorsBall.Clear();
        gs.mSleepBall = null;
        var awake = Ball(scene, new Vec2(0, -3));
        var asleep = Ball(scene, new Vec2(1, -3), sleeping: true);
        scene.Tick(SceneTime.FixedStep);

        // Both keep the marble their template gave them.
        Assert.Same(BallAssets.Shared.Sphere, awake.mf!.Mesh);
        Assert.Contains(awake.mr!.Material!, BallAssets.Shared.Colors);
        Assert.Same(BallAssets.Shared.Sphere, asleep.mf!.Mesh);
        Assert.Contains(asleep.mr!.Material!, BallAssets.Shared.Colors);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Sleeper_HitByABigBall_StaysAsleep_HitByABall_WakesAndFalls()
    {
        using var game = NewGame();
        var scene = game.Scene;
        var sleepMaterial = GameSettings.instance!.mSleepBall;
        var sleeper = Ball(scene, new Vec2(0, -3), sleeping: true);
        // Set 0.2 to the side of the sleeper, so that the big ball rolls off it and does not come
        // to balance on top.
        var big = Ball(scene, new Vec2(0.2f, -2.2f), big: true);
        game.Run(1.5f);

        Assert.True(sleeper.Sleeping);
        Assert.Equal(BodyKind.Static, sleeper.rb2D!.Kind);
        Assert.Same(sleepMaterial, sleeper.mr!.Material);
        // A sleeper's body is static, so even the big ball's weight must not shift it.
        Assert.Equal(-3f, Pos(sleeper).Y, 4);
        Assert.True(Pos(big).Y < -3.5f, "the big ball rolled off the sleeper and fell on");

        var ball = Ball(scene, new Vec2(0.02f, -2.5f));
        Assert.True(RunUntil(game, () => !sleeper.Sleeping, 1f));
        Assert.Equal(BodyKind.Dynamic, sleeper.rb2D.Kind);
        Assert.Contains(sleeper.mr.Material!, GameSettings.instance.mColorsBall);
        game.Run(0.5f);
        Assert.True(Pos(sleeper).Y < -3.3f, "the woken ball falls");
        Assert.False(ball.Sleeping);
    }

    [Fact]
    public void AWokenBall_WakesTheSleepersItFallsOnto()
    {
        using var game = NewGame(new ElLevelBalls_XML { Position = new Vec2(0, -3), Radius = 0.6f, Sleeping = true });
        var scene = game.Scene;
        var pile = LiveBalls(scene);
        // A radius of 0.6 holds three rings, of 2, 5 and 8 balls.
        Assert.Equal(15, pile.Count);
        game.Run(1f);
        Assert.All(pile, b => Assert.True(b.Sleeping));

        Ball(scene, new Vec2(0.1f, -2f));
        game.Run(2f);
        // The dropped ball is not in the pile list, so both of these are former sleepers.
        Assert.True(pile.Count(b => !b.Sleeping) >= 2, "one falling ball starts a chain of wake-ups");
    }

    public static TheoryData<string, float, float> Kills => new()
    {
        // Kill, then kill again after some time: the fade is not restarted.
        { "single", 0f, 0.5f },
        { "again at 0.3 s", 0.3f, 0.5f },
    };

    /// <summary>
    /// The second row kills again at 0.3 s. Had that restarted the 0.5 s fade, the ball would last
    /// until 0.8 s; both rows expect it gone by about 0.5 s.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kills))]
    public void Kill_FadesCollidersAndMeshToNothingIn05s_AndIsNotRestarted(string _, float secondKillAt, float removedAt)
    {
        using var game = NewGame();
        var scene = game.Scene;
        // A sleeping ball has a static body, so it stays in place while it fades.
        var ball = Ball(scene, new Vec2(0, -3), sleeping: true);
        scene.Tick(SceneTime.FixedStep);
        ball.Kill();
        // Full width, read before any tick has let the fade shrink the ball.
        float width0 = ball.cc2D!.Bounds.Max.X - ball.cc2D.Bounds.Min.X;
        game.Run(0.2f);
        if (secondKillAt > 0)
        {
            game.Run(secondKillAt - 0.2f);
            ball.Kill();
        }
        else game.Run(0.1f);
        // 0.3 s into the fade: 40 % of the size is left, collider included.
        Assert.Equal(0.4f, ball.Transform.LocalScale.X, 2);
        scene.Tick(0);
        Assert.Equal(0.4f * width0, ball.cc2D.Bounds.Max.X - ball.cc2D.Bounds.Min.X, 2);
        Assert.True(ball.isKill);
        // Runs to 0.46 s, just short of the end; the 0.06 s after the next check goes past it, to
        // 0.52 s.
        game.Run(removedAt - 0.3f - 0.04f);
        Assert.False(ball.GameObject.IsDestroyed);
        game.Run(0.06f);
        Assert.True(ball.GameObject.IsDestroyed);
    }

    /// <summary>
    /// With small balls of radius 0.05 the rings lie 0.1 apart, from 0.05 to 0.35; a fifth at 0.45
    /// would leave the big ball's radius of 0.4. Each half ring holds as many whole 0.1 gaps as fit
    /// in its arc, plus one point. For the ring at 0.15 the arc is about 0.47, so 4 gaps and 5
    /// points. The total is 2 + 5 + 8 + 11 = 26.
    /// </summary>
    [Fact]
    public void GetPoints_ForTheBigBall_AreFourLowerHalfRingsOf26()
    {
        using var game = NewGame();
        var big = Ball(game.Scene, new Vec2(1, -2), big: true);
        var points = big.GetPoints(0.05f);

        Assert.Equal(26, points.Count);
        int[] sizes = { 2, 5, 8, 11 };
        float[] radii = { 0.05f, 0.15f, 0.25f, 0.35f };
        // Runs on across the rings, because the points come as one flat list from the innermost
        // ring outwards.
        int k = 0;
        for (int ring = 0; ring < 4; ring++)
        {
            for (int j = 0; j < sizes[ring]; j++, k++)
            {
                var d = points[k] - new Vec2(1, -2);
                Assert.Equal(radii[ring], d.Length(), 4);
                Assert.True(d.Y <= 1e-5f, "every point lies in the lower half");
            }
            // Each ring runs from its left end to its right end.
            int first = k - sizes[ring];
            Assert.Equal(1 - radii[ring], points[first].X, 4);
            Assert.Equal(1 + radii[ring], points[k - 1].X, 4);
        }
    }

    [Fact]
    public void AddBalls_BurstsTheBigBallInto26SmallBalls_AndRemovesItThisFrame()
    {
        using var game = NewGame();
        var scene = game.Scene;
        var big = Ball(scene, new Vec2(0, -3), big: true, sleeping: true);
        scene.Tick(SceneTime.FixedStep);
        // Taken before the burst, to compare with where the small balls appear.
        var expected = big.GetPoints(ElLevelBalls.R / 2);

        Assert.Equal(26, big.AddBalls());
        // A second burst in the same frame adds nothing, so two hits at once cannot double the
        // balls.
        Assert.Equal(0, big.AddBalls());
        // The big ball is left out by reference, because its removal is checked only after the
        // next tick.
        var small = LiveBalls(scene).Where(b => b != big).ToList();
        Assert.Equal(26, small.Count);
        for (int i = 0; i < 26; i++)
        {
            Assert.Equal(expected[i], Pos(small[i]));
            Assert.InRange(small[i].R, 0.07f, 0.1f);
            Assert.False(small[i].Sleeping);
            Assert.Equal("Ball", small[i].Tag);
            // The small balls stand at the top level, not under the big ball that is about to be
            // removed.
            Assert.Null(small[i].Transform.Parent);
        }
        scene.Tick(0);
        Assert.True(big.GameObject.IsDestroyed);

        // The burst spreads and falls; nobody is flung out of the field.
        game.Run(1f);
        Assert.All(small, b => Assert.InRange(Pos(b).X, -3f, 3f));
    }

    [Fact]
    public void ChoosingASkin_ReskinsEveryBallWithinAStep_SleepersKeepTheSleepLook()
    {
        using var game = NewGame();
        var scene = game.Scene;
        var gs = GameSettings.instance!;
        var chestMesh = new Mesh("ChestBall");
        var chestMaterial = new Material("Gold", new Color4(1, 0.8f, 0.2f, 1));
        gs.BallsChest.Clear();
        gs.BallsChest.Add(new GameSettings.SpObBallChest { mesh = chestMesh, material = chestMaterial });
        var awake = Ball(scene, new Vec2(-1, -3));
        var asleep = Ball(scene, new Vec2(1, -3), sleeping: true);
        scene.Tick(SceneTime.FixedStep);

        // The id stays at its default of 0 and only the chest flag changes, so a ball that
        // compared ids alone would miss the new choice.
        GameSettings.SelectBall(0, isChest: true);
        scene.Tick(SceneTime.FixedStep);
        Assert.Same(chestMesh, awake.mf!.Mesh);
        Assert.Same(chestMaterial, awake.mr!.Material);
        Assert.Same(chestMesh, asleep.mf!.Mesh);
        // A sleeper takes the new mesh at once but keeps the sleep material; the chest material
        // comes when it wakes, as checked below.
        Assert.Same(gs.mSleepBall, asleep.mr!.Material);
        Assert.Equal((0, true), (awake.idSelectBall, awake.isChestSelectBall));

        Ball(scene, new Vec2(1, -2.6f));
        Assert.True(RunUntil(game, () => !asleep.Sleeping, 1f));
        Assert.Same(chestMaterial, asleep.mr.Material);
    }

    public static TheoryData<string, string> Hits => new()
    {
        { "sand", "collision_pipe" },
        { "ball", "collision_ball" },
        { "big ball", "collision_ball" },
        { "board", "collision_metal" },
    };

    /// <summary>
    /// Each case puts the ball a short way from its target, so the first clip played belongs to
    /// that hit. The sand's top is at -5, and the side board's face is at x = 3, which leaves a gap
    /// of 0.05 to a ball of radius 0.1 at 2.85.
    /// </summary>
    [Theory]
    [MemberData(nameof(Hits))]
    public void AHit_SoundsByWhatWasHit_AtTheContactPoint(string target, string clip)
    {
        var audio = new RecordingAudio();
        using var game = NewGame(audio, new ElLevelSand_XML { Position = new Vec2(0, -6), Point1 = new Vec2(2, 1) });
        var scene = game.Scene;
        int vibrations = scene.Services.Vibration.Count;
        Vec2 from;
        switch (target)
        {
            case "sand": from = new Vec2(0, -4.6f); break;
            case "ball": Ball(scene, new Vec2(0, -3), sleeping: true); from = new Vec2(0, -2.6f); break;
            case "big ball": Ball(scene, new Vec2(0, -3), big: true, sleeping: true); from = new Vec2(0, -2.3f); break;
            default: from = new Vec2(2.85f, -3f); break;
        }
        var ball = Ball(scene, from);
        scene.Tick(0);
        // Gravity alone would not take the ball to the side board, so it gets a push once the tick
        // above has started it.
        if (target == "board") ball.rb2D!.Velocity = new Vec2(3, 0);
        Assert.True(RunUntil(game, () => audio.Played.Count > 0, 1f), "the hit sounded");
        Assert.Equal(clip, audio.Played[0]);
        Assert.True(scene.Services.Vibration.Count > vibrations);
        if (target == "sand")
        {
            var dust = scene.FindComponents<ParticleEffect>().Single(p => p.GameObject.Name == "PS_collision");
            // Dust rises at the sand's surface, -5, and not at the ball's centre, about 0.1
            // higher; one decimal is enough to tell them apart.
            Assert.Equal(-5f, dust.Transform.Position.Y, 1);
        }
    }

    [Fact]
    public void AContactWithoutPoints_OnlyWakes_AndPlaysNothing()
    {
        using var game = NewGame();
        var scene = game.Scene;
        var sleeper = Ball(scene, new Vec2(0, -3), sleeping: true);
        var other = Ball(scene, new Vec2(2, -3), sleeping: true);
        scene.Tick(SceneTime.FixedStep);
        // Baseline for the check below: a sound or dust object added by the contact would raise
        // this count.
        int before = scene.AllComponents.Count;
        int vibrations = scene.Services.Vibration.Count;

        var contact = new Contact();
        // The contact is set with a point count of 0 and handed straight to the ball's handler,
        // with no physics step, so waking must happen inside the handler.
        contact.Set(sleeper.cc2D!, other.cc2D!, 0, default, default, Vec2.Zero, Vec2.Zero);
        ((Component)sleeper).OnContactBegin(contact);

        Assert.False(sleeper.Sleeping);
        Assert.Equal(BodyKind.Dynamic, sleeper.rb2D!.Kind);
        Assert.Equal(before, scene.AllComponents.Count);
        Assert.Equal(vibrations, scene.Services.Vibration.Count);
    }

    [Fact]
    public void ABallThatFallsPastEverything_IsRemoved()
    {
        using var game = NewGame();
        var scene = game.Scene;
        // The ball starts half a unit above the depth at which it is removed, measured from the
        // field's bottom at -10, so a short fall is enough.
        var ball = Ball(scene, new Vec2(0, -10 - GameBall.FallOutDepth + 0.5f));
        Assert.True(RunUntil(game, () => ball.GameObject.IsDestroyed, 2f));
    }
}
