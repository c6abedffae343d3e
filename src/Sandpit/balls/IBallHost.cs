using Sandpit.Platform;

namespace Sandpit.Balls;

/// <summary>
/// What a ball asks of the game it plays in: the skin the player chose, a rumble on a sounded hit, and where the field
/// ends. The balls know nothing of the game flow or the progress store: the game manager answers, and a ball finds it
/// through its scene when it starts. A ball in a scene without one keeps the look its template gave it.
/// </summary>
public interface IBallHost
{
    /// <summary>The skin the player chose: its index and whether it is a chest skin.</summary>
    (int Id, bool IsChest) SelectedSkin { get; }

    /// <summary>The chosen skin's mesh, or null when the skin has none.</summary>
    Mesh? SkinMesh();

    /// <summary>The chosen skin's material, or null; an ordinary skin draws one of its colours at random on every call.</summary>
    Material? SkinMaterial();

    /// <summary>The look of a sleeping ball, or null.</summary>
    Material? SleepMaterial { get; }

    /// <summary>Height of the bottom of the field, in world units.</summary>
    float FieldBottom { get; }

    /// <summary>A ball's hit made a sound: a short rumble, when the player wants one.</summary>
    void Vibrate();
}
