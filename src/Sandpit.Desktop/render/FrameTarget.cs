using Microsoft.Xna.Framework.Graphics;

namespace Sandpit.Desktop;

/// <summary>The off-screen picture a frame of the game is drawn into, remade only when its size changes.</summary>
internal sealed class FrameTarget : IDisposable
{
    private readonly GraphicsDevice _device;

    public FrameTarget(GraphicsDevice device) => _device = device;

    /// <summary>The current target, or null before the first <see cref="Ensure"/>.</summary>
    public RenderTarget2D? Target { get; private set; }

    /// <summary>A target of the size, made if the current one differs.</summary>
    public RenderTarget2D Ensure(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (Target == null || Target.Width != width || Target.Height != height || Target.IsDisposed)
        {
            Target?.Dispose();
            Target = new RenderTarget2D(_device, width, height, false, SurfaceFormat.Color, DepthFormat.Depth24);
        }
        return Target;
    }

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
