using Sandpit.Platform;
using Sandpit.Terrain;
using Sandpit.TestSupport.Terrain;

namespace Sandpit.Tests.Terrain;

/// <summary>A press digs a disc, the drag that follows a capsule from the disc's centre: how every stroke reaches the sand.</summary>
public class TapThenMoveTests
{
    [Fact]
    public void DragFromATap_WhereASnappedCrossingTurnsOverASliver_StillCutsTheCapsule()
    {
        var scene = new Scene();
        var obj = scene.CreateObject("Sand");
        obj.Transform.LocalPosition = new Vec3(-2.1821818f, 4.6341605f, 0);
        var piece = obj.AddComponent<MultiDrawObject3D>();
        piece.Create(new Vec2(0.59140545f, 0.8195624f), new Vec2(1, 1));
        var tap = new Vec2(-2.4420002f, 4.1800003f);
        var move = new Vec2(-2.032f, 4.111f);
        const float r = 0.11128171f;
        Assert.True(piece.AddContour(tap, tap, r));

        // The capsule's side runs a hair beside a bridge of the disc's hole; the crossing snapped to the grid lands
        // across it and pinches off an inverted sliver, which once sent the clean-up bridging round in circles.
        var before = piece.points.Select(c => new List<Vec3>(c)).ToList();
        var rebuild = ContourRebuild.Shared;
        int fallbacks = rebuild.Fallbacks;
        Assert.True(piece.AddContour(tap, move, r));
        Assert.Equal(RebuildOutcome.Recut, rebuild.LastOutcome);
        Assert.Equal(fallbacks, rebuild.Fallbacks);

        var origin = new Vec2(obj.Transform.Position.X, obj.Transform.Position.Y);
        var cut = new List<List<Vec3>>();
        Assert.True(SandCut.AppendCapsule(cut, tap - origin, move - origin, r, piece.Z));
        Assert.Null(SandCheck.CompareWithClipper(before, cut[0], piece.points, new Random(1), 400));
        Assert.Null(SandCheck.Validate(piece.points));
    }

    public static TheoryData<int, float, float> Radii => new()
    {
        // Bomb blasts and cut markers use other radii than the finger's 0.5.
        { 1, 0.02f, 0.1f },
        { 2, 0.1f, 0.8f },
    };

    [Theory]
    [MemberData(nameof(Radii))]
    public void RandomPairs_AgreeWithClipper2_WithoutFallingBack(int seed, float minRadius, float maxRadius)
    {
        var fuzz = new SandPairFuzz(seed, minRadius, maxRadius);
        fuzz.Run(1000);
        Assert.True(fuzz.Failures.Count == 0, string.Join("\n\n", fuzz.Failures));
        Assert.Equal(0, fuzz.Fallbacks);
        Assert.True(fuzz.Recuts > 1500, $"only {fuzz.Recuts} cuts re-cut the piece");
    }

    [Fact]
    public void RandomPairs_RebuiltByTheExactSubtraction_AgreeWithClipper2()
    {
        var fuzz = new SandPairFuzz(3, 0.02f, 0.8f) { ExactOnly = true };
        fuzz.Run(400);
        Assert.True(fuzz.Failures.Count == 0, string.Join("\n\n", fuzz.Failures));
    }
}
