namespace DiamondDrive.Engine;

/// <summary>Repeatable white noise, -1..1, with a one-pole low-pass for darker noise.</summary>
public struct NoiseSource(uint seed)
{
    uint state = seed == 0 ? 1u : seed;
    float low;

    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state & 0xFFFFFF) / (float)0x7FFFFF - 1f;
    }

    /// <summary>Noise through a low-pass whose coefficient (0..1) sets how bright it is.</summary>
    public float LowPass(float amount)
    {
        low += (Next() - low) * Math.Clamp(amount, 0f, 1f);
        return low;
    }
}
