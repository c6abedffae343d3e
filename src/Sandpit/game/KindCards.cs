using Sandpit.Levels;

namespace Sandpit.Game;

/// <summary>
/// The one-line cards that introduce an element kind on the first level where a player meets it. Each kind is
/// introduced once per player: the progress store keeps which cards were shown.
/// </summary>
public static class KindCards
{
    private static readonly Dictionary<ElTypeElement, string> Lines = new()
    {
        [ElTypeElement.CircleStatic] = "STONE CAN'T BE DUG",
        [ElTypeElement.RectangleStatic] = "STONE CAN'T BE DUG",
        [ElTypeElement.BigBall] = "BIG BALLS NEED A BIG PIN",
        [ElTypeElement.BigPin] = "BIG PINS BURST BIG BALLS",
        [ElTypeElement.Key] = "KEYS OPEN REWARD CHESTS",
        [ElTypeElement.RectangleBreaking] = "PLANKS BREAK UNDER BALLS",
        [ElTypeElement.Bomb] = "BOMBS BLOW AFTER A TOUCH",
        [ElTypeElement.RectangleDynamic] = "LOOSE BOARDS TIP AND SLIDE",
        [ElTypeElement.FanKill] = "FANS DESTROY BALLS",
        [ElTypeElement.Teleport] = "BLUE PORTALS LEAD TO ORANGE",
        [ElTypeElement.LittlePinKill] = "PINS POP BALLS",
        [ElTypeElement.Swing] = "SEESAWS TIP UNDER BALLS",
        [ElTypeElement.Mill] = "MILLS CARRY BALLS ROUND",
    };

    /// <summary>The card's line for a kind, or null for a kind that needs no introduction.</summary>
    public static string? For(ElTypeElement kind) => Lines.GetValueOrDefault(kind);

    /// <summary>
    /// The lines (at most <paramref name="max"/>) this level introduces to the player, in the order its elements
    /// come, each line once; every kind told of is marked as seen, the rest wait for a later level. Empty when the
    /// level brings nothing new.
    /// </summary>
    public static List<string> TakeNew(Level? level, int max = 2)
    {
        var lines = new List<string>();
        if (level?.Elements == null) return lines;
        foreach (var record in level.Elements)
        {
            var line = For(record.TypeElement);
            if (line == null || lines.Contains(line) || GameSettings.isCardSeen(record.TypeElement)) continue;
            if (lines.Count == max) break;
            // Stones come as circles and rectangles: one card tells of both.
            foreach (var (kind, text) in Lines)
                if (text == line) GameSettings.setCardSeen(kind);
            lines.Add(line);
        }
        return lines;
    }
}
