using System.Globalization;
using Sandpit.Balls;
using Sandpit.Elements;

namespace Sandpit.Levels;

/// <summary>
/// Adds up what a read level will make when it is built (balls, sand pieces, moving parts) and refuses a level
/// beyond <see cref="LevelLimits"/>, naming the record that passes the limit. Counted by kind, as the loader builds:
/// a record of another class than its kind's gives its element the element's own values.
/// </summary>
internal static class LevelBudget
{
    /// <summary>Fails with a <see cref="LevelFormatException"/> at the first record that passes a limit.</summary>
    public static void Check(Level level, string source)
    {
        if (level.Elements == null) return;
        // The document's lists were counted one by one; the serialiser joins them.
        if (level.Elements.Count > LevelLimits.MaxElements)
            throw new LevelFormatException(source, $"{level.Elements.Count} element records; a level holds at most {LevelLimits.MaxElements}");

        long balls = 0, pieces = 0;
        int moving = 0;
        var spawners = new List<Spawner>();
        for (int i = 0; i < level.Elements.Count; i++)
        {
            var record = level.Elements[i]
                ?? throw new LevelFormatException(source, $"element {i + 1} is missing (nil)");
            switch (record.TypeElement)
            {
                case ElTypeElement.Balls when record is ElLevelBalls_XML spawner:
                    // A disc that holds more rings than a packing makes is past any budget.
                    if (spawner.Radius / (ElLevelBalls.R * 2) > BallPacking.MaxRings) balls = long.MaxValue;
                    else
                    {
                        var points = BallPacking.HalfDisc(spawner.Position, spawner.Radius, ElLevelBalls.R);
                        balls += points.Count;
                        if (points.Count > 0) spawners.Add(new Spawner(i, points));
                    }
                    break;
                case ElTypeElement.BigBall:
                    balls += BurstBalls;
                    moving++;
                    break;
                case ElTypeElement.Sand:
                    pieces += ElLevelSand.PieceCount(record is ElLevelSand_XML sand ? sand.Point1 : ElLevelSand.DefaultSize);
                    break;
                case ElTypeElement.RectangleBreaking:
                    moving += ElLevelRectangleBreaking.Segments;
                    break;
                case ElTypeElement.Mill or ElTypeElement.Swing or ElTypeElement.RectangleDynamic:
                    moving++;
                    break;
            }
            if (balls > LevelLimits.MaxBalls)
                throw Over(source, i, $"takes the level's balls past {LevelLimits.MaxBalls} (every spawner's balls, plus {BurstBalls} for every big ball)");
            if (pieces > LevelLimits.MaxSandPieces)
                throw Over(source, i, $"takes the level's sand past {LevelLimits.MaxSandPieces} pieces (a block has one piece per 0.8 × 0.8 of its half-extents, and one more each way)");
            if (moving > LevelLimits.MaxMovingParts)
                throw Over(source, i, $"takes the level's moving parts past {LevelLimits.MaxMovingParts} (a breaking plank counts its {ElLevelRectangleBreaking.Segments} segments; a mill, a swing, a loose board and a big ball one each)");
        }
        CheckSpawnersApart(spawners, source);
        long crowding = LevelCrowding.Count(level.Elements);
        if (crowding > LevelLimits.MaxCrowding)
            throw new LevelFormatException(source,
                $"its moving parts overlap {crowding} pieces as it starts (every sand piece counts, and every other moving part); a level holds at most {LevelLimits.MaxCrowding} such pairs: are parts stacked on one spot?");
    }

    private sealed record Spawner(int Index, List<Vec2> Points)
    {
        public Vec2 Min { get; } = Points.Aggregate(Vec2.Min);
        public Vec2 Max { get; } = Points.Aggregate(Vec2.Max);
    }

    // Balls placed inside each other burst apart and keep pressing on each other; spawners stacked on one spot put
    // dozens of balls on every slot, and the physics crawls (24 on one spot: 53 s for a 9 s run).
    private static void CheckSpawnersApart(List<Spawner> spawners, string source)
    {
        float r = ElLevelBalls.R;
        for (int a = 0; a < spawners.Count; a++)
        {
            for (int b = a + 1; b < spawners.Count; b++)
            {
                var (A, B) = (spawners[a], spawners[b]);
                if (A.Max.X + r < B.Min.X || B.Max.X + r < A.Min.X || A.Max.Y + r < B.Min.Y || B.Max.Y + r < A.Min.Y) continue;
                foreach (var p in A.Points)
                    foreach (var q in B.Points)
                        if (Vec2.DistanceSquared(p, q) < r * r)
                            throw new LevelFormatException(source, string.Create(CultureInfo.InvariantCulture,
                                $"elements {A.Index + 1} and {B.Index + 1} are ball spawners whose balls lie inside each other around ({p.X:0.##}, {p.Y:0.##}); their half-discs must not overlap"));
            }
        }
    }

    /// <summary>The small balls a big ball bursts into.</summary>
    private static int BurstBalls => BurstCount.Value;

    private static readonly Lazy<int> BurstCount = new(() => BallPacking.HalfDisc(Vec2.Zero, ElLevelBigBall.R, ElLevelBalls.R / 2).Count);

    private static LevelFormatException Over(string source, int index, string problem)
        => new(source, $"element {index + 1} {problem}");
}
