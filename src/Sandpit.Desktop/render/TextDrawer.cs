using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Sandpit.Platform;

namespace Sandpit.Desktop;

/// <summary>
/// Draws UI texts with FontStashSharp: lines broken at "\n" and, when wrapping, at spaces to fit the rectangle,
/// placed by the alignment, with an optional shadow and outline. Glyphs are rendered at a few fixed sizes and
/// scaled, so texts that grow and shrink in an animation do not fill the glyph atlas; a text's line layout is
/// kept until its text, size or width changes, so a frame allocates nothing.
/// </summary>
internal sealed class TextDrawer : IDisposable
{
    private static readonly int[] Sizes = [8, 10, 12, 14, 16, 18, 20, 24, 28, 32, 36, 40, 48, 56, 64, 72, 80, 96, 112, 128, 160, 192, 224, 256];

    private sealed class Layout
    {
        public string Source = "";
        public int FontSize;
        public int WrapWidth;
        public readonly List<string> Lines = new();
        public readonly List<float> Widths = new();
    }

    private readonly FontSystem? _fonts;
    private readonly Dictionary<UiText, Layout> _layouts = new(ReferenceEqualityComparer.Instance);
    private readonly List<UiText> _stale = new();

    /// <summary>Reads the font file; without one (it could not be read) texts are not drawn and the reason is logged once.</summary>
    public TextDrawer(string? fontFile, Log log)
    {
        if (fontFile == null)
        {
            log.Error("The UI font was not found in the resources folder; texts will not be shown.");
            return;
        }
        try
        {
            var fonts = new FontSystem();
            fonts.AddFont(File.ReadAllBytes(fontFile));
            _fonts = fonts;
        }
        // The font reader throws plain exceptions for a damaged file; whatever it is, the game runs on without texts.
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            log.Error($"The UI font {fontFile} could not be read ({ex.Message}); texts will not be shown.");
        }
    }

    /// <summary>The font size glyphs are rendered at for a text of some pixel size.</summary>
    public static int RenderSize(float pixels)
    {
        foreach (var s in Sizes)
            if (s >= pixels) return s;
        return Sizes[^1];
    }

    /// <summary>Draws one text item of the UI draw list into a begun sprite batch.</summary>
    public void Draw(SpriteBatch batch, in UiDrawItem item)
    {
        if (_fonts == null || item.Source is not UiText text) return;
        float px = item.FontSizePixels;
        if (!(px >= 1f) || !float.IsFinite(px)) return;
        int size = RenderSize(px);
        var font = _fonts.GetFont(size);
        float scale = px / size;

        var m = item.LocalToScreen;
        // The rectangle's own axes on screen: x along the text, y downwards.
        var xAxis = new Vector2(m.M11, m.M12);
        var yAxis = new Vector2(-m.M21, -m.M22);
        float ppuX = xAxis.Length(), ppuY = yAxis.Length();
        if (ppuX <= 0 || ppuY <= 0) return;
        xAxis /= ppuX;
        yAxis /= ppuY;

        var rect = item.LocalRect;
        float widthPx = rect.Width * ppuX, heightPx = rect.Height * ppuY;
        var layout = LayoutOf(text, font, size, text.Wrap ? widthPx / scale : float.PositiveInfinity);

        var align = AlignmentFactor(text.Alignment);
        float advance = px * text.LineSpacing;
        float blockHeight = (layout.Lines.Count - 1) * advance + font.LineHeight * scale;
        float top = (heightPx - blockHeight) * (1f - align.Y);
        var corner = item.ToScreen(new Vec2(rect.XMin, rect.YMax));
        var origin = new Vector2(corner.X, corner.Y);

        var color = item.Color;
        var fill = Colors.Premultiplied(color);
        var shadow = text.ShadowOffset;
        bool hasShadow = shadow != Vec2.Zero && text.ShadowColor.A > 0;
        var shadowColor = Colors.Premultiplied(text.ShadowColor.WithAlpha(text.ShadowColor.A * color.A));
        var shadowShift = xAxis * (shadow.X * ppuX) - yAxis * (shadow.Y * ppuY);
        float outline = text.OutlineWidth * ppuY;
        bool hasOutline = outline > 0.25f && text.OutlineColor.A > 0;
        var outlineColor = Colors.Premultiplied(text.OutlineColor.WithAlpha(text.OutlineColor.A * color.A));
        var scaleVec = new Vector2(scale, scale);

        for (int i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            if (line.Length == 0) continue;
            float left = (widthPx - layout.Widths[i] * scale) * align.X;
            var at = origin + xAxis * left + yAxis * (top + i * advance);
            if (hasShadow) font.DrawText(batch, line, at + shadowShift, shadowColor, item.Rotation, Vector2.Zero, scaleVec);
            if (hasOutline)
            {
                for (int k = 0; k < 8; k++)
                {
                    float a = k * MathF.PI / 4f;
                    var shift = (xAxis * MathF.Cos(a) + yAxis * MathF.Sin(a)) * outline;
                    font.DrawText(batch, line, at + shift, outlineColor, item.Rotation, Vector2.Zero, scaleVec);
                }
            }
            font.DrawText(batch, line, at, fill, item.Rotation, Vector2.Zero, scaleVec);
        }
    }

    /// <summary>Forgets the layouts of texts that were removed from their scenes.</summary>
    public void Prune()
    {
        if (_layouts.Count < 64) return;
        _stale.Clear();
        foreach (var kv in _layouts)
            if (kv.Key.IsDestroyed) _stale.Add(kv.Key);
        foreach (var t in _stale) _layouts.Remove(t);
        _stale.Clear();
    }

    public void Dispose() => _fonts?.Dispose();

    /// <summary>0..1 along x (0 left) and y (0 bottom) for an alignment.</summary>
    public static Vector2 AlignmentFactor(UiAlignment a)
    {
        int i = (int)a;
        if (i < 0 || i > 8) i = 4;
        return new Vector2(i % 3 * 0.5f, 1f - i / 3 * 0.5f);
    }

    private Layout LayoutOf(UiText text, SpriteFontBase font, int size, float wrapWidth)
    {
        int wrap = float.IsFinite(wrapWidth) ? Math.Max(1, (int)MathF.Round(wrapWidth)) : int.MaxValue;
        var source = text.Text;
        // Texts are often set to a fresh string with the same letters (a counter's ToString): compare the letters.
        if (_layouts.TryGetValue(text, out var layout)
            && string.Equals(layout.Source, source, StringComparison.Ordinal) && layout.FontSize == size && layout.WrapWidth == wrap)
            return layout;
        if (layout == null)
        {
            layout = new Layout();
            _layouts.Add(text, layout);
        }
        layout.Source = source;
        layout.FontSize = size;
        layout.WrapWidth = wrap;
        TextWrap.Break(source, font, static (f, s) => f.MeasureString(s).X, wrap, layout.Lines, layout.Widths);
        return layout;
    }
}
