namespace DiamondDrive.Engine;

/// <summary>
/// The last stage before the output: a gain that drops at once to hold peaks under
/// <see cref="Threshold"/> and recovers slowly, then a soft knee, so the sum never passes full scale.
/// Both channels share the gain, so a loud sound on one side does not pull the picture across.
/// </summary>
internal struct MasterLimiter
{
    public const float Threshold = 0.8f;
    float envelope;

    public void Process(ref float left, ref float right, float release)
    {
        float a = MathF.Max(MathF.Abs(left), MathF.Abs(right));
        envelope = a > envelope ? a : envelope + (a - envelope) * release;
        float g = envelope > Threshold ? Threshold / envelope : 1f;
        left = SoundSynth.SoftClip(left * g);
        right = SoundSynth.SoftClip(right * g);
    }
}
