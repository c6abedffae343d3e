using System.Numerics;
using System.Runtime.InteropServices;

namespace Sandpit.Platform;

/// <summary>What a <see cref="UiDrawItem"/> draws.</summary>
public enum UiDrawKind
{
    /// <summary>A <see cref="UiImage"/>: its quads, textured or plain.</summary>
    Image,
    /// <summary>A <see cref="UiText"/> laid out in its rectangle.</summary>
    Text,
    /// <summary>A <see cref="MeshRenderer"/> inside a canvas (an orthographic mesh in pixel space).</summary>
    Mesh,
    /// <summary>A <see cref="ParticleEffect"/> inside a canvas (its particles' world positions mapped to pixels).</summary>
    Particles,
}

/// <summary>One thing the host draws for the UI, in order (later items on top).</summary>
public readonly struct UiDrawItem
{
    /// <summary>What is drawn.</summary>
    public UiDrawKind Kind { get; init; }

    /// <summary>The top-level canvas it belongs to.</summary>
    public Canvas Canvas { get; init; }

    /// <summary>The component drawn (a UiImage, UiText, MeshRenderer or ParticleEffect).</summary>
    public Component Source { get; init; }

    /// <summary>Images, texts and meshes: the object's own space (canvas units, y up, origin at the pivot) to screen pixels (y down; z scaled like x). Particles: world space to screen pixels.</summary>
    public Matrix4x4 LocalToScreen { get; init; }

    /// <summary>Images and texts: the rectangle in the object's own space.</summary>
    public RectF LocalRect { get; init; }

    /// <summary>Images and texts: the colour to draw with (the graphic's colour times its button's tint).</summary>
    public Color4 Color { get; init; }

    /// <summary>Images: the sprite's texture, or null for a plain colour.</summary>
    public TextureData? Texture { get; init; }

    /// <summary>Images: index of the first quad in <see cref="UiDrawList.Quads"/>.</summary>
    public int QuadStart { get; init; }

    /// <summary>Images: number of quads.</summary>
    public int QuadCount { get; init; }

    /// <summary>Screen pixels per local unit along the object's y axis (font sizes, particle sizes).</summary>
    public float PixelsPerUnit { get; init; }

    /// <summary>Rotation on screen in radians, clockwise positive as sprite batches take it.</summary>
    public float Rotation { get; init; }

    /// <summary>The image drawn, or null.</summary>
    public UiImage? Image => Source as UiImage;

    /// <summary>The text drawn, or null.</summary>
    public UiText? Text => Source as UiText;

    /// <summary>The renderer drawn, or null.</summary>
    public MeshRenderer? Renderer => Source as MeshRenderer;

    /// <summary>The particle effect drawn, or null.</summary>
    public ParticleEffect? Particles => Source as ParticleEffect;

    /// <summary>Text size in screen pixels.</summary>
    public float FontSizePixels => Source is UiText t ? t.FontSize * PixelsPerUnit : 0;

    /// <summary>A point of the object's own space (or world space for particles) in screen pixels.</summary>
    public Vec2 ToScreen(Vec2 local) => UiSystem.Apply(LocalToScreen, local);

    /// <summary>Writes the screen corners of a local rectangle: top-left, top-right, bottom-right, bottom-left as the picture shows them.</summary>
    public void GetScreenCorners(RectF local, Span<Vec2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Room for four corners is needed.", nameof(corners));
        corners[0] = ToScreen(new Vec2(local.XMin, local.YMax));
        corners[1] = ToScreen(new Vec2(local.XMax, local.YMax));
        corners[2] = ToScreen(new Vec2(local.XMax, local.YMin));
        corners[3] = ToScreen(new Vec2(local.XMin, local.YMin));
    }
}

/// <summary>The UI draw list, refilled by <see cref="UiSystem.CollectDrawList"/>; keep one and reuse it every frame.</summary>
public sealed class UiDrawList
{
    /// <summary>Items in draw order.</summary>
    public List<UiDrawItem> Items { get; } = new();

    /// <summary>The quads of every image item.</summary>
    public List<UiQuad> Quads { get; } = new();

    /// <summary>The quads of one image item.</summary>
    public ReadOnlySpan<UiQuad> QuadsOf(in UiDrawItem item)
        => CollectionsMarshal.AsSpan(Quads).Slice(item.QuadStart, item.QuadCount);

    /// <summary>Empties both lists, keeping their room.</summary>
    public void Clear()
    {
        Items.Clear();
        Quads.Clear();
    }
}
