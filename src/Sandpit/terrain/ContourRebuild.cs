using System.Runtime.InteropServices;
using Sandpit.Platform;
using CrossPoint = Sandpit.Terrain.MultiDrawObject3D.CrossPoint;

namespace Sandpit.Terrain;

/// <summary>
/// Subtracts a cut from a sand piece's outline. The cut is the last contour of the list and winds clockwise; the
/// contours before it are the solid, counter-clockwise and disjoint. Phases: crossings, delete list, assembly,
/// clean-up, commit. Afterwards the list holds only solid contours: survivors in their old order, then the new ones.
/// Every loop is bounded; when one cannot finish, or the result fails a plain check of its area, the outline is
/// rebuilt by an exact subtraction on the grid instead. The working lists are kept between calls, so a rebuild in
/// steady state allocates nothing.
/// </summary>
internal sealed partial class ContourRebuild
{
    [ThreadStatic] private static ContourRebuild? _shared;

    private List<List<Vec3>> _points = null!;
    private List<CrossPoint> _cross = null!;
    private List<int> _del = null!;
    private float _z;
    private int _entryCount;
    private int _last;
    private int _idContourInside;
    private int _countInside;
    private bool _cutOnly;
    private bool _exactRan;
    private Log _log = null!;

    private readonly List<int> _near = new(64);

    // For each new contour (from index _entryCount on), the solid contour it was traced from.
    private readonly List<int> _origins = new(16);
    private readonly GridSubtraction _exact = new();

    /// <summary>The rebuild of this thread (the game has one thread; tests and benchmarks run on one at a time).</summary>
    public static ContourRebuild Shared => _shared ??= new ContourRebuild();

    /// <summary>Index of the solid contour that holds every cut point, after the last run (-1: none).</summary>
    public int IdContourInside => _idContourInside;

    /// <summary>How many solid contours held every cut point, after the last run.</summary>
    public int CountInside => _countInside;

    /// <summary>Why the last run ended the way it did.</summary>
    public RebuildOutcome LastOutcome { get; private set; }

    /// <summary>
    /// The last run only took the cut away: the solid contours are the very lists, points and order they were, so
    /// the piece's mesh and collider still fit.
    /// </summary>
    public bool LeftOutlineAlone { get; private set; }

    /// <summary>Rebuilds on this thread that fell back to the exact subtraction.</summary>
    public int Fallbacks { get; private set; }

    /// <summary>Rebuild every outline by the exact subtraction (to check it against a reference; slow).</summary>
    internal bool ExactOnly { get; set; }

    /// <summary>
    /// Runs all phases on <paramref name="points"/>, whose last contour is the cut. Returns true when the outline was
    /// re-cut: the cut crossed a solid contour, lay inside one or swallowed one. The cut contour is always removed.
    /// A cut that needs the exact subtraction is reported to <paramref name="log"/>.
    /// </summary>
    public bool ReContours(List<List<Vec3>> points, float z, List<CrossPoint> crossPoints, List<int> delContours, Log log)
    {
        _log = log;
        LeftOutlineAlone = false;
        if (points.Count == 0) { LastOutcome = RebuildOutcome.Unchanged; return false; }
        Begin(points, z, crossPoints, delContours);
        bool result = Run();
        // The exact subtraction writes every contour afresh even when the cut reached none of them.
        LeftOutlineAlone = !result && !_exactRan && _points.Count == _entryCount - 1;
        return result;
    }

    private bool Run()
    {
        var cut = _points[_last];
        CutContour.Tidy(cut);
        if (CutContour.IsDegenerate(cut))
        {
            RemoveFrom(_last);
            LastOutcome = RebuildOutcome.DegenerateCut;
            return false;
        }

        FindCrossings();
        BuildDeleteList();
        if (ExactOnly) return Exact();
        if (Assemble() && CleanUp() && !_cutOnly && Plausible()) return Commit();
        return FallBack();
    }

