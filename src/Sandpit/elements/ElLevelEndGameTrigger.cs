using Sandpit.Platform;

namespace Sandpit.Elements;

/// <summary>The collector's catch area: reports every collider that enters its trigger to whoever listens.</summary>
public class ElLevelEndGameTrigger : Component
{
    /// <summary>Raised with each collider that enters the catch area.</summary>
    [HideInEditor]
    public UiEvent<Collider>? onTrigger = new();

    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other) => onTrigger?.Invoke(other, Services.Log);
}
