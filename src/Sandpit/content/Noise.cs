namespace Sandpit.Content;

/// <summary>Tileable value noise for the procedural textures: the same seed always gives the same picture.</summary>
internal readonly struct Noise
{
    private readonly int _seed;

    public Noise(int seed) => _seed = seed;

    /// <summary>Smooth noise in [0, 1] at texture coordinates u, v in [0, 1) over a lattice of period × period cells; it tiles.</summary>
    public float At(float u, float v, int period) => At(u, v, period, period);

    /// <summary>Smooth noise with its own period along each axis (stretched patterns such as wood grain); it tiles.</summary>
    public float At(float u, float v, int periodX, int periodY)
    {
        float x = u * periodX, y = v * periodY;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float sx = fx * fx * (3 - 2 * fx), sy = fy * fy * (3 - 2 * fy);
        float a = Hash(x0, y0, periodX, periodY), b = Hash(x0 + 1, y0, periodX, periodY);
        float c = Hash(x0, y0 + 1, periodX, periodY), d = Hash(x0 + 1, y0 + 1, periodX, periodY);
        return Lerp(Lerp(a, b, sx), Lerp(c, d, sx), sy);
    }

    /// <summary>Octaves of <see cref="At"/> from a base period upwards, each twice as fine and half as strong, in [0, 1].</summary>
    public float Fractal(float u, float v, int basePeriod, int octaves)
    {
        float sum = 0, amp = 1, norm = 0;
        for (int o = 0; o < octaves; o++)
        {
            sum += amp * At(u, v, basePeriod << o);
            norm += amp;
            amp *= 0.5f;
        }
        return sum / norm;
    }

    /// <summary>A value in [0, 1) fixed for one lattice point of one period.</summary>
    public float Hash(int x, int y, int period) => Hash(x, y, period, period);

    /// <summary>A value in [0, 1) fixed for one lattice point, wrapping x and y by their own periods.</summary>
    public float Hash(int x, int y, int periodX, int periodY)
    {
        x = ((x % periodX) + periodX) % periodX;
        y = ((y % periodY) + periodY) % periodY;
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + _seed * 1442695041 + periodX * 2246822519L + periodY * 3266489917L);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
