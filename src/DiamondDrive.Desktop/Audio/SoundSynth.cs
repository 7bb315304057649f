/*
 * Renders a clip in one pass over time: for each sample, Samples asks Tone for the raw wave of
 * every layer sounding then, scales it by that layer's envelope and sums. Noise layers carry state
 * from sample to sample, so each gets its own generator before the loop starts. Seeds come from
 * the clip, so rendering it again gives the same samples.
 */
using DiamondDrive.Engine;

namespace DiamondDrive.Desktop.Audio;

/// <summary>
/// Makes the samples of a clip from its description: mono, -1..1, each layer's waveform shaped by
/// its envelope, the layers added. Short fades at both ends keep a sound free of clicks; a seamless
/// clip is left whole so it loops cleanly.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    public static float[] Samples(AudioClip clip)
    {
        int n = Math.Max(1, (int)(clip.Length * SampleRate));
        var s = new float[n];
        var layers = clip.Layers;
        var noise = new Noise[layers.Count];
        uint noiseLayers = 0;
        // Only noise layers advance the seed: the second one gets NoiseSeed + 1 however many tonal
        // layers precede it. Other slots stay null.
        for (int k = 0; k < layers.Count; k++)
            if (layers[k].Wave is Waveform.Noise or Waveform.FilteredNoise) noise[k] = new Noise(clip.NoiseSeed + noiseLayers++);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float p = i / (float)n;
            float swell = MathF.Sin(MathF.PI * p);
            float sum = 0f;
            for (int k = 0; k < layers.Count; k++)
            {
                var layer = layers[k];
                if (t < layer.Start || t >= layer.Stop) continue;
                float local = t - layer.Start;
                float env = layer.Gain;
                // Attack and Decay are rates per second: an Attack of 100 reaches full gain after
                // 0.01 s, a Decay of 5 falls to about 37% after 0.2 s.
                if (layer.Attack > 0f) env *= MathF.Min(1f, local * layer.Attack);
                if (layer.Decay > 0f) env *= MathF.Exp(-local * layer.Decay);
                if (layer.Swell) env *= swell;
                sum += env * Tone(layer, t, layer.Swell ? swell : p, noise[k]);
            }
            // The fade lasts 176.4 samples, so the first and last samples are zero and sample 88
            // is at about half.
            if (!clip.Seamless) sum *= MathF.Min(1f, MathF.Min(i, n - 1 - i) / (SampleRate * 0.004f));
            s[i] = Math.Clamp(sum, -1f, 1f);
        }
        return s;
    }

    /// <summary>
    /// Phase runs on clip time, not the layer's own, so a layer that starts late may enter
    /// mid-cycle.
    /// </summary>
    static float Tone(SoundLayer layer, float t, float travel, Noise? noise) => layer.Wave switch
    {
        Waveform.Sine => MathF.Sin(2f * MathF.PI * layer.Frequency * t),
        Waveform.Square => (layer.Frequency * t % 1f) < 0.5f ? 1f : -1f,
        Waveform.Saw => 2f * (layer.Frequency * t % 1f) - 1f,
        Waveform.Noise => noise!.Next(),
        Waveform.FilteredNoise => noise!.LowPass(layer.FilterFrom + (layer.FilterTo - layer.FilterFrom) * travel),
        _ => 0f,
    };

    /// <summary>Repeatable white noise with a one-pole low-pass.</summary>
    sealed class Noise(uint seed)
    {
        /// <summary>
        /// Zero must be replaced, because the shifts and XORs in Next would keep it at zero for
        /// good.
        /// </summary>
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
            // An amount of 1 passes the noise unchanged, 0.1 moves a tenth of the way to it, and 0
            // holds the last value.
            low += (Next() - low) * Math.Clamp(amount, 0f, 1f);
            return low;
        }
    }
}
