using Sandpit.Platform;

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
        for (int k = 0; k < Dashes; k++)
        {
            float a = k * (360f / Dashes);
            lines.Add((pos + At(radius, a - DashDegrees / 2), pos + At(radius, a + DashDegrees / 2)));
        }
    }

    // The dashes of the outline, evenly round the disc, and the arc each covers.
    private const int Dashes = 20;
    private const float DashDegrees = 9f;

    private static Vec3 At(float r, float degrees)
    {
        float t = Angles.ToRadians(degrees);
        return new Vec3(r * MathF.Cos(t), r * MathF.Sin(t), 0);
    }
}
