namespace Sandpit.Platform;

/// <summary>A text drawn by the host inside its rectangle. The hit test ignores texts unless asked.</summary>
public sealed class UiText : UiGraphic
{
    private string _text = "";

    /// <summary>Makes a text that the hit test does not see.</summary>
    public UiText() => RaycastTarget = false;

    /// <summary>The text; "\n" breaks lines.</summary>
    public string Text { get => _text; set => _text = value ?? ""; }

    /// <summary>Letter height in canvas units.</summary>
    public float FontSize { get; set; } = 48f;

    /// <summary>Where the text block sits in the rectangle.</summary>
    public UiAlignment Alignment { get; set; } = UiAlignment.Center;

    /// <summary>Drawn with the bold face.</summary>
    public bool Bold { get; set; }

    /// <summary>Long lines break at spaces to fit the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Colour of the outline drawn around the letters.</summary>
    public Color4 OutlineColor { get; set; } = Color4.Black;

    /// <summary>Outline thickness in canvas units (0: none).</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Colour of the drop shadow.</summary>
    public Color4 ShadowColor { get; set; } = new(0, 0, 0, 0.5f);

    /// <summary>Offset of the drop shadow in canvas units, y up ((0, 0): none).</summary>
    public Vec2 ShadowOffset { get; set; }

    /// <inheritdoc/>
    public override string ToString() => _text;
}
