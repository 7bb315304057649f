namespace DiamondDrive.Engine;

/// <summary>Repeatable white noise, -1..1, with a two-pole low-pass for darker noise (12 dB an octave, so little hiss is left above).</summary>
public struct NoiseSource(uint seed)
{
    uint state = seed == 0 ? 1u : seed;
    float low;
    float lower;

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
        float a = Math.Clamp(amount, 0f, 1f);
        low += (Next() - low) * a;
        lower += (low - lower) * a;
        return lower;
    }
}
