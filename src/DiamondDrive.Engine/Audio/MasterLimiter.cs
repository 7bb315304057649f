namespace DiamondDrive.Engine;

/// <summary>
/// The last stage before the output: a gain that drops at once to hold peaks under
/// <see cref="Threshold"/> and recovers slowly, then a soft knee, so the sum never passes full scale.
/// </summary>
internal struct MasterLimiter
{
    public const float Threshold = 0.8f;
    float envelope;

    public float Process(float x, float release)
    {
        float a = MathF.Abs(x);
        envelope = a > envelope ? a : envelope + (a - envelope) * release;
        float y = envelope > Threshold ? x * (Threshold / envelope) : x;
        return SoundSynth.SoftClip(y);
    }
}
