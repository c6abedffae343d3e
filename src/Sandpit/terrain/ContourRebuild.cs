using System.Runtime.InteropServices;
using CrossPoint = Sandpit.MultiDrawObject3D.CrossPoint;

namespace Sandpit;

/// <summary>
/// Subtracts a cut from a sand piece's outline. The cut is the last contour of the list and winds clockwise; the
/// contours before it are the solid, counter-clockwise and disjoint. Phases: crossings, delete list, assembly,
/// clean-up, commit. Afterwards the list holds only solid contours: survivors in their old order, then the new ones.
/// Every loop is bounded; when one cannot finish, the cut counts as having changed nothing and only it is removed.
/// The working lists are kept between calls, so a rebuild in steady state allocates nothing.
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

    private readonly List<int> _near = new(64);

    /// <summary>The rebuild of this thread (the game has one thread; tests and benchmarks run on one at a time).</summary>
    public static ContourRebuild Shared => _shared ??= new ContourRebuild();

    /// <summary>Index of the solid contour that holds every cut point, after the last run (-1: none).</summary>
    public int IdContourInside => _idContourInside;

    /// <summary>How many solid contours held every cut point, after the last run.</summary>
    public int CountInside => _countInside;

    /// <summary>Why the last run ended the way it did.</summary>
    public RebuildOutcome LastOutcome { get; private set; }

    /// <summary>
    /// Runs all phases on <paramref name="points"/>, whose last contour is the cut. Returns true when the outline was
    /// re-cut: the cut crossed a solid contour or lay inside one. The cut contour is always removed.
    /// </summary>
    public bool ReContours(List<List<Vec3>> points, float z, List<CrossPoint> crossPoints, List<int> delContours)
    {
        if (points.Count == 0) { LastOutcome = RebuildOutcome.Unchanged; return false; }
        Begin(points, z, crossPoints, delContours);
        var cut = points[_last];
        CutContour.Tidy(cut);
        if (CutContour.IsDegenerate(cut))
        {
            RemoveFrom(_last);
            LastOutcome = RebuildOutcome.DegenerateCut;
            return false;
        }

        FindCrossings();
        BuildDeleteList();
        if (!Assemble() || !CleanUp())
        {
            RemoveFrom(_last);
            LastOutcome = RebuildOutcome.GaveUp;
            return false;
        }
        return Commit();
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
        _cross.Clear();
        _del.Clear();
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
    }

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

        var cg = Snap(CollectionsMarshal.AsSpan(_points[_last]), ref _cutGrid);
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

    /// <summary>Phase 5: deletes the replaced contours, or undoes everything when the result is just the cut.</summary>
    private bool Commit()
    {
        bool result = _cleanUpRan;
        if (_cutOnly)
        {
            RemoveFrom(_last);
            LastOutcome = RebuildOutcome.CutOnly;
            return result;
        }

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
}

/// <summary>How a contour rebuild ended.</summary>
internal enum RebuildOutcome
{
    /// <summary>The cut met nothing (it may have swallowed whole contours).</summary>
    Unchanged,

    /// <summary>The outline was re-cut.</summary>
    Recut,

    /// <summary>The only new contour was the cut itself; everything was undone.</summary>
    CutOnly,

    /// <summary>The cut, snapped to the grid, had fewer than three distinct points or no area, and was skipped.</summary>
    DegenerateCut,

    /// <summary>A bounded search found no way through; only the cut was removed.</summary>
    GaveUp,
}
