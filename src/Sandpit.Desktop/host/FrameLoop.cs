using Sandpit.Platform;

namespace Sandpit.Desktop;

/// <summary>Runs a scene for a number of frames at a fixed 1/60 s, drawing each into an off-screen target.</summary>
internal static class FrameLoop
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>The last frame's pixels and what the run measured.</summary>
    public sealed record Result(uint[] Pixels, int Width, int Height, double DrawBytesPerFrame, double TickBytesPerFrame,
        int MeshUploads, int MeshBuffersMade, int TextureUploads, int LastMeshCount, int LastUiItemCount);

    /// <summary>
    /// Ticks and draws the scene <paramref name="frames"/> times; <paramref name="input"/> (when given) sets the
    /// scene input at the start of each frame from the frame's time.
    /// </summary>
    public static Result Run(OffscreenGpu gpu, Scene scene, int width, int height, int frames, Action<Scene, float>? input = null)
    {
        var device = gpu.Device;
        using var renderer = new SceneRenderer(device, scene.Services.Resources, scene.Services.Log);
        using var target = new FrameTarget(device);
        scene.Screen.Width = width;
        scene.Screen.Height = height;
        // Allocation is measured over the second half, for the game's frame and the host's drawing each.
        int steadyFrom = frames / 2;
        long tickBytes = 0, drawBytes = 0;
        for (int i = 0; i < frames; i++)
        {
            long t0 = GC.GetAllocatedBytesForCurrentThread();
            input?.Invoke(scene, i * FrameSeconds);
            scene.Tick(FrameSeconds);
            long t1 = GC.GetAllocatedBytesForCurrentThread();
            device.SetRenderTarget(target.Ensure(width, height));
            renderer.Draw(scene);
            device.SetRenderTarget(null);
            long t2 = GC.GetAllocatedBytesForCurrentThread();
            if (i < steadyFrom) continue;
            tickBytes += t1 - t0;
            drawBytes += t2 - t1;
        }
        int steadyFrames = Math.Max(1, frames - steadyFrom);
        var pixels = new uint[width * height];
        target.ReadPixels(pixels);
        return new Result(pixels, width, height, drawBytes / (double)steadyFrames, tickBytes / (double)steadyFrames,
            renderer.MeshUploads, renderer.MeshBuffersMade, renderer.TextureUploads, renderer.LastMeshCount, renderer.LastUiItemCount);
    }
}
