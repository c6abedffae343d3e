/*
 * Checks the breakable plank: nine segments chained by ten fixed joints between two end holders.
 * The tests read the layout straight after the level is built, then run it unloaded, overloaded by
 * balls, and loaded but too strong to break. The Plank helper makes the record and Segments finds
 * the moving parts, whose positions show sagging or falling. After a break the checks follow one
 * running clock, so changing one Run length shifts every later expectation in that test.
 */
using Sandpit.Balls;
using Sandpit.Elements;
using Sandpit.Levels;
using Sandpit.Platform;
using Sandpit.Terrain;

namespace Sandpit.Tests.Elements;

public class PlankTests
{
    private static ElLevelRectangleBreaking_XML Plank(float width, float breakForce, float y = -4)
        => new() { Position = new Vec2(0, y), Width = width, BreakForce = breakForce };

    /// <summary>
    /// Finds the segments through their drawn rectangles: each rectangle sits on a child object, so
    /// its parent is the segment that moves. Inactive shapes are included so that a hidden one
    /// still counts.
    /// </summary>
    private static List<Transform> Segments(ElLevelRectangleBreaking plank)
        => plank.GameObject.GetComponentsInChildren<RectangleDrawObject3D>(includeInactive: true).Select(r => r.Transform.Parent!).ToList();

    [Fact]
    public void Layout_NineSegmentsOfWidthOverNine_BoltedEndToEnd()
    {
        // A width of 9 makes each segment 9 / 9 = 1 wide, which keeps the expected positions whole
        // numbers.
        using var level = new ElementLevel(Plank(9, 8));
        var plank = level.Element<ElLevelRectangleBreaking>();

        var segments = Segments(plank);
        Assert.Equal(9, segments.Count);
        for (int k = 0; k < 9; k++)
        {
            // The centres run from -4 for k = 0 to 4 for k = 8, symmetric about the plank's own
            // position.
            Assert.Equal(new Vec3(k - 4, 0, 0), segments[k].LocalPosition);
            var rect = segments[k].GameObject.GetComponentInChildren<RectangleDrawObject3D>()!;
            Assert.Equal((-0.5f, 0.5f), (rect.Point1.X, rect.Point2.X));
        }
        foreach (var bolt in plank.GameObject.GetComponentsInChildren<CircleDrawObject3D>())
            Assert.Equal(new Vec3(0.5f, 0, 0), bolt.Transform.LocalPosition);

        // Ten joints: one from each end holder and one from each segment, every one with the plank's break force.
        var joints = plank.GameObject.GetComponentsInChildren<FixedJoint>();
        Assert.Equal(10, joints.Count);
        // The joint's owner is held at its right edge, 0.5, and the connected body at its left
        // edge, -0.5, so the chain runs from left to right.
        Assert.All(joints, j => Assert.Equal((8f, new Vec2(0.5f, 0), new Vec2(-0.5f, 0)), (j.BreakForce, j.Anchor, j.ConnectedAnchor)));
        // Each joint's two anchors meet at one point of the plank.
        foreach (var j in joints)
        {
            var own = j.Transform.TransformPoint(new Vec3(j.Anchor, 0));
            var other = j.ConnectedBody!.Transform.TransformPoint(new Vec3(j.ConnectedAnchor, 0));
            Assert.True(Vec3.Distance(own, other) < 1e-4f, $"{j.GameObject.Name}: {own} vs {other}");
        }
        // The left holder's right edge must lie at -9 / 2 = -4.5, which is also the first
        // segment's left edge, -4 - 0.5. The right holder mirrors this at 4.5.
        Assert.Equal(-4.5f, plank.Transform.Find(ElLevelRectangleBreaking.LeftEnd)!.TransformPoint(new Vec3(0.5f, 0, 0)).X, 1e-4f);
        Assert.Equal(4.5f, plank.Transform.Find(ElLevelRectangleBreaking.RightEnd)!.TransformPoint(new Vec3(-0.5f, 0, 0)).X, 1e-4f);
    }

