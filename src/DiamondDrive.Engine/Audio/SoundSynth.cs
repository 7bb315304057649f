namespace DiamondDrive.Engine;

/// <summary>
/// Makes the samples of a clip from its description: mono, -1..1, each layer's waveform shaped by
/// its envelope, the layers added. Squares and saws are band-limited; a sum past full scale is
/// rounded off softly rather than cut. Short fades at both ends, and where a layer stops, keep a sound free of clicks; a
/// seamless clip is left whole so it loops cleanly.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;
    const float LayerRelease = 0.004f;

    public static float[] Samples(AudioClip clip)
    {
        int n = Math.Max(1, (int)(clip.Length * SampleRate));
        var s = new float[n];
        var layers = clip.Layers;
        var noise = new NoiseSource[layers.Count];
        uint noiseLayers = 0;
        for (int k = 0; k < layers.Count; k++)
            if (layers[k].Wave is Waveform.Noise or Waveform.FilteredNoise) noise[k] = new NoiseSource(clip.NoiseSeed + noiseLayers++);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SampleRate;
            float p = i / (float)n;
            float swell = MathF.Sin(MathF.PI * p);
            float sum = 0f;
            for (int k = 0; k < layers.Count; k++)
            {
                var layer = layers[k];
                if (t < layer.Start || t >= layer.Stop) continue;
                float local = (float)(t - layer.Start);
                float env = layer.Gain;
                if (layer.Attack > 0f) env *= MathF.Min(1f, local * layer.Attack);
                if (layer.Decay > 0f) env *= MathF.Exp(-local * layer.Decay);
                if (layer.Swell) env *= swell;
                // A layer that stops early is let go over a few milliseconds rather than cut.
                if (layer.Stop < float.PositiveInfinity) env *= MathF.Min(1f, (float)(layer.Stop - t) / LayerRelease);
                sum += env * Tone(layer, t, layer.Swell ? swell : p, ref noise[k]);
            }
            sum *= clip.Gain;
            if (!clip.Seamless) sum *= MathF.Min(1f, MathF.Min(i, n - 1 - i) / (SampleRate * 0.004f));
            s[i] = SoftClip(sum);
        }
        return s;
    }

    /// <summary>Unchanged up to 0.8, then bent smoothly so nothing passes full scale.</summary>
    public static float SoftClip(float x)
    {
        float a = MathF.Abs(x);
        if (a <= 0.8f) return x;
        return MathF.CopySign(0.8f + 0.19f * MathF.Tanh((a - 0.8f) / 0.19f), x);
    }

    static float Tone(SoundLayer layer, double t, float travel, ref NoiseSource noise)
    {
        float theta = (float)(2.0 * Math.PI * (layer.Frequency * t % 1.0));
        return layer.Wave switch
        {
            Waveform.Sine => MathF.Sin(theta),
            Waveform.Square => BandLimited.Square(theta, layer.Frequency, SampleRate),
            Waveform.Saw => BandLimited.Saw(theta, layer.Frequency, SampleRate),
            Waveform.Noise => noise.Next(),
            Waveform.FilteredNoise => noise.LowPass(layer.FilterFrom + (layer.FilterTo - layer.FilterFrom) * travel),
            _ => 0f,
        };
    }
}
