using Clipper2Lib;
using Sandpit.Platform;
using Sandpit.Terrain;

namespace Sandpit.TestSupport.Terrain;

/// <summary>
/// One piece dug by a long run of cuts (a finger tapping and dragging at fine to coarse radii), compared after every
/// cut with Clipper2's state accumulated from the first rectangle: the same cut polygons subtracted one after the
/// other. Errors of the grid snapping that built up over the run show here, where a comparison with the previous
/// outline alone would miss them; so does sand put back (a part of ours outside Clipper2's). Plain code without a
/// test framework, so the benchmark can run it long.
/// </summary>
internal sealed class SandLongRun
{
    private readonly Random _random;
    private readonly Random _samples;
    private readonly MultiDrawObject3D _piece;
    private readonly Vec2 _origin;
    private readonly double _startArea;
    private PathsD _expected;
    private Vec2 _pointer;
    private float _radius;

    public SandLongRun(int seed)
    {
        _random = new Random(seed);
        _samples = new Random(seed ^ 0x5eed);
        var scene = new Scene();
        var obj = scene.CreateObject("Sand");
        obj.Transform.LocalPosition = new Vec3(Signed() * 4, Signed() * 8, 0);
        _piece = obj.AddComponent<MultiDrawObject3D>();
        _piece.Z = _random.Next(2) == 0 ? 0 : 0.1f;
        _piece.Create(new Vec2(0.4f + (float)_random.NextDouble() * 0.4f, 0.4f + (float)_random.NextDouble() * 0.4f), new Vec2(1, 1));
        _origin = new Vec2(obj.Transform.Position.X, obj.Transform.Position.Y);
        _expected = SandCheck.ToPaths(_piece.points);
        _startArea = SandCheck.Area(_piece.points);
        _pointer = Anywhere();
        _radius = NextRadius();
    }

    /// <summary>Rebuild every outline by the exact subtraction, to check that against the reference.</summary>
    public bool ExactOnly { get; init; }

    /// <summary>Compare the outlines part by part after every this many cuts (the area is compared after every cut).</summary>
    public int CompareEvery { get; init; } = 1;

    /// <summary>Check validity after every this many cuts (0: never).</summary>
    public int ValidateEvery { get; init; } = 10;

    /// <summary>Sample points compared per cut.</summary>
    public int Samples { get; init; } = 10;

    /// <summary>Cuts done so far.</summary>
    public int Cuts { get; private set; }

    /// <summary>Rebuilds that fell back to the exact subtraction.</summary>
    public int Fallbacks { get; private set; }

    /// <summary>Largest difference between our area and Clipper2's accumulated one, over the run.</summary>
    public double MaxDrift { get; private set; }

    /// <summary>Our area minus Clipper2's after the last cut.</summary>
    public double Drift { get; private set; }

    /// <summary>Widest part in which our outline and Clipper2's differed, over the run.</summary>
    public double MaxWidth { get; private set; }

    /// <summary>Area left over the area at the start.</summary>
    public double Left => SandCheck.Area(_piece.points) / _startArea;

    /// <summary>What went wrong, one line each.</summary>
    public List<string> Failures { get; } = new();

    /// <summary>
    /// Area our outline may differ from the accumulated one by: half a grid step along both boundaries. Every
    /// crossing snapped to the grid moves by up to 0.0007, but the errors of different cuts have either sign and
    /// later cuts dig most of them away again, so they do not pile up with the number of cuts; what is left lies
    /// along the present boundary.
    /// </summary>
    public double Tolerance()
        => Expantions.Eps / 2 * (SandCheck.Perimeter(_piece.points) + SandCheck.Perimeter(_expected)) + 1e-6;

    /// <summary>Cuts until the given count or until a twentieth of the sand is left; stops at the first failure.</summary>
    public void Run(int cuts)
    {
        for (int k = 0; k < cuts && Failures.Count == 0 && Left > 0.05; k++) Step();
    }

