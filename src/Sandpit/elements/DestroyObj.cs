using Sandpit.Platform;

namespace Sandpit.Elements;

/// <summary>Removes its own object a set time after it starts (effects and sounds that outlive their cause).</summary>
public class DestroyObj : Component
{
    /// <summary>Seconds from the start until the object is removed.</summary>
    public float TimeDel = 1;

    /// <inheritdoc/>
    protected override void OnCreated() => RegisterCall(nameof(Remove), Remove);

    /// <inheritdoc/>
    protected override void OnStarted() => Invoke(nameof(Remove), TimeDel);

    private void Remove() => Scene.Destroy(GameObject);
}
