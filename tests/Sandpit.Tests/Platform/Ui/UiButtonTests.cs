/*
 * Checks how buttons turn pointer states into clicks, how they look while pressed and how click
 * events treat their listeners. Most tests place buttons in a UiTestScene, feed it held or
 * released positions one at a time through Pointer, and read the names that clicked buttons add to
 * a shared list. The press has to be sent before the release, because the scene remembers the
 * pressed control in between. The last test uses UiEvent alone, without a scene.
 */
using Sandpit.Platform;

namespace Sandpit.Tests.Platform.Ui;

public class UiButtonTests
{
    /// <summary>
    /// One pointer sample: whether it is held and where. A press or release is not stated but
    /// follows from the change of Held between two samples.
    /// </summary>
    public record Step(bool Held, float X, float Y);

    private static readonly Step[] PressAReleaseA = { new(true, 150, 150), new(false, 150, 150) };

    /// <summary>
    /// A spans 100 to 300 on both axes and B spans 400 to 600 across at the same height, so (150,
    /// 150) is on A, (450, 150) on B and (700, 700) on neither. The third value lists the expected
    /// clicks in order.
    /// </summary>
    public static TheoryData<string, Step[], string[]> Gestures => new()
    {
        { "tap on A", PressAReleaseA, new[] { "A" } },
        { "press A, release on B", new Step[] { new(true, 150, 150), new(true, 450, 150), new(false, 450, 150) }, Array.Empty<string>() },
        { "press A, slide off and back, release on A", new Step[] { new(true, 150, 150), new(true, 700, 700), new(true, 160, 160), new(false, 160, 160) }, new[] { "A" } },
        { "press on the board, release on A", new Step[] { new(true, 700, 700), new(true, 150, 150), new(false, 150, 150) }, Array.Empty<string>() },
        { "press A, release on the board", new Step[] { new(true, 150, 150), new(false, 700, 700) }, Array.Empty<string>() },
        { "two taps", new Step[] { new(true, 150, 150), new(false, 150, 150), new(true, 450, 150), new(false, 450, 150) }, new[] { "A", "B" } },
        { "held over A for many frames clicks once", new Step[] { new(true, 150, 150), new(true, 150, 150), new(true, 150, 150), new(false, 150, 150), new(false, 150, 150) }, new[] { "A" } },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void Click_NeedsPressAndReleaseOverTheSameButton(string gesture, Step[] steps, string[] expected)
    {
        var ui = new UiTestScene();
        var clicks = new List<string>();
        ui.Button("A", null, 100, 100, 200, 200, clicks);
        ui.Button("B", null, 400, 100, 200, 200, clicks);
        foreach (var s in steps) ui.Pointer(s.Held, s.X, s.Y);
        // Compares the whole list, so an extra click or a wrong order fails as well as a missing
        // one. The gesture's name goes into the message to tell the cases apart.
        Assert.True(expected.SequenceEqual(clicks), $"{gesture}: got [{string.Join(", ", clicks)}]");
    }

    [Fact]
    public void NonInteractableButton_TakesNoClick_AndDoesNotPassItToTheButtonBehind()
    {
        var ui = new UiTestScene();
        var clicks = new List<string>();
        ui.Button("Behind", null, 0, 0, 500, 500, clicks);
        // Lies fully inside Behind and is created later, so it is on top. A locked button has to
        // swallow the touch, or a tap on it would trigger whatever is underneath.
        var locked = ui.Button("Locked", null, 100, 100, 200, 200, clicks);
        locked.Interactable = false;
        foreach (var s in PressAReleaseA) ui.Pointer(s.Held, s.X, s.Y);
        Assert.Empty(clicks);
        // Clicking from code obeys the same rule: the call reports false and runs no listener.
        Assert.False(locked.Click());
        Assert.Empty(clicks);

        locked.Interactable = true;
        foreach (var s in PressAReleaseA) ui.Pointer(s.Held, s.X, s.Y);
        Assert.Equal(new[] { "Locked" }, clicks);
    }

    [Fact]
    public void ButtonHiddenWhilePressed_IsNotClicked()
    {
        var ui = new UiTestScene();
        var clicks = new List<string>();
        var a = ui.Button("A", null, 100, 100, 200, 200, clicks);
        ui.Pointer(true, 150, 150);
        Assert.True(a.IsPressed);
        a.GameObject.SetActive(false);
        // The press is dropped by the next pointer sample after the hiding. Showing the button
        // again before the release must not bring the press back, so the release over it gives no
        // click.
        ui.Pointer(true, 150, 150);
        Assert.Null(ui.Scene.Ui.PressedControl);
        a.GameObject.SetActive(true);
        ui.Pointer(false, 150, 150);
        Assert.Empty(clicks);
        Assert.False(a.IsPressed);
    }

    [Fact]
    public void PressedLook_TintsAndShrinksTheDrawing_ButNotTheHitArea()
    {
        var ui = new UiTestScene(1080, 1920);
        var clicks = new List<string>();
        var a = ui.Button("A", null, 100, 100, 200, 200, clicks);
        // A pure red shows the tint in one channel: 1 × 0.78, with alpha left at 1.
        a.GetComponent<UiImage>()!.Color = new Color4(1, 0, 0, 1);
        var list = new UiDrawList();

        ui.Pointer(true, 150, 150);
        Assert.True(a.IsPressed);
        ui.Scene.Ui.CollectDrawList(list);
        var item = Assert.Single(list.Items);
        Assert.Equal(new Color4(0.78f, 0, 0, 1), item.Color);
        Span<Vec2> c = stackalloc Vec2[4];
        item.GetScreenCorners(list.QuadsOf(item)[0].Local, c);
        // The first two corners are the ends of the top edge, so their distance is the drawn
        // width: 190 instead of 200.
        Assert.Equal(200 * 0.95f, c[1].X - c[0].X, 2);

        // Sliding off releases the pressed look; the colour and scale the game set are untouched.
        ui.Pointer(true, 700, 700);
        Assert.False(a.IsPressed);
        Assert.Equal(new Color4(1, 0, 0, 1), a.GetComponent<UiImage>()!.Color);
        Assert.Equal(Vec3.One, a.Transform.LocalScale);

        // An edge point of the full-size button still clicks though the drawing is smaller.
        ui.Pointer(true, 101, 101);
        ui.Pointer(false, 101, 101);
        Assert.Equal(new[] { "A" }, clicks);

        a.Interactable = false;
        ui.Scene.Ui.CollectDrawList(list);
        // A disabled button uses the same 0.78 tint but also halves the alpha, which tells it
        // apart from a pressed one.
        Assert.Equal(new Color4(0.78f, 0, 0, 0.5f), list.Items[0].Color);
    }

    [Fact]
    public void ClickHandler_ThatThrows_IsLogged_AndTheFrameGoesOn()
    {
        var ui = new UiTestScene();
        var clicks = new List<string>();
        var a = ui.Button("A", null, 100, 100, 200, 200, clicks);
        // Sits between the listener that adds "A" and the one that adds "after", so both names in
        // the list prove that a throwing listener doesn't stop those behind it.
        a.OnClick.AddListener(() => throw new InvalidOperationException("bad handler"));
        a.OnClick.AddListener(() => clicks.Add("after"));
        foreach (var s in PressAReleaseA) ui.Pointer(s.Held, s.X, s.Y);
        Assert.Equal(new[] { "A", "after" }, clicks);
        Assert.Contains(ui.Scene.Services.Log.Recent, e => e.Level == LogLevel.Error && e.Text.Contains("bad handler"));
    }

    [Fact]
    public void UiEvent_ListenersChangedDuringInvoke_TakeEffectNextTime()
    {
        var e = new UiEvent();
        var calls = new List<string>();
        // Declared ahead of its value because the lambda in first refers to it. The lambda reads
        // the variable only when invoked, and by then it is set.
        Action? second = null;
        Action first = () => { calls.Add("first"); e.RemoveListener(second!); e.AddListener(() => calls.Add("third")); };
        second = () => calls.Add("second");
        e.AddListener(first);
        e.AddListener(second);
        e.Invoke(new Log { ToConsole = false });
        // The running Invoke works through the listeners as they stood at its start: second still
        // runs though it was just removed, and the one that adds "third" has to wait.
        Assert.Equal(new[] { "first", "second" }, calls);
        calls.Clear();
        e.RemoveListener(first);
        e.Invoke(new Log { ToConsole = false });
        // Second was removed during the first call and first just now, so only the listener added
        // along the way is left.
        Assert.Equal(new[] { "third" }, calls);
        e.RemoveAllListeners();
        Assert.Equal(0, e.ListenerCount);
    }
}
