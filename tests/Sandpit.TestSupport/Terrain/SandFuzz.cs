using Sandpit.Elements;
using Sandpit.Platform;
using Sandpit.Terrain;

namespace Sandpit.TestSupport.Terrain;

/// <summary>
/// Digs a sand block in a headless scene with a seeded sequence of strokes and checks every piece after every
/// stroke. Realistic strokes are what a finger does (radius 0.5, segments of 0.1 to 1); hostile ones add radii from
/// tiny to huge, taps, strokes along cell edges and through outline points, exact repeats and quadrilaterals wound
/// either way. Plain code without a test framework, so the benchmark can run it long.
/// </summary>
internal sealed class SandFuzz
{
    private readonly Random _random;
    private readonly Random _samples;
    private readonly Scene _scene;
    private readonly List<List<List<Vec3>>> _before = new();
    private Vec2 _pointer;
    private Stroke _last;

    public SandFuzz(int seed, Vec2 size, bool hostile)
    {
        _random = new Random(seed);
        _samples = new Random(seed ^ 0x5eed);
        Hostile = hostile;
        _scene = new Scene();
        var obj = _scene.CreateObject("Sand");
        obj.Transform.LocalPosition = new Vec3(0.3f, -1.7f, 0);
        Block = obj.AddComponent<ElLevelSand>();
        Block.Size = size;
        Block.Position = obj.Transform.LocalPosition;
        Block.Draw();
        _pointer = Centre;
    }

    /// <summary>The block being dug.</summary>
    public ElLevelSand Block { get; }

    /// <summary>Mix in the hostile strokes.</summary>
    public bool Hostile { get; }

    /// <summary>Rebuild every outline by the exact subtraction, to check that against the reference.</summary>
    public bool ExactOnly { get; init; }

    /// <summary>Rebuilds that fell back to the exact subtraction.</summary>
    public int Fallbacks { get; private set; }

    /// <summary>Radius of the realistic strokes (a finger's is 0.5).</summary>
    public float Radius { get; init; } = 0.5f;

    /// <summary>Compare every piece with Clipper2's difference after each stroke.</summary>
    public bool Oracle { get; init; } = true;

    /// <summary>Check that every outline stays simple, counter-clockwise and free of overlaps.</summary>
    public bool Validate { get; init; } = true;

    /// <summary>Sample points compared per piece and stroke.</summary>
    public int Samples { get; init; } = 40;

    /// <summary>Strokes done so far.</summary>
    public int Strokes { get; private set; }

    /// <summary>Piece cuts that re-cut an outline.</summary>
    public int Recuts { get; private set; }

    /// <summary>Times the block was drawn afresh after being mostly dug away.</summary>
    public int Redraws { get; private set; }

    /// <summary>Largest area gained by one piece in one stroke (snapping may add slivers; digging must not add more).</summary>
    public double MaxGrowth { get; private set; }

    /// <summary>What went wrong, one line each.</summary>
    public List<string> Failures { get; } = new();

    private Vec2 Centre => new(Block.Position.X, Block.Position.Y);

    /// <summary>Does the given number of strokes, checking after each; stops early after a few failures.</summary>
    public void Run(int strokes)
    {
        for (int s = 0; s < strokes && Failures.Count < 5; s++) Step();
    }

