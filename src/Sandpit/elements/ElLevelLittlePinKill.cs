using Sandpit.Platform;

namespace Sandpit.Elements;

/// <summary>Kills every ball that touches it.</summary>
public class ElLevelLittlePinKill : BaseElLevel
{
    /// <inheritdoc/>
    protected override void OnContactBegin(Contact contact) => BallKill.Kill(contact.Other, this);
}