    /// <summary>
    /// The outline could not be assembled, or what was assembled cannot be right: the piece's outline is rebuilt by
    /// the exact subtraction instead (slow, rare, and logged), so the cut is never lost.
    /// </summary>
    private bool FallBack()
    {
        RemoveFrom(_entryCount);
        var cut = _points[_last];
        string what = $"{_last} contours of {PointCount(_last)} points, cut [{string.Join(" ", cut.Select(p => $"({p.X:R}, {p.Y:R})"))}]";
        _log.Warning($"A sand cut could not be assembled; the piece's outline is rebuilt by the exact subtraction: {what}.");
        Fallbacks++;
        try
        {
            Exact();
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // The subtraction changes the outline only once it has the whole result, so the piece is as it was.
            _log.Error($"The exact subtraction failed, the cut is dropped: {Log.Describe(ex)}");
            RemoveFrom(_last);
            LastOutcome = RebuildOutcome.Unchanged;
            return false;
        }
        LastOutcome = RebuildOutcome.FallBack;
        return true;
    }

    /// <summary>The exact subtraction on the outline as it was at entry; true when the cut reached any contour.</summary>
    private bool Exact()
    {
        _exactRan = true;
        bool reached = _cross.Count > 0 || _countInside > 0 || _del.Count > 1;
        _exact.UnbridgedHoles = 0;
        _exact.Subtract(_points, _last, _z);
        if (_exact.UnbridgedHoles > 0)
            _log.Error($"The exact subtraction could not bridge {_exact.UnbridgedHoles} hole(s) and left them filled.");
        LastOutcome = reached ? RebuildOutcome.Recut : RebuildOutcome.Unchanged;
        return reached;
    }

    private int PointCount(int contours)
    {
        int n = 0;
        for (int k = 0; k < contours; k++) n += _points[k].Count;
        return n;
    }

    /// <summary>Phases 1 and 2 only: fills the crossing records and the delete list, and leaves the outline untouched.</summary>
    public void FindCrossingsOnly(List<List<Vec3>> points, float z, List<CrossPoint> crossPoints, List<int> delContours)
    {
        Begin(points, z, crossPoints, delContours);
        FindCrossings();
        BuildDeleteList();
    }

    private void Begin(List<List<Vec3>> points, float z, List<CrossPoint> crossPoints, List<int> delContours)
    {
        _points = points;
        _z = z;
        _cross = crossPoints;
        _del = delContours;
        _entryCount = points.Count;
        _last = _entryCount - 1;
        _idContourInside = -1;
        _countInside = 0;
        _cutOnly = false;
        _exactRan = false;
        _cutSnapped = false;
        _cross.Clear();
        _del.Clear();
        _origins.Clear();
    }

    /// <summary>Removes the contours from the end down to <paramref name="index"/> and hands their lists back.</summary>
    private void RemoveFrom(int index)
    {
        for (int k = _points.Count - 1; k >= index; k--)
        {
            var c = _points[k];
            _points.RemoveAt(k);
            ContourPool.Return(c);
        }
        int keep = Math.Max(0, _points.Count - _entryCount);
        if (_origins.Count > keep) _origins.RemoveRange(keep, _origins.Count - keep);
    }

    /// <summary>Appends a new contour traced from the given solid contour.</summary>
    private void AddNew(List<Vec3> contour, int origin)
    {
        _points.Add(contour);
        _origins.Add(origin);
    }

    /// <summary>The solid contour the new contour at this index was traced from.</summary>
    private int OriginOf(int index) => _origins[index - _entryCount];

