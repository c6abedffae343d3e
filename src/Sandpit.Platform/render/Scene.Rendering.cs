namespace Sandpit.Platform;

public sealed partial class Scene
{
    /// <summary>The scene's cameras, mesh renderers and particle effects, for the host's drawing.</summary>
    public RenderSet Rendering { get; } = new();

    /// <summary>The lights the scene's lit meshes are drawn with.</summary>
    public LightRig Lights { get; set; } = LightRig.Board();
}
