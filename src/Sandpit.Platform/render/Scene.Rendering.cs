namespace Sandpit.Platform;

public sealed partial class Scene
{
    /// <summary>The scene's cameras, mesh renderers and particle effects, for the host's drawing.</summary>
    public RenderSet Rendering { get; } = new();
}
