using Sandpit.Platform;
using Sandpit.Ui;
using Anchor = Sandpit.Platform.UiAlignment;

namespace Sandpit.Content;

/// <summary>Small helpers that build the menus' UI objects in code: rectangles, images, texts, buttons, switches.</summary>
internal sealed class UiBuilder
{
    public UiBuilder(Scene scene, UiAssets art)
    {
        Scene = scene;
        Art = art;
    }

    public Scene Scene { get; }

    public UiAssets Art { get; }

    private static Vec2 Point(Anchor a) => a switch
    {
        Anchor.TopLeft => new(0, 1),
        Anchor.Top => new(0.5f, 1),
        Anchor.TopRight => new(1, 1),
        Anchor.Left => new(0, 0.5f),
        Anchor.Center => new(0.5f, 0.5f),
        Anchor.Right => new(1, 0.5f),
        Anchor.BottomLeft => new(0, 0),
        Anchor.Bottom => new(0.5f, 0),
        _ => new(1, 0),
    };

    /// <summary>A rectangle of a fixed size hanging from a point of its parent (that point is also its pivot), offset by <paramref name="pos"/> (y up).</summary>
    public UiRect Rect(GameObject parent, string name, Anchor anchor, Vec2 pos, Vec2 size)
    {
        var obj = Scene.CreateObject(name, parent);
        var r = obj.AddComponent<UiRect>();
        var p = Point(anchor);
        r.SetAnchors(p, p);
        r.Pivot = p;
        r.AnchoredPosition = new Vec3(pos, 0);
        r.SizeDelta = size;
        return r;
    }

    /// <summary>A rectangle filling its parent, less a margin on every side.</summary>
    public UiRect Stretch(GameObject parent, string name, float margin = 0)
    {
        var obj = Scene.CreateObject(name, parent);
        var r = obj.AddComponent<UiRect>();
        r.FillParent();
        r.SizeDelta = new Vec2(-2 * margin, -2 * margin);
        return r;
    }

    /// <summary>A rectangle spanning its parent's width (less margins) at a height, hanging from the top, middle or bottom.</summary>
    public UiRect Band(GameObject parent, string name, Anchor edge, float y, float height, float margin = 0)
    {
        var obj = Scene.CreateObject(name, parent);
        var r = obj.AddComponent<UiRect>();
        float ay = edge switch { Anchor.Top => 1, Anchor.Bottom => 0, _ => 0.5f };
        r.SetAnchors(new Vec2(0, ay), new Vec2(1, ay));
        r.Pivot = new Vec2(0.5f, ay);
        r.AnchoredPosition = new Vec3(0, y, 0);
        r.SizeDelta = new Vec2(-2 * margin, height);
        return r;
    }

    /// <summary>An image on a rectangle's object; decorations never block the board.</summary>
    public UiImage Image(UiRect rect, Sprite? sprite, Color4 color, bool raycast = false, bool sliced = false, bool keepAspect = false)
    {
        var img = rect.GameObject.AddComponent<UiImage>();
        img.Sprite = sprite;
        img.Color = color;
        img.RaycastTarget = raycast;
        img.Type = sliced ? UiImageType.Sliced : UiImageType.Simple;
        img.PreserveAspect = keepAspect;
        return img;
    }

    /// <summary>A new object with an image.</summary>
    public UiImage Image(GameObject parent, string name, Anchor anchor, Vec2 pos, Vec2 size, Sprite? sprite, Color4 color, bool raycast = false, bool sliced = false)
        => Image(Rect(parent, name, anchor, pos, size), sprite, color, raycast, sliced, keepAspect: !sliced && sprite != null);

