/*
 * Paints the menu sprites from shape functions: a method makes a blank Paint, lays shapes on it
 * from back to front, and turns it into a named sprite. A shape is a function of x and y that is
 * negative inside and positive outside, so hand-written lambdas mix freely with those from Shape.
 * Coordinates are absolute canvas pixels with y growing downwards. No state is kept between calls,
 * so each call paints anew and the methods can run in any order. The chest is the one animated
 * subject: its frame index becomes an opening fraction that drives the geometry.
 */
using Sandpit.Platform;

namespace Sandpit.Content;

/// <summary>The menus' icons, painted in code at 128 × 128 pixels (chests and glows larger).</summary>
internal static class Icons
{
    /// <summary>The side of most icons, in pixels.</summary>
    public const int Size = 128;

    /// <summary>The side of the star and the dot.</summary>
    public const int SmallSize = 64;

    /// <summary>The side of the rays behind prizes.</summary>
    public const int RaysSize = 256;

    /// <summary>The side of a chest frame.</summary>
    public const int ChestSize = 192;

    /// <summary>
    /// The drawings below use fixed pixel positions, such as 64 for the centre, so a new Size
    /// changes the canvas without scaling what is on it.
    /// </summary>
    private const int N = Size;

    private static Color4 C(uint rgb, float a = 1) => Theme.Hex(rgb, a);

    /// <summary>A cut gem: a crown of facets over a pointed pavilion, with a sparkle.</summary>
    public static Sprite Diamond()
    {
        var p = new Paint(N, N);
        var top = new[] { new Vec2(36, 26), new Vec2(92, 26), new Vec2(116, 52), new Vec2(12, 52) };
        // The whole outline, with the tip at (64, 114); the crown above repeats its four upper
        // corners, so a change to one must be made in both.
        var all = new[] { new Vec2(36, 26), new Vec2(92, 26), new Vec2(116, 52), new Vec2(64, 114), new Vec2(12, 52) };
        p.Shadow(Shape.Polygon(all), new Color4(0, 0.1f, 0.25f, 0.35f), 6, 0, 4);
        // The crown and the three lower facets together cover this base again. It keeps the
        // background from showing through the soft seams where facets meet.
        p.Fill(Shape.Polygon(all), C(0x1AA6E0));
        p.Fill(Shape.Polygon(top), C(0x7FE6FF));
        p.Fill(Shape.Polygon(new Vec2(36, 26), new Vec2(64, 26), new Vec2(50, 52)), C(0xB8F3FF));
        p.Fill(Shape.Polygon(new Vec2(64, 26), new Vec2(92, 26), new Vec2(78, 52)), C(0x9CEEFF));
        p.Fill(Shape.Polygon(new Vec2(12, 52), new Vec2(50, 52), new Vec2(64, 114)), C(0x34C3F2));
        p.Fill(Shape.Polygon(new Vec2(50, 52), new Vec2(78, 52), new Vec2(64, 114)), C(0x5BD8FF));
        p.Fill(Shape.Polygon(new Vec2(78, 52), new Vec2(116, 52), new Vec2(64, 114)), C(0x1593CC));
        // The outline comes after the facets so that they cannot paint over it.
        p.Stroke(Shape.Polygon(all), 4, C(0x0B5E8C));
        Sparkle(p, 40, 38, 10);
        return p.ToSprite("icon-diamond");
    }

