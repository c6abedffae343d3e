using Sandpit.Platform;
using Sandpit.Ui;

namespace Sandpit.Tests.Ui;

/// <summary>A bare scene with one canvas for driving animation components frame by frame.</summary>
internal sealed class AnimScene
{
    public readonly Scene Scene = new();
    public readonly Canvas Canvas;

    public AnimScene(int width = 1080, int height = 1920)
    {
        Scene.Screen.Width = width;
        Scene.Screen.Height = height;
        Canvas = Scene.CreateObject("Canvas").AddComponent<Canvas>();
    }

    /// <summary>An object under the canvas with an image and a component of type T, started by one frame of zero length.</summary>
    public T Add<T>(Action<T>? setup = null, bool withImage = true) where T : UIAnimations, new()
    {
        var obj = Scene.CreateObject(typeof(T).Name, Canvas.GameObject);
        obj.AddComponent<UiRect>();
        if (withImage) obj.AddComponent<UiImage>();
        var anim = new T();
        setup?.Invoke(anim);
        obj.AddComponent(anim);
        Scene.Tick(0);
        return anim;
    }

    public void Frames(int count, float dt)
    {
        for (int i = 0; i < count; i++) Scene.Tick(dt);
    }
}