    /// <summary>A text; white with a dark outline unless told otherwise.</summary>
    public UiText Text(UiRect rect, string text, float size, Color4? color = null, UiAlignment align = UiAlignment.Center, bool outline = true)
    {
        var t = rect.GameObject.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = size;
        t.Color = color ?? Theme.White;
        t.Alignment = align;
        t.Bold = true;
        if (outline)
        {
            t.OutlineColor = Theme.Ink;
            t.OutlineWidth = Math.Max(3, size * 0.08f);
            t.ShadowColor = new Color4(0.1f, 0.05f, 0.25f, 0.55f);
            t.ShadowOffset = new Vec2(0, -Math.Max(3, size * 0.07f));
        }
        return t;
    }

    /// <summary>A new object with a text.</summary>
    public UiText Text(GameObject parent, string name, Anchor anchor, Vec2 pos, Vec2 size, string text, float fontSize, Color4? color = null, UiAlignment align = UiAlignment.Center, bool outline = true)
        => Text(Rect(parent, name, anchor, pos, size), text, fontSize, color, align, outline);

    /// <summary>A raised, tinted button with an optional icon and label; a click plays the button sound and runs <paramref name="onClick"/>.</summary>
    public UiButton Button(GameObject parent, string name, Anchor anchor, Vec2 pos, Vec2 size, Color4 color, string? label, Sprite? icon, Action? onClick, bool round = false)
    {
        var rect = Rect(parent, name, anchor, pos, size);
        Image(rect, round ? Art.RoundButton : Art.Button, color, raycast: true, sliced: !round);
        var button = rect.GameObject.AddComponent<UiButton>();
        button.PressedColor = new Color4(0.85f, 0.85f, 0.85f, 1);
        button.DisabledColor = new Color4(0.62f, 0.62f, 0.66f, 1);
        button.PressedScale = 0.93f;
        // The face sits above the lip: content is centred a little higher.
        float lift = round ? size.Y * 0.03f : Math.Min(10, size.Y * 0.06f);
        float iconSize = Math.Min(size.Y * 0.58f, 96);
        if (icon != null && label == null)
            Image(rect.GameObject, "Icon", Anchor.Center, new Vec2(0, lift), new Vec2(size.Y * 0.52f, size.Y * 0.52f), icon, Color4.White);
        else if (icon != null)
        {
            Image(rect.GameObject, "Icon", Anchor.Left, new Vec2(size.Y * 0.28f, lift), new Vec2(iconSize, iconSize), icon, Color4.White);
            Text(rect.GameObject, "Label", Anchor.Right, new Vec2(-size.Y * 0.22f, lift), new Vec2(size.X - iconSize - size.Y * 0.6f, size.Y), label!, Math.Min(Theme.ButtonSize, size.Y * 0.42f));
        }
        else if (label != null)
            Text(rect.GameObject, "Label", Anchor.Center, new Vec2(0, lift), new Vec2(size.X - 40, size.Y), label, Math.Min(Theme.ButtonSize, size.Y * 0.42f));
        OnClick(button, onClick);
        return button;
    }

    /// <summary>Adds the button sound and an action to a button's click.</summary>
    public void OnClick(UiButton button, Action? onClick)
    {
        var click = Art.Click;
        button.OnClick.AddListener(() => button.Services.Audio.Play(click, 0.6f));
        if (onClick != null) button.OnClick.AddListener(onClick);
    }

    /// <summary>An on/off switch: a track that turns green and a knob that slides across.</summary>
    public UiToggle Switch(GameObject parent, string name, Anchor anchor, Vec2 pos)
    {
        var size = new Vec2(170, 90);
        var rect = Rect(parent, name, anchor, pos, size);
        var track = Image(rect, Art.Track, Theme.TrackOff, raycast: true, sliced: true);
        var toggle = rect.GameObject.AddComponent<UiToggle>();
        toggle.TargetGraphic = track;
        toggle.Track = track;
        toggle.TrackOffColor = Theme.TrackOff;
        toggle.TrackOnColor = Theme.TrackOn;
        toggle.PressedColor = new Color4(0.9f, 0.9f, 0.9f, 1);
        toggle.PressedScale = 0.95f;
        var knob = Image(rect.GameObject, "Knob", Anchor.Center, Vec2.Zero, new Vec2(84, 84), Art.Knob, Color4.White);
        toggle.Knob = knob.Rect;
        toggle.KnobOffX = -40;
        toggle.KnobOnX = 40;
        var click = Art.Click;
        toggle.OnValueChanged.AddListener(_ => toggle.Services.Audio.Play(click, 0.6f));
        return toggle;
    }

