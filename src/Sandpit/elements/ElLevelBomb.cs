using Sandpit.Platform;

namespace Sandpit;

/// <summary>Armed by the first ball that touches it; explodes 2 s later, digging sand and throwing bodies away.</summary>
public class ElLevelBomb : BaseElLevel
{
    /// <summary>Blast radius: reach of the blast and radius of the hole cut into sand.</summary>
    public float RadiusBoom;

    /// <summary>Particle effect of the explosion.</summary>
    public Template? PS_boom;

    /// <summary>Sound of the explosion.</summary>
    public Template? S_boom;

    /// <summary>Flash material of the blinking body.</summary>
    public Material? MBoom;

    /// <summary>The body's own material, restored between flashes.</summary>
    public Material? MOld;

    /// <summary>Renderer of "Bomb/Sphere".</summary>
    public MeshRenderer? mr;

    /// <summary>The bomb is armed.</summary>
    public bool isBoom;

    /// <summary>Seconds since arming.</summary>
    public float t;
}
