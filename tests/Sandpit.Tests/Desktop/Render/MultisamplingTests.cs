using Sandpit.Desktop;

namespace Sandpit.Tests.Desktop.Render;

public class MultisamplingTests
{
    [Theory]
    [InlineData(4, 8, 4)]
    [InlineData(4, 2, 2)]   // the device offers fewer
    [InlineData(4, 0, 0)]   // none at all
    [InlineData(-3, 8, 0)]
    public void Count_IsTheWantedCount_CappedByTheDevice(int wanted, int deviceMax, int expected)
        => Assert.Equal(expected, new Multisampling(wanted, deviceMax).Count);

    [Theory]
    [InlineData(8, new[] { 8 })]              // takes what was asked for
    [InlineData(2, new[] { 8, 4, 2 })]
    [InlineData(0, new[] { 8, 4, 2, 0 })]     // works only with none
    public void Make_WhenTheDeviceRefuses_TriesFewerSamples_DownToNone(int mostAccepted, int[] expectedTries)
    {
        var tried = new List<int>();
        var refusals = new List<int>();
        var samples = new Multisampling(8, 8);
        int made = samples.Make(count =>
        {
            tried.Add(count);
            if (count > mostAccepted) throw new InvalidOperationException($"{count}x refused");
            return count;
        }, (count, _) => refusals.Add(count));

        Assert.Equal(expectedTries, tried);
        Assert.Equal(tried[^1], made);
        Assert.Equal(tried.Take(tried.Count - 1), refusals);
        // The count that worked is kept: the next target is made with it straight away.
        Assert.Equal(made, samples.Count);
        tried.Clear();
        samples.Make(count => { tried.Add(count); return count; });
        Assert.Equal(new[] { made }, tried);
    }

    [Fact]
    public void Make_WhenEvenNoSamplesFail_PassesTheFailureOn()
    {
        var samples = new Multisampling(4, 4);
        var ex = Assert.Throws<InvalidOperationException>(() => samples.Make<int>(_ => throw new InvalidOperationException("no target")));
        Assert.Equal("no target", ex.Message);
        Assert.Equal(0, samples.Count);
    }

    [Fact]
    public void AlongDepth_GivesWallsTheDepthAcrossThem_AndLeavesFrontFacesAlone()
    {
        var p = new Vec3(2, 3, 0.6f);
        Assert.Equal(new Vec2(0, 0.6f), MeshCache.AlongDepth(p, new Vec3(0, -1, 0)));  // a wall along x: v runs with depth
        Assert.Equal(new Vec2(0.6f, 0), MeshCache.AlongDepth(p, new Vec3(1, 0, 0)));   // a wall along y: u does
        Assert.Equal(Vec2.Zero, MeshCache.AlongDepth(p, new Vec3(0, 0, -1)));          // the front face is as it was
    }
}
