using DiamondDrive.Engine;

namespace DiamondDrive.Desktop.Audio;

/// <summary>
/// Makes the samples of every synthesised sound: mono, -1..1. The engine hum holds a whole number
/// of cycles so that it loops without a click.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    public static float[] Samples(SynthSound sound, float seconds)
    {
        int n = Math.Max(1, (int)(seconds * SampleRate));
        var s = new float[n];
        var noise = new Noise(0x2545F491u + (uint)sound);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float p = i / (float)n;
            s[i] = sound switch
            {
                SynthSound.Click => (Sine(2200f, t) * 0.6f + noise.Next() * 0.4f) * MathF.Exp(-t * 90f),
                SynthSound.Tick => Sine(3200f, t) * MathF.Exp(-t * 140f),
                SynthSound.Chime => Chime(t),
                SynthSound.Coin => Square(t < 0.07f ? 988f : 1319f, t) * 0.45f * MathF.Exp(-MathF.Max(0f, t - 0.07f) * 9f),
                SynthSound.Explosion => noise.LowPass(0.08f + 0.25f * (1f - p)) * 1.6f * MathF.Exp(-t * 3.2f) + Sine(48f, t) * 0.5f * MathF.Exp(-t * 4f),
                SynthSound.EngineHum => Hum(t),
                SynthSound.Whoosh => noise.LowPass(0.05f + 0.3f * MathF.Sin(MathF.PI * p)) * 1.8f * MathF.Sin(MathF.PI * p),
                SynthSound.Fanfare => Fanfare(t),
                SynthSound.Buzz => Square(110f, t) * 0.4f + Square(116f, t) * 0.25f,
                _ => 0f,
            };
            // Short fades at both ends keep every sound free of clicks.
            float edge = MathF.Min(1f, MathF.Min(i, n - 1 - i) / (SampleRate * 0.004f));
            if (sound != SynthSound.EngineHum) s[i] *= edge;
            s[i] = Math.Clamp(s[i], -1f, 1f);
        }
        return s;
    }

    static float Sine(float f, float t) => MathF.Sin(2f * MathF.PI * f * t);
    static float Square(float f, float t) => (f * t % 1f) < 0.5f ? 1f : -1f;
    static float Saw(float f, float t) => 2f * (f * t % 1f) - 1f;

    static float Chime(float t)
    {
        float a = (Sine(1046.5f, t) + 0.5f * Sine(2093f, t)) * MathF.Exp(-t * 7f);
        float b = t < 0.08f ? 0f : (Sine(1568f, t) + 0.4f * Sine(3136f, t)) * MathF.Exp(-(t - 0.08f) * 6f);
        return (a + b) * 0.4f;
    }

    static float Hum(float t) =>
        0.35f * Saw(55f, t) + 0.25f * Sine(110f, t) + 0.15f * Sine(165f, t) + 0.1f * Square(27.5f * 2f, t);

    static float Fanfare(float t)
    {
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        int k = Math.Min(3, (int)(t / 0.18f));
        float start = k * 0.18f;
        float local = t - start;
        float env = MathF.Min(1f, local * 60f) * (k == 3 ? MathF.Exp(-local * 1.6f) : MathF.Exp(-local * 4f));
        float f = notes[k];
        return (0.5f * Saw(f, t) + 0.3f * Square(f, t) + 0.2f * Sine(f * 2f, t)) * env * 0.35f;
    }

    /// <summary>Repeatable white noise with a one-pole low-pass.</summary>
    sealed class Noise(uint seed)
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

        public float LowPass(float amount)
        {
            low += (Next() - low) * Math.Clamp(amount, 0f, 1f);
            return low;
        }
    }
}
