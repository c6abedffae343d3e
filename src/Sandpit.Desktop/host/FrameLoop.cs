using System.Diagnostics;
using Sandpit.Platform;

namespace Sandpit.Desktop;

/// <summary>Runs a scene for a number of frames at a fixed 1/60 s, drawing each into an off-screen target.</summary>
internal static class FrameLoop
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>The last frame's pixels and what the run measured.</summary>
    public sealed record Result(uint[] Pixels, int Width, int Height, double DrawBytesPerFrame, double TickBytesPerFrame,
        int MeshUploads, int MeshBuffersMade, int TextureUploads, int LastMeshCount, int LastUiItemCount)
    {
        /// <summary>Draw calls of the last frame.</summary>
        public long DrawCalls { get; init; }

        /// <summary>Mean CPU milliseconds per steady frame for the game's tick and for drawing (the GPU's work not waited for).</summary>
        public double TickMs { get; init; }

        /// <inheritdoc cref="TickMs"/>
        public double DrawMs { get; init; }

        /// <summary>Samples per pixel of the picture (0: none).</summary>
        public int Samples { get; init; }

        /// <summary>One line of what a frame cost.</summary>
        public string FrameFigure() => FormattableString.Invariant(
            $"frame: {DrawCalls} draw calls, {TickMs + DrawMs:0.00} ms CPU (tick {TickMs:0.00}, draw {DrawMs:0.00}), {TickBytesPerFrame:0} B allocated by the tick and {DrawBytesPerFrame:0} B by drawing, {Samples}x multisampling");
    }

    /// <summary>
    /// Ticks and draws the scene <paramref name="frames"/> times; <paramref name="input"/> (when given) sets the
    /// scene input at the start of each frame from the frame's time.
    /// </summary>
    public static Result Run(OffscreenGpu gpu, Scene scene, int width, int height, int frames, Action<Scene, float>? input = null)
    {
        var device = gpu.Device;
        using var renderer = new SceneRenderer(device, scene.Services.Resources, scene.Services.Log);
        using var target = new FrameTarget(device, scene.Services.Log.Warning);
        scene.Screen.Width = width;
        scene.Screen.Height = height;
        // Allocation is measured over the second half, for the game's frame and the host's drawing each.
        int steadyFrom = frames / 2;
        long tickBytes = 0, drawBytes = 0, tickTicks = 0, drawTicks = 0, drawCalls = 0;
        for (int i = 0; i < frames; i++)
        {
            // The device's counters are read outside the measured spans: reading them allocates.
            long calls0 = device.Metrics.DrawCount;
            long t0 = GC.GetAllocatedBytesForCurrentThread(), c0 = Stopwatch.GetTimestamp();
            input?.Invoke(scene, i * FrameSeconds);
            scene.Tick(FrameSeconds);
            long t1 = GC.GetAllocatedBytesForCurrentThread(), c1 = Stopwatch.GetTimestamp();
            device.SetRenderTarget(target.Ensure(width, height));
            renderer.Draw(scene);
            device.SetRenderTarget(null);
            long t2 = GC.GetAllocatedBytesForCurrentThread(), c2 = Stopwatch.GetTimestamp();
            drawCalls = device.Metrics.DrawCount - calls0;
            if (i < steadyFrom) continue;
            tickBytes += t1 - t0;
            drawBytes += t2 - t1;
            tickTicks += c1 - c0;
            drawTicks += c2 - c1;
        }
        int steadyFrames = Math.Max(1, frames - steadyFrom);
        var pixels = new uint[width * height];
        target.ReadPixels(pixels);
        double ms = 1000.0 / Stopwatch.Frequency / steadyFrames;
        return new Result(pixels, width, height, drawBytes / (double)steadyFrames, tickBytes / (double)steadyFrames,
            renderer.MeshUploads, renderer.MeshBuffersMade, renderer.TextureUploads, renderer.LastMeshCount, renderer.LastUiItemCount)
        {
            DrawCalls = drawCalls,
            TickMs = tickTicks * ms,
            DrawMs = drawTicks * ms,
            Samples = target.SampleCount,
        };
    }
}
