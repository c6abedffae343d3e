using Sandpit.Platform;
using Sandpit.Terrain;

namespace Sandpit.TestSupport.Terrain;

/// <summary>
/// A press and a drag as they reach the sand: a disc where the finger lands, then a capsule of the same radius from
/// the disc's centre to where it moved, on a fresh piece of random size and place. Each cut is checked against
/// Clipper2's difference of the outline before it, for validity, and for sand put back; a rebuild that fell back to
/// the exact subtraction is counted. Plain code without a test framework, so the benchmark can run it long.
/// </summary>
internal sealed class SandPairFuzz
{
    private readonly Random _random;
    private readonly Random _samples;
    private readonly float _minRadius;
    private readonly float _maxRadius;
    private readonly MultiDrawObject3D _piece;
    private readonly List<List<Vec3>> _before = new();

    public SandPairFuzz(int seed, float minRadius, float maxRadius)
    {
        _random = new Random(seed);
        _samples = new Random(seed ^ 0x5eed);
        _minRadius = minRadius;
        _maxRadius = maxRadius;
        var scene = new Scene();
        _piece = scene.CreateObject("Sand").AddComponent<MultiDrawObject3D>();
    }

    /// <summary>Sample points compared per cut.</summary>
    public int Samples { get; init; } = 20;

    /// <summary>Rebuild every outline by the exact subtraction, to check that against the reference.</summary>
    public bool ExactOnly { get; init; }

    /// <summary>Check validity after each cut (slower).</summary>
    public bool Validate { get; init; } = true;

    /// <summary>Pairs done so far.</summary>
    public int Pairs { get; private set; }

    /// <summary>Cuts that re-cut the outline.</summary>
    public int Recuts { get; private set; }

    /// <summary>Rebuilds that fell back to the exact subtraction.</summary>
    public int Fallbacks { get; private set; }

    /// <summary>Pairs with at least one failed check.</summary>
    public int FailedPairs { get; private set; }

    /// <summary>What went wrong, one line each (the first few).</summary>
    public List<string> Failures { get; } = new();

    /// <summary>Runs the given number of pairs; keeps counting failures but describes only the first few.</summary>
    public void Run(int pairs)
    {
        for (int p = 0; p < pairs; p++) Pair();
    }

    private void Pair()
    {
        Pairs++;
        float hx = 0.3f + (float)_random.NextDouble() * 0.5f, hy = 0.3f + (float)_random.NextDouble() * 0.5f;
        var at = new Vec3(Signed() * 4, Signed() * 8, 0);
        _piece.Transform.LocalPosition = at;
        _piece.Z = _random.Next(2) == 0 ? 0 : 0.1f;
        _piece.Create(new Vec2(hx, hy), new Vec2(1, 1));

        float r = _minRadius + (float)_random.NextDouble() * (_maxRadius - _minRadius);
        // Touch points are rounded like the game's digging rounds them.
        var tap = Expantions.Round(new Vec2(at.X + Signed() * (hx + r), at.Y + Signed() * (hy + r)));
        float len = _random.Next(3) switch
        {
            0 => (float)_random.NextDouble() * r,
            1 => (float)_random.NextDouble() * 6 * r,
            _ => (float)_random.NextDouble() * 1.2f,
        };
        float angle = (float)(_random.NextDouble() * Math.PI * 2);
        var move = Expantions.Round(tap + new Vec2(MathF.Cos(angle), MathF.Sin(angle)) * len);

        bool failed = !Cut(tap, tap, r, "tap");
        if (!failed) failed = !Cut(tap, move, r, $"move after tap {tap} r {r:R}");
        if (failed) FailedPairs++;
        if (Failures.Count > 20) Failures.RemoveRange(20, Failures.Count - 20);
    }

    private bool Cut(Vec2 from, Vec2 to, float r, string what)
    {
        SandFuzz.Copy(_piece.points, _before);
        var rebuild = ContourRebuild.Shared;
        int fallbacks = rebuild.Fallbacks;
        bool recut;
        try
        {
            rebuild.ExactOnly = ExactOnly;
            recut = _piece.AddContour(from, to, r);
        }
        catch (Exception ex)
        {
            Failures.Add($"{what}: capsule {from} → {to} r {r:R}: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}\n{Describe()}");
            return false;
        }
        finally
        {
            rebuild.ExactOnly = false;
        }
        if (recut) Recuts++;
        bool ok = true;
        if (rebuild.Fallbacks != fallbacks) Fallbacks++;

        var w = _piece.Transform.Position;
        var origin = new Vec2(w.X, w.Y);
        var scratch = new List<List<Vec3>>();
        if (_before.Count == 0 || !SandCut.AppendCapsule(scratch, from - origin, to - origin, r, _piece.Z)) return ok;
        // Sand put back first: it is the worse fault, and the comparison with Clipper2 would report it as a difference.
        string? problem = null;
        var (added, width) = SandCheck.Added(_before, _piece.points);
        // Snapping a crossing may add a sliver as wide as the grid step; a cut never adds more.
        if (width > SandCheck.MaxSnapWidth) problem = $"the cut added {added:G4} of sand in parts up to {width:G3} wide";
        problem ??= SandCheck.CompareWithClipper(_before, scratch[0], _piece.points, _samples, Samples);
        if (problem == null && Validate) problem = SandCheck.Validate(_piece.points);
        if (problem != null)
        {
            Failures.Add($"{what}: capsule {from} → {to} r {r:R}: {problem}\n{Describe()}\ncut: {SandFuzz.Dump(scratch)}");
            ok = false;
        }
        return ok;
    }

    private string Describe()
    {
        var p = _piece.Transform.Position;
        return $"piece at ({p.X:R}, {p.Y:R}) half extents ({_piece.Size.X:R}, {_piece.Size.Y:R}) Z {_piece.Z}\nbefore: {SandFuzz.Dump(_before)}\nafter: {SandFuzz.Dump(_piece.points)}";
    }

    private float Signed() => (float)(_random.NextDouble() * 2 - 1);
}