    /// <summary>A golden key: a round bow, a shaft and two teeth.</summary>
    public static Sprite Key(bool held)
    {
        var p = new Paint(N, N);
        // The hole has radius 12 and so ends at x = 52, while the shaft starts at 60: the shaft
        // runs 8 pixels into the bow without blocking the hole.
        var bow = Shape.Subtract(Shape.Circle(40, 64, 28), Shape.Circle(40, 64, 12));
        var shaft = Shape.RoundRect(60, 56, 118, 72, 5);
        var tooth1 = Shape.RoundRect(92, 68, 104, 92, 3);
        var tooth2 = Shape.RoundRect(106, 68, 118, 84, 3);
        // Joined into one shape, so the stroke follows the outer silhouette instead of drawing
        // lines where the parts overlap.
        var key = Shape.Union(Shape.Union(bow, shaft), Shape.Union(tooth1, tooth2));
        if (held)
        {
            p.Shadow(key, new Color4(0.3f, 0.15f, 0, 0.4f), 5, 0, 4);
            p.Fill(key, Brush.Vertical(C(0xFFE37A), C(0xF2A81D), 36, 96));
            p.Stroke(key, 4, C(0xA8620C));
            p.Fill(Shape.Circle(32, 52, 6), C(0xFFFFFF, 0.7f));
        }
        else
        {
            // A missing key uses the same geometry as a held one, so swapping the two sprites does
            // not shift the picture; only the colours, the shadow and the glint differ.
            p.Fill(key, new Color4(0.1f, 0.08f, 0.25f, 0.45f));
            p.Stroke(key, 3, new Color4(1, 1, 1, 0.35f));
        }
        return p.ToSprite(held ? "icon-key" : "icon-key-empty");
    }

    /// <summary>A padlock: a steel shackle over a golden body with a keyhole.</summary>
    public static Sprite Padlock()
    {
        var p = new Paint(N, N);
        // The lambda is negative above y = 60, which keeps only the upper part of the ring. The
        // body starts at y = 54 and is painted later, so it hides the cut ends.
        var shackle = Shape.Intersect(Shape.Ring(64, 52, 26, 12), (x, y) => y - 60);
        var body = Shape.RoundRect(28, 54, 100, 114, 14);
        p.Shadow(Shape.Union(shackle, body), new Color4(0, 0, 0, 0.35f), 6, 0, 4);
        p.Fill(shackle, Brush.Vertical(C(0xE9ECF5), C(0x9AA1B8), 20, 60));
        p.Stroke(shackle, 3, C(0x5E6680));
        p.Fill(body, Brush.Vertical(C(0xFFD66B), C(0xE59A1A), 54, 114));
        p.Stroke(body, 4, C(0x9C5B0A));
        p.Fill(Shape.Union(Shape.Circle(64, 78, 9), Shape.RoundRect(60, 80, 68, 100, 3)), C(0x5A330A));
        return p.ToSprite("icon-lock");
    }

    /// <summary>A chevron pointing right (left when mirrored).</summary>
    public static Sprite Arrow(bool left)
    {
        var p = new Paint(N, N);
        var chevron = Shape.Union(Shape.Capsule(new Vec2(48, 28), new Vec2(84, 64), 11), Shape.Capsule(new Vec2(84, 64), new Vec2(48, 100), 11));
        p.Fill(chevron, Color4.White);
        // Mirrors what is already painted, so it has to follow the fill; the tip moves from x = 84
        // to about x = 44.
        if (left) p.MirrorX();
        return p.ToSprite(left ? "icon-arrow-left" : "icon-arrow-right");
    }

    /// <summary>A gear wheel with eight teeth.</summary>
    public static Sprite Gear()
    {
        var p = new Paint(N, N);
        Paint.Sdf teeth = (x, y) =>
        {
            float a = MathF.Atan2(y - 64, x - 64);
            float r = MathF.Sqrt((x - 64) * (x - 64) + (y - 64) * (y - 64));
            // The cosine peaks eight times per turn, once for each tooth. It exceeds 0.15 for
            // about 45% of each 45-degree step, so a tooth is about 20 degrees wide and slightly
            // narrower than the gap.
            float wave = MathF.Cos(a * 8);
            float rim = wave > 0.15f ? 50 : 40;
            return r - rim;
        };
        // The disc of radius 42 overrides the 40 used between the teeth, so the teeth stand 8
        // pixels proud, from 42 to 50. The hole is subtracted last, or the disc would fill it
        // again.
        var gear = Shape.Subtract(Shape.Union(teeth, Shape.Circle(64, 64, 42)), Shape.Circle(64, 64, 16));
        p.Fill(gear, Color4.White);
        return p.ToSprite("icon-gear");
    }

