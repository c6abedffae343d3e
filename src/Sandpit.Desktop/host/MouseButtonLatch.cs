using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Sandpit.Platform;

namespace Sandpit.Desktop;

/// <summary>
/// Counts the mouse's button presses and releases as the window system reports them, so a click that begins and
/// ends between two frames is still seen (a frame only polls the buttons' state). The events are watched through
/// SDL, which MonoGame already runs; where SDL cannot be reached the latch stays empty and polling alone is used.
/// </summary>
internal static unsafe class MouseButtonLatch
{
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const int ButtonOffset = 16; // SDL_MouseButtonEvent: type, timestamp, windowID, which, then the button
    private const int XOffset = 20;      // ... state, clicks, padding, then x and y in the window
    private const int Buttons = 4;        // SDL numbers them from 1: left, middle, right

    private static readonly int[] Downs = new int[Buttons];
    private static readonly int[] Ups = new int[Buttons];
    private static bool _installed;

    // Where the left button first went down since the last take; the watch runs on the thread that pumps events.
    private static readonly object PressLock = new();
    private static Vec2? _leftPressedAt;

    /// <summary>Starts watching the button events; false (and nothing changes) when SDL is not there.</summary>
    public static bool Install()
    {
        if (_installed) return true;
        if (!TryLoadSdl(out var sdl)) return false;
        if (!NativeLibrary.TryGetExport(sdl, "SDL_AddEventWatch", out var add)) return false;
        var addWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)add;
        addWatch(&OnEvent, IntPtr.Zero);
        _installed = true;
        return true;
    }

    /// <summary>The left button's edges since the last call, then forgets them.</summary>
    public static ButtonEdges TakeLeft() => Take(1);

    /// <summary>Records one press or release of a button (1 left, 2 middle, 3 right), a left press with where it happened; the event watch calls it.</summary>
    public static void Record(int button, bool down, Vec2? at = null)
    {
        if (button <= 0 || button >= Buttons) return;
        if (down && button == 1 && at != null)
            lock (PressLock) _leftPressedAt ??= at;
        if (down) Interlocked.Increment(ref Downs[button]);
        else Interlocked.Increment(ref Ups[button]);
    }

    private static ButtonEdges Take(int button)
    {
        Vec2? at = null;
        if (button == 1)
            lock (PressLock) (at, _leftPressedAt) = (_leftPressedAt, null);
        int downs = Interlocked.Exchange(ref Downs[button], 0);
        int ups = Interlocked.Exchange(ref Ups[button], 0);
        return new ButtonEdges(downs > 0, ups > 0, downs > 0 ? at : null);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        uint type = *(uint*)sdlEvent;
        if (type == MouseButtonDown || type == MouseButtonUp)
        {
            var at = new Vec2(*(int*)((byte*)sdlEvent + XOffset), *(int*)((byte*)sdlEvent + XOffset + 4));
            Record(*((byte*)sdlEvent + ButtonOffset), type == MouseButtonDown, at);
        }
        return 1; // a watch only looks; the event goes on to MonoGame
    }

    // The same library MonoGame loaded: the loader hands back the handle it already has for that file.
    private static bool TryLoadSdl(out IntPtr handle)
    {
        string name = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        string baseDir = AppContext.BaseDirectory;
        string rid = RuntimeInformation.RuntimeIdentifier;
        string arch = RuntimeInformation.ProcessArchitecture.ToString().ToLowerInvariant();
        string os = OperatingSystem.IsWindows() ? "win" : OperatingSystem.IsMacOS() ? "osx" : "linux";
        string[] candidates =
        [
            Path.Combine(baseDir, "runtimes", $"{os}-{arch}", "native", name),
            Path.Combine(baseDir, "runtimes", os, "native", name),
            Path.Combine(baseDir, "runtimes", rid, "native", name),
            Path.Combine(baseDir, name),
        ];
        foreach (var path in candidates)
            if (File.Exists(path) && NativeLibrary.TryLoad(path, out handle)) return true;
        return NativeLibrary.TryLoad(name, Assembly.GetExecutingAssembly(), null, out handle);
    }
}
