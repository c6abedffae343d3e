namespace Sandpit.Terrain;

/// <summary>
/// Reused point lists for sand contours. The contour rebuild takes its new contours from here and gives the ones it
/// deletes back, so digging in steady state allocates no lists. A list handed back must not be used any more.
/// </summary>
internal static class ContourPool
{
    // Enough for many blocks' worth of churn; beyond it returned lists are left to the collector.
    private const int MaxFree = 4096;

    [ThreadStatic] private static Stack<List<Vec3>>? _free;

    /// <summary>An empty list, reused when one is free.</summary>
    public static List<Vec3> Rent()
    {
        var free = _free;
        if (free != null && free.Count > 0) return free.Pop();
        return new List<Vec3>(32);
    }

    /// <summary>Clears a list and keeps it for reuse.</summary>
    public static void Return(List<Vec3> list)
    {
        list.Clear();
        var free = _free ??= new Stack<List<Vec3>>(256);
        if (free.Count < MaxFree) free.Push(list);
    }
}