    /// <summary>A loudspeaker with sound waves.</summary>
    public static Sprite Sound()
    {
        var p = new Paint(N, N);
        p.Fill(Shape.Polygon(new Vec2(18, 48), new Vec2(40, 48), new Vec2(66, 24), new Vec2(66, 104), new Vec2(40, 80), new Vec2(18, 80)), Color4.White);
        for (int i = 0; i < 2; i++)
        {
            float r = 22 + i * 18;
            // The lambda is negative right of x = 74, so only the arcs in front of the speaker
            // remain, clear of its edge at x = 66. The two radii are 22 and 40.
            p.Fill(Shape.Intersect(Shape.Ring(66, 64, r, 9), (x, y) => 74 - x), Color4.White);
        }
        return p.ToSprite("icon-sound");
    }

    /// <summary>The speaker with a cross where its sound would be: sound off.</summary>
    public static Sprite SoundOff()
    {
        var p = new Paint(N, N);
        // The same speaker outline as in Sound; keep the two equal, or the speaker jumps when one
        // icon replaces the other.
        p.Fill(Shape.Polygon(new Vec2(18, 48), new Vec2(40, 48), new Vec2(66, 24), new Vec2(66, 104), new Vec2(40, 80), new Vec2(18, 80)), Color4.White);
        p.Fill(Shape.Capsule(new Vec2(80, 48), new Vec2(110, 80), 6), Color4.White);
        p.Fill(Shape.Capsule(new Vec2(80, 80), new Vec2(110, 48), 6), Color4.White);
        return p.ToSprite("icon-sound-off");
    }

    /// <summary>A phone shaking.</summary>
    public static Sprite Vibration()
    {
        var p = new Paint(N, N);
        p.Fill(Shape.Subtract(Shape.RoundRect(42, 16, 86, 112, 10), Shape.RoundRect(49, 28, 79, 96, 3)), Color4.White);
        p.Fill(Shape.Circle(64, 104, 4), Color4.White);
        foreach (float side in new[] { -1f, 1f })
        {
            // The sides give x = 28 and 100 for the long bars, and 14 and 114 for the short ones
            // further out.
            float x0 = 64 + side * 36;
            p.Fill(Shape.Capsule(new Vec2(x0, 44), new Vec2(x0, 84), 4), Color4.White);
            p.Fill(Shape.Capsule(new Vec2(x0 + side * 14, 52), new Vec2(x0 + side * 14, 76), 4), Color4.White);
        }
        return p.ToSprite("icon-vibration");
    }

    /// <summary>A circular arrow.</summary>
    public static Sprite RestartArrow()
    {
        var p = new Paint(N, N);
        Paint.Sdf arc = (x, y) =>
        {
            float a = MathF.Atan2(y - 66, x - 64);
            // A band 10 pixels either side of radius 36, so it runs from 26 to 46 and its value is
            // never below -10.
            float ring = MathF.Abs(MathF.Sqrt((x - 64) * (x - 64) + (y - 66) * (y - 66)) - 36) - 10;
            // The gap sits at the upper right.
            float gap = a > -1.5f && a < -0.35f ? 30 : -30;
            // Taking the larger value means +30 forces the gap outside, while -30 lies below
            // anything the ring can give and leaves it unchanged. With y down, negative angles
            // point up: the gap runs from about 86 to 20 degrees above the right-hand direction.
            return MathF.Max(ring, gap);
        };
        p.Fill(arc, Color4.White);
        // The arrowhead's base stands at x = 66, where the arc breaks off, and its tip at y = 30
        // matches the middle of the band there (66 - 36).
        p.Fill(Shape.Polygon(new Vec2(66, 8), new Vec2(100, 30), new Vec2(66, 50)), Color4.White);
        return p.ToSprite("icon-restart");
    }

