namespace DiamondDrive.Engine;

/// <summary>
/// The engine's one seeded random source. Integer ranges exclude their upper bound (and give the
/// lower one when both are equal); float ranges include both bounds.
/// </summary>
public sealed class RandomSource
{
    // xorshift128: small, fast and the same on every platform for a seed.
    uint x, y, z, w;

    public RandomSource(int seed = 0) => Seed(seed);

    public void Seed(int seed)
    {
        uint s = (uint)seed;
        x = s * 1812433253u + 1u;
        y = x * 1812433253u + 1u;
        z = y * 1812433253u + 1u;
        w = z * 1812433253u + 1u;
        if ((x | y | z | w) == 0) w = 1;
    }

    uint Next()
    {
        uint t = x ^ (x << 11);
        x = y; y = z; z = w;
        return w = w ^ (w >> 19) ^ t ^ (t >> 8);
    }

    /// <summary>An integer in [a, b), or a when a equals b; [b, a) when b is below a.</summary>
    public int Range(int a, int b)
    {
        if (a == b) return a;
        if (b < a) (a, b) = (b + 1, a + 1);
        ulong span = (ulong)((long)b - a);
        return (int)(a + (long)(Next() % span));
    }

    /// <summary>A float in [a, b], both bounds included.</summary>
    public float Range(float a, float b) => a + (b - a) * Value;

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => (Next() & 0xFFFFFF) / (float)0xFFFFFF;
}
