using Sandpit.Platform;

namespace Sandpit.Content;

/// <summary>
/// Panels, buttons, pills, switch parts and cell frames: white, softly shaded shapes that the layout tints, most
/// of them nine-sliced so corners keep their size at any rectangle size.
/// </summary>
internal static class PanelArt
{
    /// <summary>A rounded card with a soft drop shadow.</summary>
    public static Sprite Panel()
    {
        var p = new Paint(112, 112);
        var shape = Shape.RoundRect(8, 4, 104, 100, 36);
        p.Shadow(shape, new Color4(0, 0, 0, 0.35f), 10, 0, 6);
        p.Fill(shape, Brush.Vertical(Color4.White, new Color4(0.93f, 0.93f, 0.93f, 1), 4, 100));
        p.Stroke(shape, 5, new Color4(0.78f, 0.76f, 0.8f, 1));
        return p.ToSprite("panel", 50);
    }

    /// <summary>A raised button: a bright face over a darker lip, with a highlight across its top.</summary>
    public static Sprite Button()
    {
        var p = new Paint(112, 112);
        var whole = Shape.RoundRect(6, 4, 106, 104, 34);
        var face = Shape.RoundRect(6, 4, 106, 94, 34);
        p.Shadow(whole, new Color4(0, 0, 0, 0.35f), 8, 0, 4);
        p.Fill(whole, new Color4(0.62f, 0.62f, 0.62f, 1));
        p.Fill(face, Brush.Vertical(Color4.White, new Color4(0.86f, 0.86f, 0.86f, 1), 4, 94));
        p.Fill(Shape.RoundRect(16, 10, 96, 44, 18), new Color4(1, 1, 1, 1), 0, 0.35f);
        p.Stroke(whole, 3, new Color4(0.45f, 0.45f, 0.45f, 1), 0.6f);
        return p.ToSprite("button", 50);
    }

    /// <summary>A round raised button.</summary>
    public static Sprite RoundButton()
    {
        var p = new Paint(160, 160);
        var whole = Shape.Circle(80, 82, 72);
        var face = Shape.Circle(80, 76, 70);
        p.Shadow(whole, new Color4(0, 0, 0, 0.35f), 8, 0, 4);
        p.Fill(whole, new Color4(0.62f, 0.62f, 0.62f, 1));
        p.Fill(face, Brush.Vertical(Color4.White, new Color4(0.86f, 0.86f, 0.86f, 1), 6, 146));
        p.Fill(Shape.Ellipse(80, 40, 44, 22), Color4.White, 0, 0.35f);
        p.Stroke(whole, 3, new Color4(0.45f, 0.45f, 0.45f, 1), 0.6f);
        return p.ToSprite("round-button");
    }

    /// <summary>A fully rounded bar (counters, labels, switch tracks).</summary>
    public static Sprite Pill()
    {
        var p = new Paint(96, 64);
        p.Fill(Shape.RoundRect(1, 1, 95, 63, 31), Color4.White);
        return p.ToSprite("pill", 31);
    }

    /// <summary>A switch track: a pill with a shaded inside.</summary>
    public static Sprite Track()
    {
        var p = new Paint(128, 72);
        var shape = Shape.RoundRect(2, 2, 126, 70, 34);
        p.Fill(shape, Color4.White);
        p.Fill(Shape.RoundRect(6, 4, 122, 26, 12), new Color4(0.7f, 0.7f, 0.7f, 1), 0, 0.35f);
        p.Stroke(shape, 3, new Color4(0.6f, 0.6f, 0.6f, 1), 0.7f);
        return p.ToSprite("track", 35);
    }

    /// <summary>The switch knob: a white disc with a shadow.</summary>
    public static Sprite Knob()
    {
        var p = new Paint(80, 80);
        var disc = Shape.Circle(40, 38, 32);
        p.Shadow(disc, new Color4(0, 0, 0, 0.4f), 6, 0, 4);
        p.Fill(disc, Brush.Vertical(Color4.White, new Color4(0.9f, 0.9f, 0.92f, 1), 6, 70));
        return p.ToSprite("knob");
    }

    /// <summary>The frame of a skin cell; the chosen one is thick, green and carries a tick badge.</summary>
    public static Sprite CellFrame(bool chosen)
    {
        var p = new Paint(128, 128);
        var shape = Shape.RoundRect(6, 6, 122, 122, 28);
        if (chosen)
        {
            p.Shadow(shape, Theme.Green.WithAlpha(0.7f), 10);
            p.Fill(shape, new Color4(1, 1, 1, 0.3f));
            p.Stroke(shape, 10, Theme.Green);
            p.Fill(Shape.Circle(104, 24, 18), Theme.Green);
            p.Fill(Shape.Union(Shape.Capsule(new Vec2(96, 24), new Vec2(102, 30), 3.5f), Shape.Capsule(new Vec2(102, 30), new Vec2(113, 18), 3.5f)), Color4.White);
        }
        else
        {
            p.Fill(shape, new Color4(1, 1, 1, 0.16f));
            p.Stroke(shape, 4, new Color4(1, 1, 1, 0.45f));
        }
        return p.ToSprite(chosen ? "cell-on" : "cell-off", 44);
    }

    /// <summary>A ribbon banner for panel titles, with folded tails.</summary>
    public static Sprite Ribbon()
    {
        var p = new Paint(160, 96);
        p.Fill(Shape.Polygon(new Vec2(2, 30), new Vec2(40, 30), new Vec2(40, 86), new Vec2(2, 86), new Vec2(18, 58)), new Color4(0.7f, 0.7f, 0.7f, 1));
        p.Fill(Shape.Polygon(new Vec2(158, 30), new Vec2(120, 30), new Vec2(120, 86), new Vec2(158, 86), new Vec2(142, 58)), new Color4(0.7f, 0.7f, 0.7f, 1));
        var band = Shape.RoundRect(20, 10, 140, 76, 10);
        p.Shadow(band, new Color4(0, 0, 0, 0.3f), 6, 0, 4);
        p.Fill(band, Brush.Vertical(Color4.White, new Color4(0.88f, 0.88f, 0.88f, 1), 10, 76));
        return p.ToSprite("ribbon", 46);
    }

    /// <summary>A plain rounded rectangle (veils, plates).</summary>
    public static Sprite Rounded()
    {
        var p = new Paint(96, 96);
        p.Fill(Shape.RoundRect(2, 2, 94, 94, 26), Color4.White);
        return p.ToSprite("rounded", 40);
    }

    /// <summary>A tall vertical gradient from white to grey, tinted into full-screen backdrops.</summary>
    public static Sprite Backdrop()
    {
        var p = new Paint(4, 256);
        p.Fill((x, y) => -1, Brush.Vertical(Color4.White, new Color4(0.62f, 0.62f, 0.7f, 1), 0, 256));
        return p.ToSprite("backdrop");
    }
}