    /// <summary>A dark pill with a diamond and a live diamond counter.</summary>
    public UiRect DiamondCounter(GameObject parent, string name, Anchor anchor, Vec2 pos, bool live = true)
    {
        var rect = Rect(parent, name, anchor, pos, new Vec2(290, 96));
        Image(rect, Art.Pill, Theme.CounterBack, sliced: true);
        Image(rect.GameObject, "Icon", Anchor.Left, new Vec2(-6, 0), new Vec2(104, 104), Art.Diamond, Color4.White);
        var text = Text(rect.GameObject, "Count", Anchor.Right, new Vec2(-26, 2), new Vec2(180, 96), "0", 54, align: UiAlignment.Right);
        if (live) text.GameObject.AddComponent<UIDiamonds>();
        return rect;
    }

    /// <summary>A row for key icons (a dark pill behind it); the menus fill it.</summary>
    public UiRect KeyRow(GameObject parent, string name, Anchor anchor, Vec2 pos, float keySize, int maxKeys)
    {
        float w = maxKeys * keySize + (maxKeys - 1) * 6 + 36;
        var back = Rect(parent, name + "Back", anchor, pos, new Vec2(w, keySize + 20));
        Image(back, Art.Pill, Theme.CounterBack, sliced: true);
        var row = Stretch(back.GameObject, name, 0);
        var layout = row.GameObject.AddComponent<RowLayout>();
        layout.Spacing = 6;
        layout.ChildAlignment = UiAlignment.Center;
        row.Transform.LocalScale = new Vec3(keySize / 72f, keySize / 72f, 1);
        // The row's own size is measured in unscaled key units.
        float k = 72f / keySize;
        row.SizeDelta = new Vec2(w * k - w, (keySize + 20) * k - (keySize + 20));
        return row;
    }

    /// <summary>A full-screen dim layer that takes every touch, so the board behind cannot be dug.</summary>
    public UiImage Blocker(GameObject parent, Color4 color)
    {
        var r = Stretch(parent, "Dim");
        r.Bleed = true;
        return Image(r, null, color, raycast: true);
    }

    /// <summary>A cream card with a title ribbon across its top.</summary>
    public UiRect Card(GameObject parent, string name, Anchor anchor, Vec2 pos, Vec2 size, string title, Color4 ribbon)
    {
        var card = Rect(parent, name, anchor, pos, size);
        Image(card, Art.Panel, Theme.Cream, raycast: true, sliced: true);
        var band = Rect(card.GameObject, "Ribbon", Anchor.Top, new Vec2(0, 56), new Vec2(Math.Min(size.X + 60, 760), 150));
        Image(band, Art.Ribbon, ribbon, sliced: true);
        Text(band.GameObject, "Title", Anchor.Center, new Vec2(0, 10), new Vec2(band.SizeDelta.X - 120, 120), title, Theme.HeadingSize);
        return card;
    }

    /// <summary>A round close button at a card's top-right corner.</summary>
    public UiButton CloseButton(GameObject card, Action onClick)
        => Button(card, "Close", Anchor.TopRight, new Vec2(40, 40), new Vec2(120, 120), Theme.Red, null, Art.Close, onClick, round: true);

    /// <summary>Adds a pop-in: the object grows from a little smaller to its size.</summary>
    public UIAnimScale PopIn(GameObject obj, float time = 0.22f, float delay = 0, float from = 0.6f)
    {
        var anim = obj.AddComponent<UIAnimScale>();
        anim.StartScale = new Vec3(from, from, 1);
        anim.EndScale = Vec3.One;
        anim.AnimationTime = time;
        anim.StartAfterTime = delay;
        return anim;
    }