    [Fact]
    public void APlankNobodyTouches_HoldsItselfForever()
    {
        // Two widths are tried at once, at different heights so that the planks do not touch.
        using var level = new ElementLevel(Plank(5, 8), Plank(2, 8, y: -6));
        level.Run(10f);
        foreach (var plank in new[] { level.Element<ElLevelRectangleBreaking>(0), level.Element<ElLevelRectangleBreaking>(1) })
        {
            Assert.False(plank.IsDestroyed);
            Assert.False(plank.isBreak);
            Assert.All(plank.GameObject.GetComponentsInChildren<FixedJoint>(), j => Assert.False(j.IsBroken));
            // Unbroken joints could still stretch, so each segment's height is compared with the
            // plank's own as well.
            Assert.All(Segments(plank), s => Assert.True(MathF.Abs(s.Position.Y - plank.Transform.Position.Y) < 0.01f));
        }
    }

    [Fact]
    public void BallsLandingOnIt_BreakAJoint_TheBoltsGo_AndThePlankShrinksAwayIn5Seconds()
    {
        using var level = new ElementLevel(Plank(3, 8));
        var plank = level.Element<ElLevelRectangleBreaking>();
        int bolts = plank.GameObject.GetComponentsInChildren<CircleDrawObject3D>().Count;
        Assert.Equal(10, bolts);
        // Four rows of eight balls, at heights from -3.2 to -2.45, supply the load that must
        // exceed the break force of 8.
        for (int row = 0; row < 4; row++) level.Row(new Vec2(0, -3.2f + row * 0.25f), 8);

        // Negative means not broken yet. The loop advances 0.02 s at a time for at most 3 s and
        // stops at the break, so the timings below count from that moment and not from the start
        // of the fall.
        float broke = -1;
        for (int i = 0; i < 150 && broke < 0; i++)
        {
            level.Run(0.02f);
            if (plank.isBreak) broke = i * 0.02f;
        }
        Assert.True(broke >= 0, "the plank never broke under the balls");
        var joints = plank.GameObject.GetComponentsInChildren<FixedJoint>();
        int brokenJoints = joints.Count(j => j.IsBroken);
        Assert.True(brokenJoints >= 1);
        // The bolt of every broken joint is gone; the others are still there.
        level.Run(0.02f);
        foreach (var j in joints)
            Assert.Equal(!j.IsBroken, j.GameObject.GetComponentInChildren<CircleDrawObject3D>() != null);

        // The plank has counted 0.04 s since the break.
        level.Run(2.4f);
        // About 2.44 s after the break the plank still has its full size, so the shrinking has to
        // start later than this.
        Assert.Equal(Vec3.One, plank.Transform.LocalScale);
        // Broken, the pieces fall (those still bolted hang from the rest).
        Assert.Contains(Segments(plank), s => s.Position.Y < -4.5f);
        level.Run(1.3f);
        // The clock is now near 3.74 s. A scale falling evenly from 1 at 2.5 s to 0 at 5 s would
        // be (5 - 3.74) / 2.5, about 0.5, the middle of the accepted range.
        Assert.InRange(plank.Transform.LocalScale.X, 0.4f, 0.6f);
        // This brings the clock to about 4.94 s, just short of the 5 s life; the next 0.1 s passes
        // it.
        level.Run(1.2f);
        Assert.False(plank.IsDestroyed);
        level.Run(0.1f);
        Assert.True(plank.IsDestroyed);
        Assert.All(Segments(plank), s => Assert.True(s.GameObject.IsDestroyed));
    }

    [Fact]
    public void APlankStrongEnough_CarriesAPileOfBalls_NoneSlipsThrough_AndItHardlyBends()
    {
        // Wall to wall, so no ball can roll off an end.
        using var level = new ElementLevel(Plank(6, 1000));
        var plank = level.Element<ElLevelRectangleBreaking>();
        var balls = new List<GameBall>();
        // Six rows of twelve give 72 balls, the lowest row starting 0.5 above the plank.
        for (int row = 0; row < 6; row++) balls.AddRange(level.Row(new Vec2(0, -3.5f + row * 0.22f), 12));

        level.Run(3f);

        Assert.False(plank.isBreak);
        Assert.All(balls, b => Assert.True(ElementLevel.Pos(b).Y > -4f, $"a ball went through the plank: {ElementLevel.Pos(b)}"));
        // The sag is the largest drop of any segment's centre below the plank's height of -4, so
        // one weak spot is enough to fail the test.
        float sag = Segments(plank).Max(s => -4f - s.Position.Y);
        Assert.True(sag < 0.03f, $"the plank sags by {sag}");
    }
}
