namespace Sandpit.Platform;

/// <summary>The UI of a scene: its canvases, pointer handling and the hit test.</summary>
public sealed partial class UiSystem
{
    private readonly Scene _scene;

    internal UiSystem(Scene scene) => _scene = scene;

    internal void ProcessPointer() { }

    internal void EndFrame() { }
}