    /// <summary>Two triangles and a bar: skip ahead.</summary>
    public static Sprite SkipAhead()
    {
        var p = new Paint(N, N);
        p.Fill(Shape.Polygon(new Vec2(14, 28), new Vec2(58, 64), new Vec2(14, 100)), Color4.White, 2);
        // Starts at x = 56, just before the first triangle's tip at 58, and ends where the bar
        // begins at 100, so the three pieces join up.
        p.Fill(Shape.Polygon(new Vec2(56, 28), new Vec2(100, 64), new Vec2(56, 100)), Color4.White, 2);
        p.Fill(Shape.RoundRect(100, 28, 114, 100, 4), Color4.White);
        return p.ToSprite("icon-skip");
    }

    /// <summary>A film camera: a video to watch.</summary>
    public static Sprite Video()
    {
        var p = new Paint(N, N);
        p.Fill(Shape.RoundRect(10, 36, 88, 96, 14), Color4.White);
        p.Fill(Shape.Polygon(new Vec2(92, 66), new Vec2(120, 42), new Vec2(120, 90)), Color4.White, 3);
        // Cuts the play triangle out of the body, so it must come after the body is filled.
        p.Erase(Shape.Polygon(new Vec2(38, 50), new Vec2(64, 66), new Vec2(38, 82)));
        return p.ToSprite("icon-video");
    }

    /// <summary>A cross for closing.</summary>
    public static Sprite Close()
    {
        var p = new Paint(N, N);
        p.Fill(Shape.Union(Shape.Capsule(new Vec2(34, 34), new Vec2(94, 94), 12), Shape.Capsule(new Vec2(94, 34), new Vec2(34, 94), 12)), Color4.White);
        return p.ToSprite("icon-close");
    }

    /// <summary>A tick.</summary>
    public static Sprite Check()
    {
        var p = new Paint(N, N);
        p.Fill(Shape.Union(Shape.Capsule(new Vec2(24, 66), new Vec2(52, 94), 12), Shape.Capsule(new Vec2(52, 94), new Vec2(104, 36), 12)), Color4.White);
        return p.ToSprite("icon-check");
    }

    /// <summary>Three balls stacked: the collection.</summary>
    public static Sprite Collection()
    {
        var p = new Paint(N, N);
        void Ball(float x, float y, float r, uint rgb)
        {
            // The highlight sits 0.4 r left and up of the centre. The farthest point of the rim is
            // then about 1.57 r away, so a gradient of 1.6 r reaches nearly the full ball colour
            // there without running out inside the ball.
            p.Fill(Shape.Circle(x, y, r), Brush.Radial(C(0xFFFFFF), C(rgb), x - r * 0.4f, y - r * 0.4f, r * 1.6f));
            p.Stroke(Shape.Circle(x, y, r), 4, C(0x35285A, 0.6f));
        }
        Ball(40, 84, 26, 0xFF5A5F);
        Ball(90, 84, 26, 0x3D8BFF);
        // Painted last because it overlaps both lower balls: the centres are about 49 pixels apart
        // and the radii add up to 52.
        Ball(65, 42, 26, 0xFFC83D);
        return p.ToSprite("icon-collection");
    }

    /// <summary>A shovel: dig here.</summary>
    public static Sprite Shovel()
    {
        var p = new Paint(N, N);
        var handle = Shape.Capsule(new Vec2(34, 24), new Vec2(74, 74), 7);
        var grip = Shape.Capsule(new Vec2(22, 30), new Vec2(42, 14), 8);
        var blade = Shape.Polygon(new Vec2(66, 70), new Vec2(86, 50), new Vec2(114, 88), new Vec2(110, 112), new Vec2(86, 110));
        // One shadow for the joined shape; separate ones would darken where the parts overlap.
        p.Shadow(Shape.Union(Shape.Union(handle, grip), blade), new Color4(0, 0, 0, 0.35f), 6, 0, 4);
        p.Fill(handle, C(0xB06A2E));
        p.Fill(grip, C(0x7A4420));
        // The blade follows the handle to cover its lower end at (74, 74).
        p.Fill(blade, Brush.Vertical(C(0xE9EEF7), C(0x9AA3BC), 50, 112));
        p.Stroke(blade, 4, C(0x4D5672));
        return p.ToSprite("icon-shovel");
    }

