using Sandpit.Platform;

namespace Sandpit.Content;

/// <summary>The sprites and sounds of the menus, painted once per process and shared by every scene.</summary>
internal sealed class UiAssets
{
    private static readonly Lazy<UiAssets> SharedAssets = new(() => new UiAssets());

    /// <summary>The one set of menu assets of this process.</summary>
    public static UiAssets Shared => SharedAssets.Value;

    public Sprite Panel { get; } = PanelArt.Panel();
    public Sprite Button { get; } = PanelArt.Button();
    public Sprite RoundButton { get; } = PanelArt.RoundButton();
    public Sprite Pill { get; } = PanelArt.Pill();
    public Sprite Track { get; } = PanelArt.Track();
    public Sprite Knob { get; } = PanelArt.Knob();
    public Sprite CellOn { get; } = PanelArt.CellFrame(true);
    public Sprite CellOff { get; } = PanelArt.CellFrame(false);
    public Sprite Ribbon { get; } = PanelArt.Ribbon();
    public Sprite Rounded { get; } = PanelArt.Rounded();
    public Sprite Backdrop { get; } = PanelArt.Backdrop();

    public Sprite Diamond { get; } = Icons.Diamond();
    public Sprite Key { get; } = Icons.Key(true);
    public Sprite KeyEmpty { get; } = Icons.Key(false);
    public Sprite Padlock { get; } = Icons.Padlock();
    public Sprite ArrowLeft { get; } = Icons.Arrow(true);
    public Sprite ArrowRight { get; } = Icons.Arrow(false);
    public Sprite Gear { get; } = Icons.Gear();
    public Sprite Sound { get; } = Icons.Sound();
    public Sprite Vibration { get; } = Icons.Vibration();

    /// <summary>The speaker crossed out: sound off.</summary>
    public Sprite SoundOff { get; } = Icons.SoundOff();
    public Sprite Restart { get; } = Icons.RestartArrow();
    public Sprite Skip { get; } = Icons.SkipAhead();
    public Sprite Video { get; } = Icons.Video();
    public Sprite Close { get; } = Icons.Close();
    public Sprite Check { get; } = Icons.Check();
    public Sprite Collection { get; } = Icons.Collection();
    public Sprite Shovel { get; } = Icons.Shovel();
    public Sprite Star { get; } = Icons.Star();
    public Sprite Dot { get; } = Icons.Dot();
    public Sprite Rays { get; } = Icons.Rays();

    /// <summary>Closed chest, the lid rising, and open.</summary>
    public IReadOnlyList<Sprite> ChestFrames { get; } = Icons.ChestFrames();

    public Sprite ChestClosed => ChestFrames[0];

    /// <summary>The soft click of a pressed button.</summary>
    public SoundClip Click { get; } = Synth.Pluck("ui_click", 0.07f, 1400f, 900f, 0.02f, 0.25f, 0.1f);

    /// <summary>The chime of a prize.</summary>
    public SoundClip Reward { get; } = Synth.Arpeggio("ui_reward", new[] { 784f, 988f, 1175f, 1568f }, 0.07f, 0.3f);
}