    private void Step()
    {
        Cuts++;
        Vec2 from, to;
        if (_random.Next(12) == 0)
        {
            // Lift the finger and tap elsewhere, perhaps with another tool.
            _pointer = Anywhere();
            if (_random.Next(3) == 0) _radius = NextRadius();
            from = to = Expantions.Round(_pointer);
        }
        else
        {
            float len = (float)_random.NextDouble() * (_random.Next(4) == 0 ? 0.01f : 0.08f);
            float angle = (float)(_random.NextDouble() * Math.PI * 2);
            var next = Keep(_pointer + new Vec2(MathF.Cos(angle), MathF.Sin(angle)) * len);
            from = Expantions.Round(_pointer);
            to = Expantions.Round(next);
            // The game digs a move shorter than a fifth of the radius as a disc where the finger is now.
            if (Vec2.Distance(from, to) <= _radius / 5) from = to;
            _pointer = next;
        }

        var rebuild = ContourRebuild.Shared;
        int fallbacks = rebuild.Fallbacks;
        try
        {
            rebuild.ExactOnly = ExactOnly;
            _piece.AddContour(from, to, _radius);
        }
        catch (Exception ex)
        {
            Failures.Add($"cut {Cuts} capsule {from} → {to} r {_radius:R}: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
            return;
        }
        finally
        {
            rebuild.ExactOnly = false;
        }
        if (rebuild.Fallbacks != fallbacks) Fallbacks++;
        var scratch = new List<List<Vec3>>();
        if (SandCut.AppendCapsule(scratch, from - _origin, to - _origin, _radius, _piece.Z))
            _expected = Clipper.Difference(_expected, SandCheck.ToPaths(scratch), FillRule.NonZero, 6);
        Compare($"cut {Cuts} capsule {from} → {to} r {_radius:R}");
    }

    private void Compare(string what)
    {
        double ours = SandCheck.Area(_piece.points), expected = Clipper.Area(_expected);
        Drift = ours - expected;
        MaxDrift = Math.Max(MaxDrift, Math.Abs(Drift));
        double tolerance = Tolerance();
        if (Math.Abs(Drift) > tolerance)
            Failures.Add($"{what}: area {ours:F6}, accumulated Clipper2 {expected:F6} (tolerance {tolerance:F6})");
        if (Cuts % CompareEvery == 0)
        {
            var (_, width) = SandCheck.Parts(ClipType.Xor, SandCheck.ToPaths(_piece.points), _expected);
            MaxWidth = Math.Max(MaxWidth, width);
            if (width > SandCheck.MaxSnapWidth) Failures.Add($"{what}: differs from accumulated Clipper2 in parts up to {width:G3} wide");
            string? sample = SandCheck.Samples(_piece.points, _expected, _piece.Size, _samples, Samples);
            if (sample != null) Failures.Add($"{what}: {sample}");
        }
        if (ValidateEvery > 0 && Cuts % ValidateEvery == 0)
        {
            string? invalid = SandCheck.Validate(_piece.points);
            if (invalid != null) Failures.Add($"{what}: {invalid}");
        }
    }

    // Mostly fine tools, so that a piece takes a thousand cuts and more to dig away.
    private float NextRadius() => _random.Next(10) switch
    {
        0 => 0.08f + (float)_random.NextDouble() * 0.22f,
        1 or 2 => 0.03f + (float)_random.NextDouble() * 0.05f,
        _ => 0.01f + (float)_random.NextDouble() * 0.02f,
    };

    private Vec2 Anywhere() => _origin + new Vec2(Signed() * _piece.Size.X * 1.1f, Signed() * _piece.Size.Y * 1.1f);

    private Vec2 Keep(Vec2 p)
    {
        var half = _piece.Size * 1.1f;
        return Vec2.Clamp(p, _origin - half, _origin + half);
    }

    private float Signed() => (float)(_random.NextDouble() * 2 - 1);
}
