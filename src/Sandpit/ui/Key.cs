using Sandpit.Game;
using Sandpit.Platform;

namespace Sandpit.Ui;

/// <summary>One key icon of a key row: open while the player holds at least its number of keys, locked otherwise.</summary>
public class Key : Component
{
    /// <summary>Shown while the key is missing.</summary>
    public GameObject? Lock;

    /// <summary>Shown while the key is held.</summary>
    public GameObject? Open;

    /// <summary>The key's number, from 1.</summary>
    [HideInEditor]
    public int Numkey;

    /// <inheritdoc/>
    protected override void OnStarted() => UpdateKey();

    /// <inheritdoc/>
    protected override void OnPhysicsStep() => UpdateKey();

    /// <summary>Shows the icon's state.</summary>
    public void UpdateKey()
    {
        bool held = GameSettings.countOpenKeys() >= Numkey;
        // Only a change touches the objects, so a steady row costs the layout nothing.
        if (Lock != null && Lock.ActiveSelf == held) Lock.SetActive(!held);
        if (Open != null && Open.ActiveSelf != held) Open.SetActive(held);
    }
}