    /// <summary>Adds a gentle repeating pulse.</summary>
    public UIAnimScaleJump Pulse(GameObject obj, float amount = 0.06f, float time = 0.6f, float rest = 0.8f, bool running = false)
    {
        var anim = obj.AddComponent<UIAnimScaleJump>();
        anim.StartScale = Vec3.One;
        anim.EndScale = new Vec3(1 + amount, 1 + amount, 1);
        anim.AnimationTime = time;
        anim.StartAfterTime = rest;
        anim.Loop = true;
        anim.isOn = running;
        return anim;
    }

    /// <summary>Adds a fade of an image's colour from transparent to its colour.</summary>
    public UIAnimColor FadeIn(UiImage image, float time = 0.2f)
    {
        var anim = image.GameObject.AddComponent<UIAnimColor>();
        anim.StartColor = image.Color.WithAlpha(0);
        anim.EndColor = image.Color;
        anim.AnimationTime = time;
        return anim;
    }

    /// <summary>A particle burst of diamonds inside the UI, played from code.</summary>
    public ParticleEffect DiamondBurst(GameObject parent, string name, Anchor anchor, Vec2 pos, Vec3 direction, float spread)
    {
        var rect = Rect(parent, name, anchor, pos, new Vec2(10, 10));
        var fx = rect.GameObject.AddComponent<ParticleEffect>();
        fx.PlayOnStart = false;
        fx.DestroyWhenDone = false;
        fx.Sprite = Art.Diamond;
        fx.BurstCount = 18;
        fx.MaxParticles = 40;
        fx.Duration = 0.6f;
        fx.Rate = 20;
        fx.LifetimeMin = 0.6f;
        fx.LifetimeMax = 1.1f;
        fx.SpeedMin = 500;
        fx.SpeedMax = 1100;
        fx.Direction = direction;
        fx.Spread = spread;
        fx.Gravity = new Vec3(0, -1800, 0);
        fx.StartSizeMin = 40;
        fx.StartSizeMax = 70;
        fx.EndSizeFactor = 0.5f;
        fx.StartColor = Color4.White;
        fx.EndColor = Color4.White.WithAlpha(0);
        fx.SpinMax = 180;
        return fx;
    }

    /// <summary>
    /// Confetti over the whole screen, played from code: one burst per colour, thrown up from a strip along the top,
    /// fluttering (spin and drag) as it falls and fades.
    /// </summary>
    public List<ParticleEffect> Confetti(GameObject parent, string name, params Color4[] colours)
    {
        var bursts = new List<ParticleEffect>(colours.Length);
        for (int i = 0; i < colours.Length; i++)
        {
            var rect = Rect(parent, $"{name} {i}", UiAlignment.Top, new Vec2(0, -40), new Vec2(10, 10));
            var fx = rect.GameObject.AddComponent<ParticleEffect>();
            fx.PlayOnStart = false;
            fx.DestroyWhenDone = false;
            fx.Sprite = ParticleSprites.Shared.Confetti;
            fx.BurstCount = 22;
            fx.MaxParticles = 34;
            fx.Duration = 0.4f;
            fx.Rate = 30;
            fx.LifetimeMin = 1.8f;
            fx.LifetimeMax = 2.8f;
            fx.SpeedMin = 250;
            fx.SpeedMax = 950;
            fx.Direction = new Vec3(0, -1, 0);
            fx.Spread = 70;
            fx.EmitRadius = 480;
            fx.Drag = 1.4f;
            fx.Gravity = new Vec3(0, -700, 0);
            fx.StartSizeMin = 26;
            fx.StartSizeMax = 40;
            fx.EndSizeFactor = 0.8f;
            fx.StartColor = colours[i];
            fx.EndColor = colours[i].WithAlpha(0);
            fx.SpinMax = 540;
            bursts.Add(fx);
        }
        return bursts;
    }
}
