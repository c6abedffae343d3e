using Microsoft.Xna.Framework.Graphics;

namespace Sandpit.Desktop;

/// <summary>
/// The off-screen picture a frame of the game is drawn into, remade only when its size changes. It is multisampled
/// where the device allows it (its samples are resolved when the target is unset), and plain where it does not.
/// </summary>
internal sealed class FrameTarget : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly Multisampling _samples;
    private readonly Action<string>? _warn;

    /// <summary>A target on <paramref name="device"/>; <paramref name="warn"/> hears once that the device refused a sample count.</summary>
    public FrameTarget(GraphicsDevice device, Action<string>? warn = null)
    {
        _device = device;
        _warn = warn;
        // The device lowers the count to what it offers itself; a refusal lowers it here.
        _samples = new Multisampling(Multisampling.Wanted, Multisampling.Wanted);
    }

    /// <summary>The current target, or null before the first <see cref="Ensure"/>.</summary>
    public RenderTarget2D? Target { get; private set; }

    /// <summary>Samples per pixel of the current target (0: none).</summary>
    public int SampleCount => Target?.MultiSampleCount ?? _samples.Count;

    /// <summary>A target of the size, made if the current one differs.</summary>
    public RenderTarget2D Ensure(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (Target == null || Target.Width != width || Target.Height != height || Target.IsDisposed)
        {
            Target?.Dispose();
            Target = null;
            Target = Make(width, height);
        }
        return Target;
    }

    // Apart from Ensure, so a frame that keeps its target makes no closure.
    private RenderTarget2D Make(int width, int height) => _samples.Make(
        count => new RenderTarget2D(_device, width, height, false, SurfaceFormat.Color, DepthFormat.Depth24, count, RenderTargetUsage.DiscardContents),
        (count, ex) => _warn?.Invoke($"The graphics device refused {count}x multisampling ({ex.Message}); drawing with fewer samples."));

    /// <summary>The target's pixels as RGBA8 (red in the lowest byte, row 0 at the top), made opaque.</summary>
    public void ReadPixels(uint[] into)
    {
        var target = Target ?? throw new InvalidOperationException("Nothing was drawn yet.");
        int n = target.Width * target.Height;
        target.GetData(into, 0, n);
        for (int i = 0; i < n; i++) into[i] |= 0xFF000000u;
    }

    public void Dispose() => Target?.Dispose();
}
