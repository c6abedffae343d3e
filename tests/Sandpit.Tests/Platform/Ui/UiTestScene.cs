using Sandpit.Platform;

namespace Sandpit.Tests.Platform.Ui;

/// <summary>A scene with one portrait canvas and helpers to add rectangles, images and buttons and to drive the pointer.</summary>
internal sealed class UiTestScene
{
    public readonly Scene Scene;
    public readonly Canvas Canvas;

    public UiTestScene(int width = 540, int height = 960, float match = 0f, GameRandom? random = null)
    {
        Scene = new Scene(services: new Services(random: random));
        Scene.Screen.Width = width;
        Scene.Screen.Height = height;
        Canvas = Scene.CreateObject("Canvas").AddComponent<Canvas>();
        Canvas.MatchWidthOrHeight = match;
    }

    public GameObject Root => Canvas.GameObject;

    /// <summary>A rectangle with its anchors meeting at a point, positioned and sized in canvas units.</summary>
    public UiRect Rect(string name, GameObject? parent, Vec2 anchor, Vec2 pivot, Vec2 position, Vec2 size)
    {
        var obj = Scene.CreateObject(name, parent ?? Root);
        var r = obj.AddComponent<UiRect>();
        r.SetAnchors(anchor, anchor);
        r.Pivot = pivot;
        r.AnchoredPosition = new Vec3(position, 0);
        r.SizeDelta = size;
        return r;
    }

    /// <summary>A plain image at a rectangle given by its lower-left corner in canvas space (anchored bottom-left).</summary>
    public UiImage Image(string name, GameObject? parent, float x, float y, float w, float h)
    {
        var r = Rect(name, parent, Vec2.Zero, Vec2.Zero, new Vec2(x, y), new Vec2(w, h));
        return r.GameObject.AddComponent<UiImage>();
    }

    public UiButton Button(string name, GameObject? parent, float x, float y, float w, float h, List<string> clicks)
    {
        var img = Image(name, parent, x, y, w, h);
        var b = img.GameObject.AddComponent<UiButton>();
        b.OnClick.AddListener(() => clicks.Add(name));
        return b;
    }

    /// <summary>A screen point (pixels, y down) of a canvas point.</summary>
    public Vec2 Px(float canvasX, float canvasY) => Canvas.CanvasToScreenPoint(new Vec2(canvasX, canvasY));

    /// <summary>Runs one frame with the pointer held or not at a canvas point.</summary>
    public void Pointer(bool held, float canvasX, float canvasY)
    {
        Scene.Input.PointerHeld = held;
        Scene.Input.PointerPosition = Px(canvasX, canvasY);
        Scene.Tick(0.02f);
    }

    public List<string> HitNames(float canvasX, float canvasY)
    {
        var hits = new List<UiGraphic>();
        Scene.Ui.RaycastAll(Px(canvasX, canvasY), hits);
        return hits.Select(h => h.GameObject.Name).ToList();
    }
}

internal static class UiTestExtensions
{
    /// <summary>Gives a component's object a rectangle centred on its parent.</summary>
    public static UiRect AddComponentRect(this Component c) => c.GameObject.GetComponent<UiRect>() ?? c.GameObject.AddComponent<UiRect>();
}
