namespace Sandpit.Elements;

/// <summary>Marks a disc that is removed from the level's sand when the level is built for play.</summary>
public class ElLevelSandCutCircle : BaseElLevel
{
    /// <summary>Radius of the disc removed around Position.</summary>
    public float Radius;

    /// <summary>The editor's picture of the marker: 20 dashes of 9° round its disc, the first centred on +x.</summary>
    public void Outline(List<(Vec3 From, Vec3 To)> lines) => Outline(Position, Radius, lines);

    /// <summary>The outline of a circle marker with these values.</summary>
    public static void Outline(Vec3 pos, float radius, List<(Vec3 From, Vec3 To)> lines)
    {
        for (int k = 0; k < 20; k++)
        {
            float a = k * 18f;
            lines.Add((pos + At(radius, a - 4.5f), pos + At(radius, a + 4.5f)));
        }
    }

    private static Vec3 At(float r, float degrees)
    {
        float t = degrees * MathF.PI / 180f;
        return new Vec3(r * MathF.Cos(t), r * MathF.Sin(t), 0);
    }
}
