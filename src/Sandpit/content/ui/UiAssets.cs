using Sandpit.Platform;

namespace Sandpit.Content;

/// <summary>The sprites and sounds of the menus, made once per process (the sprites from the picture cache when it has them) and shared by every scene.</summary>
internal sealed class UiAssets
{
    private static readonly Lazy<UiAssets> SharedAssets = new(() => new UiAssets());

    /// <summary>The one set of menu assets of this process.</summary>
    public static UiAssets Shared => SharedAssets.Value;

    public Sprite Panel { get; } = Pictures.Art("Panel", () => PanelArt.Panel());
    public Sprite Button { get; } = Pictures.Art("Button", () => PanelArt.Button());
    public Sprite RoundButton { get; } = Pictures.Art("RoundButton", () => PanelArt.RoundButton());
    public Sprite Pill { get; } = Pictures.Art("Pill", () => PanelArt.Pill());
    public Sprite Track { get; } = Pictures.Art("Track", () => PanelArt.Track());
    public Sprite Knob { get; } = Pictures.Art("Knob", () => PanelArt.Knob());
    public Sprite CellOn { get; } = Pictures.Art("CellOn", () => PanelArt.CellFrame(true));
    public Sprite CellOff { get; } = Pictures.Art("CellOff", () => PanelArt.CellFrame(false));
    public Sprite Ribbon { get; } = Pictures.Art("Ribbon", () => PanelArt.Ribbon());
    public Sprite Rounded { get; } = Pictures.Art("Rounded", () => PanelArt.Rounded());
    public Sprite Backdrop { get; } = Pictures.Art("Backdrop", () => PanelArt.Backdrop());

    public Sprite Diamond { get; } = Pictures.Art("Diamond", () => Icons.Diamond());
    public Sprite Key { get; } = Pictures.Art("Key", () => Icons.Key(true));
    public Sprite KeyEmpty { get; } = Pictures.Art("KeyEmpty", () => Icons.Key(false));
    public Sprite Padlock { get; } = Pictures.Art("Padlock", () => Icons.Padlock());
    public Sprite ArrowLeft { get; } = Pictures.Art("ArrowLeft", () => Icons.Arrow(true));
    public Sprite ArrowRight { get; } = Pictures.Art("ArrowRight", () => Icons.Arrow(false));
    public Sprite Gear { get; } = Pictures.Art("Gear", () => Icons.Gear());
    public Sprite Sound { get; } = Pictures.Art("Sound", () => Icons.Sound());
    public Sprite Vibration { get; } = Pictures.Art("Vibration", () => Icons.Vibration());

    /// <summary>The speaker crossed out: sound off.</summary>
    public Sprite SoundOff { get; } = Pictures.Art("SoundOff", () => Icons.SoundOff());
    public Sprite Restart { get; } = Pictures.Art("Restart", () => Icons.RestartArrow());
    public Sprite Skip { get; } = Pictures.Art("Skip", () => Icons.SkipAhead());
    public Sprite Video { get; } = Pictures.Art("Video", () => Icons.Video());
    public Sprite Close { get; } = Pictures.Art("Close", () => Icons.Close());
    public Sprite Check { get; } = Pictures.Art("Check", () => Icons.Check());
    public Sprite Collection { get; } = Pictures.Art("Collection", () => Icons.Collection());
    public Sprite Shovel { get; } = Pictures.Art("Shovel", () => Icons.Shovel());
    public Sprite Star { get; } = Pictures.Art("Star", () => Icons.Star());
    public Sprite Dot { get; } = Pictures.Art("Dot", () => Icons.Dot());
    public Sprite Rays { get; } = Pictures.Art("Rays", () => Icons.Rays());

    /// <summary>Closed chest, the lid rising, and open.</summary>
    public IReadOnlyList<Sprite> ChestFrames { get; } = Enumerable.Range(0, Icons.ChestFrameCount).Select(i => Pictures.Art("Chest" + i, () => Icons.ChestFrames(i))).ToList();

    public Sprite ChestClosed => ChestFrames[0];

    /// <summary>The soft click of a pressed button.</summary>
    public SoundClip Click { get; } = Synth.Pluck("ui_click", 0.07f, 1400f, 900f, 0.02f, 0.25f, 0.1f);

    /// <summary>The chime of a prize.</summary>
    public SoundClip Reward { get; } = Synth.Arpeggio("ui_reward", new[] { 784f, 988f, 1175f, 1568f }, 0.07f, 0.3f);
}
