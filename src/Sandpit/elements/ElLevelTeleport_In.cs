using Sandpit.Platform;

namespace Sandpit.Elements;

/// <summary>The entry of a teleport: reports every collider that enters its trigger area.</summary>
public class ElLevelTeleport_In : Component
{
    /// <summary>Raised with each collider that enters the entry.</summary>
    public UiEvent<Collider>? OnEnter = new();

    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other) => OnEnter?.Invoke(other, Services.Log);
}
