/*
 * Taps the settings switches in a running menu game and checks the static GameSettings values, the
 * audio mute and the rumble count that follow. The first test starts two games in turn on one
 * preference folder, and the second must show the switches as the first left them.
 */
using Sandpit.Game;
using Sandpit.Platform;

namespace Sandpit.Tests.Ui;

public class SettingsTests
{
    [Fact]
    public void Switches_StoreAtOnce_MuteTheSound_AndShowTheStoredValueAtTheNextRun()
    {
        // The GUID gives each run an empty folder, so the first check of an unmuted start can't
        // meet values stored by an earlier run.
        var dir = Path.Combine(Path.GetTempPath(), "sandpit-settings-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var g = new MenuGame())
            {
                g.Start(PreferenceStore.Open(dir, g.Game.Services.Log));
                Assert.False(g.Scene.Services.Audio.Muted);
                g.Tap(g.Menus.Home.Find("Home_Settings")!);
                g.Tap(g.Menus.Settings_TSound);
                g.Tap(g.Menus.Settings_TVibro);
                Assert.False(GameSettings.getSound());
                Assert.False(GameSettings.getVibration());
                Assert.True(g.Scene.Services.Audio.Muted);
                g.Tap(g.Menus.Settings_TVibro);
                Assert.True(GameSettings.getVibration());
            }
            using (var g = new MenuGame())
            {
                g.Start(PreferenceStore.Open(dir, g.Game.Services.Log));
                // Sound was tapped once and vibration twice, so they come back as off and on.
                Assert.False(g.Menus.Settings_TSound.IsOn);
                Assert.True(g.Menus.Settings_TVibro.IsOn);
                Assert.True(g.Scene.Services.Audio.Muted);
                g.Tap(g.Menus.Home.Find("Home_Settings")!);
                g.Tap(g.Menus.Settings_TSound);
                Assert.False(g.Scene.Services.Audio.Muted);
                Assert.True(GameSettings.getSound());
            }
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void VibrationSwitch_Off_StopsTheRumble()
    {
        using var g = new MenuGame();
        g.Start();
        GameSettings.Vibrate();
        g.Menus.SetVibration(false);
        GameSettings.Vibrate();
        // Of the two calls, just the one made before the switch-off is counted.
        Assert.Equal(1, g.Scene.Services.Vibration.Count);
    }
}
