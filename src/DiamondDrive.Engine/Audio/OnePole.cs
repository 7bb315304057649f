namespace DiamondDrive.Engine;

/// <summary>A one-pole low-pass; <see cref="Coefficient"/> turns a cut-off in hertz into its step.</summary>
public struct OnePole
{
    float y;

    public float Value => y;

    public float LowPass(float x, float coefficient) => y += (x - y) * coefficient;

    public static float Coefficient(float cutoff, int sampleRate) =>
        1f - MathF.Exp(-2f * MathF.PI * MathF.Max(1f, cutoff) / sampleRate);

    /// <summary>The step for gliding towards a target with this time constant, in seconds.</summary>
    public static float Glide(float seconds, int sampleRate) => 1f - MathF.Exp(-1f / (MathF.Max(1e-4f, seconds) * sampleRate));
}