    /// <summary>A four-pointed sparkle, for particles.</summary>
    public static Sprite Star()
    {
        var p = new Paint(SmallSize, SmallSize);
        p.Fill(Shape.Polygon(Shape.StarPoints(32, 32, 30, 8, 4)), Brush.Radial(Color4.White, C(0xFFF3B0), 32, 32, 30));
        return p.ToSprite("icon-star");
    }

    /// <summary>A soft round dot (page indicators, glows).</summary>
    public static Sprite Dot()
    {
        var p = new Paint(SmallSize, SmallSize);
        p.Fill(Shape.Circle(32, 32, 28), Color4.White);
        return p.ToSprite("icon-dot");
    }

    /// <summary>Rays of light round a soft glow, behind prizes.</summary>
    public static Sprite Rays()
    {
        const int S = RaysSize;
        var p = new Paint(S, S);
        Paint.Sdf rays = (x, y) =>
        {
            float a = MathF.Atan2(y - S / 2f, x - S / 2f);
            float r = MathF.Sqrt((x - S / 2f) * (x - S / 2f) + (y - S / 2f) * (y - S / 2f));
            // The sine is positive in twelve sectors of 15 degrees, which become the rays.
            // Multiplying by r makes the value grow like a distance in pixels, so ray edges stay
            // equally crisp from centre to rim.
            float wedge = MathF.Sin(a * 12) * r * 0.35f;
            return MathF.Max(-wedge, r - S / 2f + 4);
        };
        for (int y = 0; y < S; y++)
            for (int x = 0; x < S; x++)
            {
                float r = MathF.Sqrt((x - S / 2f) * (x - S / 2f) + (y - S / 2f) * (y - S / 2f)) / (S / 2f);
                // Runs from 1 at the centre to 0 at the inscribed circle. In the corners r exceeds
                // 1, and without the clamp the fractional power below would get a negative base
                // and return NaN.
                float fade = Math.Clamp(1 - r, 0, 1);
                float cov = Math.Clamp(0.5f - rays(x + 0.5f, y + 0.5f), 0, 1) * fade * 0.75f;
                float glow = MathF.Pow(fade, 2.2f) * 0.8f;
                // Adds the glow only to what the ray leaves uncovered. Halfway out, fade is 0.5,
                // so a ray gives 0.375 and the glow about 0.17: alpha is about 0.48 on a ray and
                // 0.17 between rays.
                float a = Math.Clamp(cov + glow * (1 - cov), 0, 1);
                p[x, y] = new Color4(1, 0.95f, 0.7f, a);
            }
        return p.ToSprite("icon-rays");
    }

    /// <summary>The frames of a chest opening: closed, the lid rising in two steps, open with a glow inside.</summary>
    /// <summary>Frames of the chest opening: closed, the lid rising, open.</summary>
    public const int ChestFrameCount = 4;

    /// <summary>One frame of the chest opening.</summary>
    public static Sprite ChestFrames(int index) => ChestFrame(index / (ChestFrameCount - 1f), index);

