using Sandpit.Platform;

namespace Sandpit.Content;

/// <summary>
/// The sprites and sounds of the menus, made once per process and shared by every scene. Each sprite is painted on
/// first need (from the picture cache when it has it), so making the set costs next to nothing: the first screen
/// paints only what it shows, the rest is painted in the background once the game is on screen.
/// </summary>
internal sealed class UiAssets
{
    private static readonly Lazy<UiAssets> SharedAssets = new(() => new UiAssets());

    /// <summary>The one set of menu assets of this process.</summary>
    public static UiAssets Shared => SharedAssets.Value;

    public Sprite Panel { get; } = Pictures.Art("panel", 112, 112, 50, PanelArt.Panel);
    public Sprite Button { get; } = Pictures.Art("button", 112, 112, 50, PanelArt.Button);
    public Sprite RoundButton { get; } = Pictures.Art("round-button", 160, 160, 0, PanelArt.RoundButton);
    public Sprite Pill { get; } = Pictures.Art("pill", 96, 64, 31, PanelArt.Pill);
    public Sprite Track { get; } = Pictures.Art("track", 128, 72, 35, PanelArt.Track);
    public Sprite Knob { get; } = Pictures.Art("knob", 80, 80, 0, PanelArt.Knob);
    public Sprite CellOn { get; } = Pictures.Art("cell-on", 128, 128, 44, () => PanelArt.CellFrame(true));
    public Sprite CellOff { get; } = Pictures.Art("cell-off", 128, 128, 44, () => PanelArt.CellFrame(false));
    public Sprite Ribbon { get; } = Pictures.Art("ribbon", 160, 96, 46, PanelArt.Ribbon);
    public Sprite Rounded { get; } = Pictures.Art("rounded", 96, 96, 40, PanelArt.Rounded);
    public Sprite Backdrop { get; } = Pictures.Art("backdrop", 4, 256, 0, PanelArt.Backdrop);

    public Sprite Diamond { get; } = Icon("icon-diamond", Icons.Diamond);
    public Sprite Key { get; } = Icon("icon-key", () => Icons.Key(true));
    public Sprite KeyEmpty { get; } = Icon("icon-key-empty", () => Icons.Key(false));
    public Sprite Padlock { get; } = Icon("icon-lock", Icons.Padlock);
    public Sprite ArrowLeft { get; } = Icon("icon-arrow-left", () => Icons.Arrow(true));
    public Sprite ArrowRight { get; } = Icon("icon-arrow-right", () => Icons.Arrow(false));
    public Sprite Gear { get; } = Icon("icon-gear", Icons.Gear);
    public Sprite Sound { get; } = Icon("icon-sound", Icons.Sound);
    public Sprite Vibration { get; } = Icon("icon-vibration", Icons.Vibration);

    /// <summary>The speaker crossed out: sound off.</summary>
    public Sprite SoundOff { get; } = Icon("icon-sound-off", Icons.SoundOff);
    public Sprite Restart { get; } = Icon("icon-restart", Icons.RestartArrow);
    public Sprite Skip { get; } = Icon("icon-skip", Icons.SkipAhead);
    public Sprite Video { get; } = Icon("icon-video", Icons.Video);
    public Sprite Close { get; } = Icon("icon-close", Icons.Close);
    public Sprite Check { get; } = Icon("icon-check", Icons.Check);
    public Sprite Collection { get; } = Icon("icon-collection", Icons.Collection);
    public Sprite Shovel { get; } = Icon("icon-shovel", Icons.Shovel);
    public Sprite Star { get; } = Pictures.Art("icon-star", Icons.SmallSize, Icons.SmallSize, 0, Icons.Star);
    public Sprite Dot { get; } = Pictures.Art("icon-dot", Icons.SmallSize, Icons.SmallSize, 0, Icons.Dot);
    public Sprite Rays { get; } = Pictures.Art("icon-rays", Icons.RaysSize, Icons.RaysSize, 0, Icons.Rays);

    /// <summary>Closed chest, the lid rising, and open.</summary>
    public IReadOnlyList<Sprite> ChestFrames { get; } = Enumerable.Range(0, Icons.ChestFrameCount)
        .Select(i => Pictures.Art("chest-" + i, Icons.ChestSize, Icons.ChestSize, 0, () => Icons.ChestFrames(i))).ToList();

    public Sprite ChestClosed => ChestFrames[0];

    private static Sprite Icon(string name, Func<Sprite> paint) => Pictures.Art(name, Icons.Size, Icons.Size, 0, paint);

    /// <summary>The soft click of a pressed button.</summary>
    public SoundClip Click { get; } = Synth.Pluck("ui_click", 0.07f, 1400f, 900f, 0.02f, 0.25f, 0.1f);

    /// <summary>The chime of a prize.</summary>
    public SoundClip Reward { get; } = Synth.Arpeggio("ui_reward", new[] { 784f, 988f, 1175f, 1568f }, 0.07f, 0.3f);
}
