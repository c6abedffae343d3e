/*
 * Checks how UiToggle reacts to taps, to code that sets its state, and to being made
 * non-interactable. Switch builds a track image that carries the toggle and a centred child knob,
 * and a listener collects the state passed by each change event, so the tests can compare the
 * events with the state and the look.
 */
using Sandpit.Platform;

namespace Sandpit.Tests.Platform.Ui;

public class UiToggleTests
{
    private static (UiTestScene Ui, UiToggle Toggle, UiRect Knob, UiImage Track, List<bool> Events) Switch()
    {
        var ui = new UiTestScene();
        var track = ui.Image("Sound", null, 100, 100, 200, 100);
        var toggle = track.GameObject.AddComponent<UiToggle>();
        var knob = ui.Rect("Knob", track.GameObject, new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), Vec2.Zero, new Vec2(80, 80));
        knob.GameObject.AddComponent<UiImage>();
        toggle.Knob = knob;
        toggle.Track = track;
        var events = new List<bool>();
        toggle.OnValueChanged.AddListener(events.Add);
        return (ui, toggle, knob, track, events);
    }

    [Fact]
    public void Toggle_FlipsOnEveryTap_AndReportsTheNewState()
    {
        var (ui, toggle, knob, track, events) = Switch();
        ui.Scene.Tick(0.02f);
        Assert.Equal(-40, knob.AnchoredPosition.X);

        // A tap takes two frames, one held and one released; IsOn is read after the release.
        ui.Pointer(true, 150, 150);
        ui.Pointer(false, 150, 150);
        Assert.True(toggle.IsOn);
        // Ten ticks of 0.02 give the knob and the track colour 0.2 seconds to reach their end
        // values.
        for (int i = 0; i < 10; i++) ui.Scene.Tick(0.02f);
        Assert.Equal(40, knob.AnchoredPosition.X);
        Assert.Equal(toggle.TrackOnColor, track.Color);

        // A tap on the knob (a child image) reaches the toggle too.
        ui.Pointer(true, 200 + 30, 150);
        // The track's centre is x 200 and the knob, 80 wide, now stands 40 to its right, so it
        // covers 200 to 280.
        ui.Pointer(false, 200 + 30, 150);
        Assert.False(toggle.IsOn);
        Assert.Equal(new[] { true, false }, events);
    }

    [Fact]
    public void SetIsOnWithoutNotify_ChangesStateAndLook_WithoutTheEvent()
    {
        var (ui, toggle, knob, _, events) = Switch();
        toggle.SetIsOnWithoutNotify(true);
        ui.Scene.Tick(0.02f);
        Assert.True(toggle.IsOn);
        Assert.Equal(40, knob.AnchoredPosition.X);
        Assert.Empty(events);

        toggle.IsOn = true; // no change, no event
        Assert.Empty(events);
        toggle.IsOn = false;
        Assert.Equal(new[] { false }, events);

        toggle.Interactable = false;
        // The toggle is off here, so an accepted click would turn it on.
        Assert.False(toggle.Click());
        Assert.False(toggle.IsOn);
    }
}