    /// <summary>
    /// Phase 2: the contours the result replaces, then the cut, then the solid contours the cut swallows (every point
    /// inside the cut or on its boundary, and a point inside the contour inside the cut too). A degenerate contour
    /// whose points all lie in the cut goes as well.
    /// </summary>
    private void BuildDeleteList()
    {
        foreach (ref readonly var c in CollectionsMarshal.AsSpan(_cross))
            if (!_del.Contains(c.idContour)) _del.Add(c.idContour);
        _del.Add(_last);

        var cut = CollectionsMarshal.AsSpan(_points[_last]);
        var cg = _cutSnapped ? _cutGrid.AsSpan(0, cut.Length) : Snap(cut, ref _cutGrid);
        GridBox(cg, out long minX, out long minY, out long maxX, out long maxY);
        for (int i = 0; i < _last; i++)
        {
            bool swallowed = true;
            foreach (var p in CollectionsMarshal.AsSpan(_points[i]))
            {
                var g = GridPoint.Of(p);
                // A point outside the cut's box cannot be inside the cut.
                if (g.X < minX || g.X > maxX || g.Y < minY || g.Y > maxY || !ContourGeometry.InsideOrOn(g, cg))
                {
                    swallowed = false;
                    break;
                }
            }
            // Points alone would also take a contour that only touches the cut from outside for a swallowed one.
            if (swallowed && _points[i].Count > 0)
            {
                var sg = Snap(CollectionsMarshal.AsSpan(_points[i]), ref _solidGrid);
                swallowed = !ContourGeometry.InteriorPoint(sg, out var inner) || ContourGeometry.InsideOrOn(inner, cg, 3);
            }
            if (swallowed && !_del.Contains(i)) _del.Add(i);
        }
    }

    /// <summary>
    /// Phase 5: deletes the replaced contours, the swallowed ones and the cut. The outline was re-cut when new contours
    /// were assembled or whole contours were swallowed (an island dug away is digging too).
    /// </summary>
    private bool Commit()
    {
        bool result = _cleanUpRan || _del.Count > 1;

        // Descending order keeps the lower indices valid while removing.
        var del = CollectionsMarshal.AsSpan(_del);
        del.Sort(static (a, b) => b.CompareTo(a));
        foreach (int index in del)
        {
            var c = _points[index];
            _points.RemoveAt(index);
            ContourPool.Return(c);
        }
        LastOutcome = result ? RebuildOutcome.Recut : RebuildOutcome.Unchanged;
        return result;
    }

    /// <summary>
    /// A plain check of the assembled result: the cut takes away no more sand than it covers and adds none, but for
    /// what snapping crossings to the grid may move (a strip along the new outlines as wide as the grid step).
    /// </summary>
    private bool Plausible()
    {
        if (!_cleanUpRan) return true;
        double before = 0, after = 0;
        foreach (int index in CollectionsMarshal.AsSpan(_del))
            if (index != _last) before += Math.Abs(SignedArea(_points[index]));
        for (int k = _entryCount; k < _points.Count; k++) after += Math.Abs(SignedArea(_points[k]));
        double cut = Math.Abs(SignedArea(_points[_last]));
        if (after <= before && before - after <= cut) return true;

        double perimeter = 0;
        for (int k = _entryCount; k < _points.Count; k++) perimeter += Perimeter(_points[k]);
        double slack = Expantions.Eps * (perimeter + Perimeter(_points[_last]));
        return after <= before + slack && before - after <= cut + slack;
    }

    private static double SignedArea(List<Vec3> c)
    {
        var span = CollectionsMarshal.AsSpan(c);
        if (span.Length < 3) return 0;
        // Relative to the first point, so that far-off coordinates do not cancel.
        double ox = span[0].X, oy = span[0].Y, a = 0;
        for (int k = 1; k + 1 < span.Length; k++)
            a += (span[k].X - ox) * (span[k + 1].Y - oy) - (span[k + 1].X - ox) * (span[k].Y - oy);
        return a / 2;
    }

    private static double Perimeter(List<Vec3> c)
    {
        var span = CollectionsMarshal.AsSpan(c);
        double l = 0;
        for (int k = 0; k < span.Length; k++)
        {
            var a = span[k];
            var b = span[k == span.Length - 1 ? 0 : k + 1];
            double dx = b.X - a.X, dy = b.Y - a.Y;
            l += Math.Sqrt(dx * dx + dy * dy);
        }
        return l;
    }
}

/// <summary>How a contour rebuild ended.</summary>
internal enum RebuildOutcome
{
    /// <summary>The cut met nothing.</summary>
    Unchanged,

    /// <summary>The outline was re-cut (or whole contours were swallowed).</summary>
    Recut,

    /// <summary>The cut, snapped to the grid, had fewer than three distinct points or no area, and was skipped.</summary>
    DegenerateCut,

    /// <summary>The outline could not be assembled and was rebuilt by the exact subtraction.</summary>
    FallBack,
}