    private void Step()
    {
        var stroke = Next();
        _last = stroke;
        Strokes++;

        var pieces = Block.scs;
        while (_before.Count < pieces.Count) _before.Add(new List<List<Vec3>>());
        for (int k = 0; k < pieces.Count; k++) Copy(pieces[k].points, _before[k]);

        var rebuild = ContourRebuild.Shared;
        int fallbacks = rebuild.Fallbacks;
        try
        {
            rebuild.ExactOnly = ExactOnly;
            if (stroke.Quad) Block.AddContour(stroke.A, stroke.B, stroke.C, stroke.D);
            else Block.AddContour(stroke.A, stroke.B, stroke.R);
        }
        catch (Exception ex)
        {
            Failures.Add($"stroke {Strokes} {stroke}: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
            return;
        }
        finally
        {
            rebuild.ExactOnly = false;
        }
        Fallbacks += rebuild.Fallbacks - fallbacks;

        for (int k = 0; k < pieces.Count; k++) Check(k, pieces[k], stroke);

        // Once most of the sand is gone, start again from a full block so that the run keeps cutting.
        double left = pieces.Sum(p => p.points.Sum(c => Math.Abs(SandCheck.SignedArea(c))));
        if (left < 0.3 * 4 * Block.Size.X * Block.Size.Y)
        {
            Block.Draw();
            _scene.FlushDestroys();
            Redraws++;
        }
    }

    private void Check(int k, MultiDrawObject3D piece, Stroke stroke)
    {
        var before = _before[k];
        var after = piece.points;
        double areaBefore = before.Sum(c => Math.Abs(SandCheck.SignedArea(c)));
        double areaAfter = after.Sum(c => Math.Abs(SandCheck.SignedArea(c)));
        double growth = areaAfter - areaBefore;
        if (growth > MaxGrowth) MaxGrowth = growth;
        if (growth > 0)
        {
            // Snapping a crossing may add a sliver as wide as the grid step; a cut never adds more.
            var (added, width) = SandCheck.Added(before, after);
            if (width > SandCheck.MaxSnapWidth)
                Failures.Add($"stroke {Strokes} {stroke}: piece {k} grew from {areaBefore:F6} to {areaAfter:F6}: {added:G4} added in parts up to {width:G3} wide\nbefore: {Dump(before)}\nafter: {Dump(after)}");
        }
        if (!SameOutline(before, after)) Recuts++;

        if (Validate)
        {
            string? invalid = SandCheck.Validate(after);
            if (invalid != null) Failures.Add($"stroke {Strokes} {stroke}: piece {k} {invalid}\nbefore: {Dump(before)}\nafter: {Dump(after)}");
        }

        if (Oracle && before.Count > 0)
        {
            var w = piece.Transform.Position;
            var origin = new Vec2(w.X, w.Y);
            var scratch = new List<List<Vec3>>();
            bool made = stroke.Quad
                ? SandCut.AppendQuad(scratch, stroke.A - origin, stroke.B - origin, stroke.C - origin, stroke.D - origin, piece.Z)
                : SandCut.AppendCapsule(scratch, stroke.A - origin, stroke.B - origin, stroke.R, piece.Z);
            if (!made) return;
            string? differs = SandCheck.CompareWithClipper(before, scratch[0], after, _samples, Samples);
            if (differs != null)
                Failures.Add($"stroke {Strokes} {stroke}: piece {k} {differs}\nbefore: {Dump(before)}\ncut: {Dump(scratch)}\nafter: {Dump(after)}");
        }
    }

    private Stroke Next()
    {
        if (!Hostile) return Realistic(Radius);
        int kind = _random.Next(12);
        switch (kind)
        {
            case 0: return _last.Valid ? _last : Realistic(0.5f);
            case 1: return Tap(0.5f);
            case 2: return Realistic(TinyRadius());
            case 3: return Realistic(HugeRadius());
            case 4: return AlongCellEdge();
            case 5: return ThroughOutlinePoint();
            case 6: return Quad();
            case 7: return Tap(RandomRadius());
            default: return Realistic(kind == 8 ? RandomRadius() : 0.5f);
        }
    }

    private Stroke Realistic(float r)
    {
        var from = _pointer;
        float len = 0.1f + (float)_random.NextDouble() * 0.9f;
        float angle = (float)(_random.NextDouble() * Math.PI * 2);
        var to = from + new Vec2(MathF.Cos(angle), MathF.Sin(angle)) * len;
        to = Keep(to);
        _pointer = to;
        return new Stroke(Round(from), Round(to), r);
    }

    private Stroke Tap(float r)
    {
        _pointer = Keep(_pointer + new Vec2(Signed(), Signed()) * 0.8f);
        var p = Round(_pointer);
        return new Stroke(p, p, r);
    }

    private Stroke AlongCellEdge()
    {
        // The boundaries of the grid, in world space: pieces meet at these lines.
        var piece = Block.scs[_random.Next(Block.scs.Count)];
        var w = piece.Transform.Position;
        var half = piece.Size;
        float r = _random.Next(3) == 0 ? RandomRadius() : 0.5f;
        float offset = _random.Next(3) switch { 0 => 0, 1 => r, _ => -r };
        bool vertical = _random.Next(2) == 0;
        float line = vertical ? w.X + (_random.Next(2) == 0 ? -half.X : half.X) + offset : w.Y + (_random.Next(2) == 0 ? -half.Y : half.Y) + offset;
        float a = (vertical ? w.Y : w.X) + Signed() * 2, b = a + Signed() * 1.5f;
        return vertical ? new Stroke(new Vec2(line, a), new Vec2(line, b), r) : new Stroke(new Vec2(a, line), new Vec2(b, line), r);
    }

    private Stroke ThroughOutlinePoint()
    {
        var pieces = Block.scs.Where(p => p.points.Count > 0).ToList();
        if (pieces.Count == 0) return Tap(0.5f);
        var piece = pieces[_random.Next(pieces.Count)];
        var contour = piece.points[_random.Next(piece.points.Count)];
        var v = contour[_random.Next(contour.Count)];
        var w = piece.Transform.Position;
        var world = new Vec2(v.X + w.X, v.Y + w.Y);
        float r = _random.Next(2) == 0 ? 0.5f : RandomRadius();
        return _random.Next(3) switch
        {
            // A capsule end on the point, a capsule whose axis runs through it, or one whose side touches it.
            0 => new Stroke(world, world + new Vec2(Signed(), Signed()), r),
            1 => new Stroke(world - new Vec2(0.3f, 0.2f), world + new Vec2(0.3f, 0.2f), r),
            _ => new Stroke(world + new Vec2(0, r), world + new Vec2(0.7f, r), r),
        };
    }

    private Stroke Quad()
    {
        var c = Keep(_pointer + new Vec2(Signed(), Signed()));
        float hx = 0.05f + (float)_random.NextDouble(), hy = 0.05f + (float)_random.NextDouble();
        float a = _random.Next(3) == 0 ? 0 : (float)(_random.NextDouble() * Math.PI);
        var ux = new Vec2(MathF.Cos(a), MathF.Sin(a)) * hx;
        var uy = new Vec2(-MathF.Sin(a), MathF.Cos(a)) * hy;
        var corners = new[] { c - ux - uy, c + ux - uy, c + ux + uy, c - ux + uy };
        int start = _random.Next(4);
        int dir = _random.Next(2) == 0 ? 1 : 3;
        return new Stroke(corners[start], corners[(start + dir) % 4], corners[(start + 2 * dir) % 4], corners[(start + 3 * dir) % 4]);
    }

    private float TinyRadius() => _random.Next(4) switch { 0 => 0.0001f, 1 => 0.0006f, 2 => 0.001f, _ => 0.002f + (float)_random.NextDouble() * 0.02f };

    private float HugeRadius() => _random.Next(3) switch { 0 => 3f, 1 => 40f, _ => 1500f };

    private float RandomRadius() => _random.Next(4) switch { 0 => TinyRadius(), 1 => HugeRadius(), _ => 0.05f + (float)_random.NextDouble() * 1.5f };

    private float Signed() => (float)(_random.NextDouble() * 2 - 1);

    private Vec2 Keep(Vec2 p)
    {
        var size = Block.Size + new Vec2(0.4f);
        var c = Centre;
        return Vec2.Clamp(p, c - size, c + size);
    }

    // Touch points are rounded like the game's digging rounds them.
    private static Vec2 Round(Vec2 p) => Expantions.Round(p);

    internal static void Copy(List<List<Vec3>> from, List<List<Vec3>> into)
    {
        into.Clear();
        foreach (var c in from) into.Add(new List<Vec3>(c));
    }

    private static bool SameOutline(List<List<Vec3>> a, List<List<Vec3>> b)
    {
        if (a.Count != b.Count) return false;
        for (int k = 0; k < a.Count; k++)
            if (!a[k].SequenceEqual(b[k])) return false;
        return true;
    }

    internal static string Dump(IEnumerable<List<Vec3>> contours)
        => string.Join(" | ", contours.Select(c => string.Join(" ", c.Select(p => $"({p.X:0.####},{p.Y:0.####})"))));

    private readonly record struct Stroke(Vec2 A, Vec2 B, float R, bool Quad, Vec2 C, Vec2 D)
    {
        public Stroke(Vec2 a, Vec2 b, float r) : this(a, b, r, false, default, default) { }

        public Stroke(Vec2 a, Vec2 b, Vec2 c, Vec2 d) : this(a, b, 0, true, c, d) { }

        public bool Valid => Quad || R > 0;

        public override string ToString() => Quad ? $"quad {A} {B} {C} {D}" : $"capsule {A} → {B} r {R}";
    }
}
