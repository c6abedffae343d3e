using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Sandpit.Platform;

namespace Sandpit.Desktop;

/// <summary>Rumbles the first gamepad when one is connected; without one a vibration does nothing.</summary>
internal sealed class GamepadVibration : VibrationService
{
    private long _stopAt;
    private bool _rumbling;

    /// <summary>Rumbles the first gamepad, reporting a failing one to <paramref name="log"/>.</summary>
    public GamepadVibration(Log log) : base(log) { }

    /// <inheritdoc/>
    protected override void Rumble(float seconds, float strength)
    {
        if (!(seconds > 0) || !GamePad.GetState(PlayerIndex.One).IsConnected) return;
        if (!GamePad.SetVibration(PlayerIndex.One, strength, strength)) return;
        _rumbling = true;
        _stopAt = Stopwatch.GetTimestamp() + (long)(Math.Min(seconds, 5f) * Stopwatch.Frequency);
    }

    /// <summary>Stops a rumble whose time is up; the host calls it every frame.</summary>
    public void Update()
    {
        if (_rumbling && Stopwatch.GetTimestamp() >= _stopAt) Stop();
    }

    /// <summary>Stops any rumble at once (the window lost its focus, the game closes).</summary>
    public void Stop()
    {
        if (!_rumbling) return;
        _rumbling = false;
        GamePad.SetVibration(PlayerIndex.One, 0f, 0f);
    }
}
