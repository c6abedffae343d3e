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
        [ElTypeElement.CircleStatic] = "GREY STONE CAN'T BE DUG: DIG AROUND IT",
        [ElTypeElement.RectangleStatic] = "GREY STONE CAN'T BE DUG: DIG AROUND IT",
        [ElTypeElement.BigBall] = "BIG BALLS DON'T FIT: BURST THEM ON A BIG PIN",
        [ElTypeElement.BigPin] = "BIG PINS BURST BIG BALLS INTO SMALL ONES",
        [ElTypeElement.Key] = "ROLL A BALL INTO A KEY: KEYS OPEN CHESTS",
        [ElTypeElement.RectangleBreaking] = "PLANKS BREAK UNDER THE WEIGHT OF BALLS",
        [ElTypeElement.Bomb] = "BOMBS BLOW AFTER A TOUCH",
        [ElTypeElement.RectangleDynamic] = "LOOSE BOARDS TIP AND SLIDE",
        [ElTypeElement.FanKill] = "FANS DESTROY BALLS",
        [ElTypeElement.Teleport] = "BLUE PORTALS SEND BALLS TO ORANGE ONES",
        [ElTypeElement.LittlePinKill] = "PINS POP BALLS",
        [ElTypeElement.Swing] = "SEESAWS TIP UNDER THE BALLS",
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
