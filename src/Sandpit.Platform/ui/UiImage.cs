namespace Sandpit.Platform;

/// <summary>How an image fills its rectangle.</summary>
public enum UiImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine-slice: corners kept at their size, edges and middle stretched.</summary>
    Sliced,
    /// <summary>Only a part shown, growing from <see cref="UiImage.FillOrigin"/> by <see cref="UiImage.FillAmount"/>.</summary>
    Filled,
}

/// <summary>The edge a filled image grows from.</summary>
public enum UiFillOrigin
{
    /// <summary>Grows upwards from the bottom edge.</summary>
    Bottom,
    /// <summary>Grows rightwards from the left edge.</summary>
    Left,
    /// <summary>Grows downwards from the top edge.</summary>
    Top,
    /// <summary>Grows leftwards from the right edge.</summary>
    Right,
}

/// <summary>One textured rectangle of an image: where it goes (its object's space, canvas units, y up) and which texture pixels it shows (row 0 at the top).</summary>
public readonly record struct UiQuad(RectF Local, RectF Source);

/// <summary>A sprite (or a plain colour rectangle) in a UI rectangle.</summary>
public sealed class UiImage : UiGraphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture; null draws a plain rectangle of the colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Simple, nine-slice or filled.</summary>
    public UiImageType Type { get; set; }

    /// <summary>Shown fraction of a filled image, 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set { if (!float.IsNaN(value)) _fillAmount = Math.Clamp(value, 0f, 1f); }
    }

    /// <summary>The edge a filled image grows from.</summary>
    public UiFillOrigin FillOrigin { get; set; }

    /// <summary>Keeps the sprite's proportions inside the rectangle (simple and filled images), placed by the pivot.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Appends the rectangles that draw this image in a local rectangle (pivot space).</summary>
    public void BuildQuads(RectF rect, List<UiQuad> into)
    {
        if (!(rect.Width > 0) || !(rect.Height > 0)) return;
        var sprite = Sprite;
        var src = sprite == null ? default : new RectF(sprite.Region.X, sprite.Region.Y, sprite.Region.Width, sprite.Region.Height);
        if (sprite != null && PreserveAspect && Type != UiImageType.Sliced) rect = FitAspect(rect, sprite.Aspect);
        switch (Type)
        {
            case UiImageType.Sliced when sprite != null && !sprite.Border.IsNone:
                BuildSliced(rect, src, sprite, into);
                break;
            case UiImageType.Filled:
                BuildFilled(rect, src, into);
                break;
            default:
                into.Add(new UiQuad(rect, src));
                break;
        }
    }

    private RectF FitAspect(RectF rect, float aspect)
    {
        var pivot = Rect.Pivot;
        float w = rect.Width, h = rect.Height;
        if (MathF.Abs(w) / MathF.Abs(h) > aspect) w = MathF.Sign(w) * MathF.Abs(h) * aspect;
        else h = MathF.Sign(h) * MathF.Abs(w) / aspect;
        // The fitted rectangle keeps the pivot at the same fraction of itself.
        float px = rect.X + pivot.X * rect.Width, py = rect.Y + pivot.Y * rect.Height;
        return new RectF(px - pivot.X * w, py - pivot.Y * h, w, h);
    }

    private void BuildFilled(RectF r, RectF s, List<UiQuad> into)
    {
        float k = _fillAmount;
        if (k <= 0) return;
        switch (FillOrigin)
        {
            case UiFillOrigin.Bottom:
                into.Add(new UiQuad(new RectF(r.X, r.Y, r.Width, r.Height * k), new RectF(s.X, s.Y + s.Height * (1 - k), s.Width, s.Height * k)));
                break;
            case UiFillOrigin.Top:
                into.Add(new UiQuad(new RectF(r.X, r.Y + r.Height * (1 - k), r.Width, r.Height * k), new RectF(s.X, s.Y, s.Width, s.Height * k)));
                break;
            case UiFillOrigin.Left:
                into.Add(new UiQuad(new RectF(r.X, r.Y, r.Width * k, r.Height), new RectF(s.X, s.Y, s.Width * k, s.Height)));
                break;
            default:
                into.Add(new UiQuad(new RectF(r.X + r.Width * (1 - k), r.Y, r.Width * k, r.Height), new RectF(s.X + s.Width * (1 - k), s.Y, s.Width * k, s.Height)));
                break;
        }
    }

    private static void BuildSliced(RectF r, RectF s, Sprite sprite, List<UiQuad> into)
    {
        float ppu = sprite.PixelsPerUnit > 0 ? sprite.PixelsPerUnit : 1f;
        var b = sprite.Border;
        float left = b.Left / ppu, right = b.Right / ppu, bottom = b.Bottom / ppu, top = b.Top / ppu;
        // Borders wider than the rectangle shrink together so the corners still meet.
        float w = MathF.Abs(r.Width), h = MathF.Abs(r.Height);
        if (left + right > w && left + right > 0) { float f = w / (left + right); left *= f; right *= f; }
        if (bottom + top > h && bottom + top > 0) { float f = h / (bottom + top); bottom *= f; top *= f; }

        Span<float> dx = stackalloc float[] { r.XMin, r.XMin + left, r.XMax - right, r.XMax };
        Span<float> dy = stackalloc float[] { r.YMin, r.YMin + bottom, r.YMax - top, r.YMax };
        // Texture rows run downwards: the bottom band of the rectangle shows the bottom rows of the region.
        Span<float> sx = stackalloc float[] { s.X, s.X + b.Left, s.X + s.Width - b.Right, s.X + s.Width };
        Span<float> sy = stackalloc float[] { s.Y + s.Height, s.Y + s.Height - b.Bottom, s.Y + b.Top, s.Y };
        for (int row = 0; row < 3; row++)
        {
            float y0 = dy[row], y1 = dy[row + 1];
            if (y1 - y0 <= 0) continue;
            for (int col = 0; col < 3; col++)
            {
                float x0 = dx[col], x1 = dx[col + 1];
                if (x1 - x0 <= 0) continue;
                float sw = sx[col + 1] - sx[col], sh = sy[row] - sy[row + 1];
                if (sw <= 0 || sh <= 0) continue;
                into.Add(new UiQuad(new RectF(x0, y0, x1 - x0, y1 - y0), new RectF(sx[col], sy[row + 1], sw, sh)));
            }
        }
    }
}