    /// <summary>
    /// Paints one frame. Indices 0 to 3 arrive with open = 0, 1/3, 2/3 and 1; both ends are exact,
    /// so the test for zero below picks out just the closed chest.
    /// </summary>
    private static Sprite ChestFrame(float open, int index)
    {
        const int S = ChestSize;
        var p = new Paint(S, S);
        var wood = Brush.Vertical(C(0xC9783A), C(0x8A4A1F), 80, 176);
        var woodDark = C(0x5C2F12);
        var gold = Brush.Vertical(C(0xFFE17A), C(0xE6A21E), 60, 176);
        var body = Shape.RoundRect(22, 92, 170, 176, 14);
        p.Shadow(body, new Color4(0, 0, 0, 0.4f), 10, 0, 8);
        // Inside of the box, seen once the lid lifts.
        if (open > 0)
        {
            // Must precede the body, which starts at y = 92 and covers the lower part, leaving a
            // dark strip from 78 to 92 as the opening.
            p.Fill(Shape.RoundRect(30, 78, 162, 104, 8), C(0x3B1A08));
            p.Fill(Shape.Ellipse(96, 92, 60 * open, 14 * open + 2), Brush.Radial(C(0xFFF6B0), C(0xFFC83D, 0), 96, 92, 64), 0, open);
        }
        p.Fill(body, wood);
        p.Stroke(body, 5, woodDark);
        p.Fill(Shape.RoundRect(20, 112, 172, 124, 3), gold);
        p.Fill(Shape.RoundRect(48, 92, 62, 176, 3), gold);
        p.Fill(Shape.RoundRect(130, 92, 144, 176, 3), gold);

        // The first three frames draw a lid in front; only the last, with open = 1, takes the
        // other branch.
        if (open < 0.99f)
        {
            // The lid rises and tips back: it lifts off the box and its front face narrows.
            float lift = open * 40;
            // The lid spans y = 40 to 96 when closed, about 38 to 83 in the second frame and 36 to
            // 69 in the third: the lower edge rises quickly while the top hardly moves.
            float squash = 1 - open * 0.6f;
            float lidBottom = 96 - lift;
            float lidTop = lidBottom - 56 * squash;
            var lid = Shape.RoundRect(18, lidTop, 174, lidBottom, 22 * squash + 4);
            p.Fill(lid, Brush.Vertical(C(0xD98B48), C(0x95521F), lidTop, lidBottom));
            p.Stroke(lid, 5, woodDark);
            // The straps keep the x ranges of those on the body, so the bands line up in each
            // frame with this lid.
            p.Fill(Shape.RoundRect(48, lidTop, 62, lidBottom, 3), gold);
            p.Fill(Shape.RoundRect(130, lidTop, 144, lidBottom, 3), gold);
        }
        else
        {
            // Wide open: the inside of the lid stands behind the box, wider at its far edge.
            var inner = Shape.Polygon(new Vec2(26, 84), new Vec2(166, 84), new Vec2(180, 18), new Vec2(12, 18));
            p.Fill(inner, Brush.Vertical(C(0x6E3716), C(0x9A5524), 18, 84));
            p.Stroke(inner, 5, woodDark);
            p.Fill(Shape.Polygon(new Vec2(46, 84), new Vec2(60, 84), new Vec2(58, 18), new Vec2(42, 18)), gold);
            p.Fill(Shape.Polygon(new Vec2(132, 84), new Vec2(146, 84), new Vec2(150, 18), new Vec2(134, 18)), gold);
            // Painted after the box and the lid so that the light spills over both, fading to
            // transparent at 70 pixels from its centre.
            p.Fill(Shape.Ellipse(96, 90, 70, 30), Brush.Radial(C(0xFFF6B0, 0.9f), C(0xFFC83D, 0), 96, 90, 70));
        }
        // The plate spans y = 84 to 124, across the closed lid's lower edge at 96, so it must come
        // after body and lid. Other frames get a sparkle instead, which climbs and grows from
        // radius 8.7 to 14.
        if (open == 0)
        {
            // The lock plate with its keyhole.
            p.Fill(Shape.RoundRect(80, 84, 112, 124, 8), gold);
            p.Stroke(Shape.RoundRect(80, 84, 112, 124, 8), 3, C(0x9C5B0A));
            p.Fill(Shape.Union(Shape.Circle(96, 100, 5), Shape.RoundRect(93, 100, 99, 114, 2)), C(0x4A2608));
        }
        else Sparkle(p, 64, 76 - open * 30, 6 + 8 * open);
        return p.ToSprite("chest-" + index);
    }

    /// <summary>
    /// Draws a four-pointed star with inner corners at 0.28 of the radius, so r = 10 gives 2.8; a
    /// radius of zero or less draws nothing.
    /// </summary>
    private static void Sparkle(Paint p, float x, float y, float r)
    {
        if (r <= 0) return;
        p.Fill(Shape.Polygon(Shape.StarPoints(x, y, r, r * 0.28f, 4)), Color4.White, 0, 0.9f);
    }
}
