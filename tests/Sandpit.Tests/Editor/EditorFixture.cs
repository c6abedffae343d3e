using Sandpit.Editor;
using Sandpit.Levels;
using Sandpit.Platform;

namespace Sandpit.Tests.Editor;

/// <summary>
/// The real editor headless: a shell over the shipped resources, a data folder of its own in a temporary folder, and
/// the editor's screen built in an edit-mode scene. Ticks run the window's content as the window would.
/// </summary>
internal sealed class EditorFixture : IDisposable
{
    public EditorFixture(Level? level = null, string? name = null)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "sandpit-editor-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Services = new Services(random: new GameRandom(3), dataFolder: DataFolder);
        Shell = new EditorShell(Services, (w, h) => Sandpit.App.GameBoot.Start(Services), 540, 960);
        Shell.OpenEditor(level ?? EditorSession.NewLevel(new Vec2(6, 10)), name);
        Tick();
    }

    public string DataFolder { get; }

    public Services Services { get; }

    public EditorShell Shell { get; }

    public EditorSession Session => Shell.Session!;

    public EditorController Controller => Shell.Controller!;

    public Scene Scene => Shell.Scene;

    /// <summary>Runs frames of the window's content.</summary>
    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Shell.Tick(1f / 60f);
    }

    /// <summary>Presses a key for one frame (with modifiers held), then lets everything go.</summary>
    public void Key(InputKey key, params InputKey[] held)
    {
        var input = Scene.Input;
        foreach (var h in held) input.SetKey(h, true);
        input.SetKey(key, true);
        Tick();
        input.SetKey(key, false);
        foreach (var h in held) input.SetKey(h, false);
        Tick();
    }

    /// <summary>Drags the left pointer over the board from one board point to another.</summary>
    public void DragBoard(Vec2 from, Vec2 to, int steps = 6)
    {
        var input = Scene.Input;
        var view = Controller.View;
        input.PointerPosition = view.ToScreen(from);
        input.PointerHeld = true;
        Tick();
        for (int i = 1; i <= steps; i++)
        {
            input.PointerPosition = view.ToScreen(Vec2.Lerp(from, to, i / (float)steps));
            Tick();
        }
        input.PointerHeld = false;
        Tick();
    }

    /// <summary>Clicks a UI button through the pointer, as a player would.</summary>
    public void Click(UiButton button)
    {
        var rect = button.GetComponent<UiRect>()!;
        var m = rect.LocalToScreen;
        var local = rect.LocalRect;
        var centre = System.Numerics.Vector2.Transform(new Vec2(local.X + local.Width / 2, local.Y + local.Height / 2), m);
        var input = Scene.Input;
        input.PointerPosition = centre;
        input.PointerHeld = true;
        Tick();
        input.PointerHeld = false;
        Tick();
    }

    public static Level Shipped(int n) => EditorSession.ReadShipped(ResourceStore.NextToApp(), n);

    public void Dispose()
    {
        try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { }
    }
}
