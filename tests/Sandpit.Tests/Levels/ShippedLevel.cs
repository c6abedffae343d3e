using Sandpit.App;
using Sandpit.Balls;
using Sandpit.Elements;
using Sandpit.Levels;

namespace Sandpit.Tests.Levels;

/// <summary>The shipped level documents and solutions as the tests read them.</summary>
internal static class ShippedLevel
{
    /// <summary>A shipped resource folder next to the test assembly.</summary>
    public static string Folder(string folder) => Path.Combine(AppContext.BaseDirectory, "resources", folder);

    public static string LevelFile(int n) => Path.Combine(Folder("Levels"), n + ".txt");

    public static string SolutionFile(int n) => Path.Combine(Folder("Solutions"), n + ".json");

    /// <summary>The level numbers as the game counts them: 1 up to the first missing document.</summary>
    public static List<int> Numbers()
    {
        var numbers = new List<int>();
        for (int n = 1; File.Exists(LevelFile(n)); n++) numbers.Add(n);
        return numbers;
    }

    public static Level Read(int n) => Read(LevelFile(n));

    public static Level Read(string file) => LevelReader.Read(File.ReadAllText(file), file);

    public static StrokeScript Solution(int n) => StrokeScript.Load(SolutionFile(n));

    /// <summary>The small balls a level can bring to the car (the game's own count, which the rules use).</summary>
    public static int SmallBalls(Level level) => LevelPlay.SmallBalls(level);

    /// <summary>The small balls one big ball bursts into.</summary>
    public static int BigBallShare(ElLevelBigBall_XML big) => LevelPlay.BigBallShare(big);

    /// <summary>Kinds that kill the balls that meet them.</summary>
    public static bool IsHazard(ElTypeElement kind) => kind is ElTypeElement.FanKill or ElTypeElement.LittlePinKill;

    public static int Hazards(Level level) => level.Elements!.Count(e => IsHazard(e.TypeElement));

    /// <summary>Every fifth level, the last one excepted, is a rest between the harder ones.</summary>
    public static bool IsRest(int n, int count) => n % 5 == 0 && n < count;
}
