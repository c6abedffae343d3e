namespace Sandpit.Desktop;

/// <summary>What the program was asked to do.</summary>
public enum CommandKind
{
    Play,
    Screenshot,
    Simulate,
    CheckLevels,
    CheckPng,
    Edit,
    Help,
}

/// <summary>A parsed command line: the command and every option it takes (unset options keep their defaults).</summary>
internal sealed record HostCommand
{
    public const int DefaultFrames = 30;
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const float DefaultSeconds = 30f;

    public CommandKind Kind { get; init; }

    /// <summary>--data-dir: where the player's data lives (null: the environment or the default folder).</summary>
    public string? DataDir { get; init; }

    public int? Level { get; init; }
    public string? LevelFile { get; init; }

    /// <summary>screenshot --out.</summary>
    public string? Out { get; init; }

    public int Frames { get; init; } = DefaultFrames;
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;

    /// <summary>--input: a stroke script.</summary>
    public string? Input { get; init; }

    /// <summary>edit --new: the field size of a new level, WxH.</summary>
    public string? New { get; init; }

    /// <summary>screenshot --screen: the screen to show.</summary>
    public string? Screen { get; init; }

    /// <summary>screenshot --seed: seeds the shared random generator so two runs draw the same picture (null: unseeded).</summary>
    public int? Seed { get; init; }

    public float Seconds { get; init; } = DefaultSeconds;

    /// <summary>check-levels DIR or check-png FILE.</summary>
    public string? Path { get; init; }
}
