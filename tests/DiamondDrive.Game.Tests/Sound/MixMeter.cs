using System.Numerics;

namespace DiamondDrive.Game.Tests.Sound;

/// <summary>Level and spectrum readings of a rendered mix, as a sound engineer's meter would give them.</summary>
public static class MixMeter
{
    public const int SampleRate = 44100;

    /// <summary>Interleaved left and right folded to one channel, (left + right) / 2.</summary>
    public static float[] Mid(ReadOnlySpan<float> stereo)
    {
        var m = new float[stereo.Length / 2];
        for (int i = 0; i < m.Length; i++) m[i] = 0.5f * (stereo[2 * i] + stereo[2 * i + 1]);
        return m;
    }

    /// <summary>One channel (0 left, 1 right) of interleaved frames.</summary>
    public static float[] Channel(ReadOnlySpan<float> stereo, int channel)
    {
        var m = new float[stereo.Length / 2];
        for (int i = 0; i < m.Length; i++) m[i] = stereo[2 * i + channel];
        return m;
    }

    public static double Db(double amplitude) => 20.0 * Math.Log10(Math.Max(amplitude, 1e-9));

    public static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var v in s) sum += v * (double)v;
        return Math.Sqrt(sum / Math.Max(1, s.Length));
    }

    /// <summary>The loudest stretch of this many seconds, as RMS: how loud a short sound is heard.</summary>
    public static double LoudestRms(ReadOnlySpan<float> s, double seconds = 0.05)
    {
        int w = (int)(seconds * SampleRate);
        double best = 0;
        for (int at = 0; at + w <= s.Length; at += w / 4) best = Math.Max(best, Rms(s.Slice(at, w)));
        return best;
    }

    public static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0f;
        foreach (var v in s) p = Math.Max(p, Math.Abs(v));
        return p;
    }

    /// <summary>The RMS of each 10 ms stretch: a gap shows as a stretch far quieter than its neighbours.</summary>
    public static double[] Envelope(ReadOnlySpan<float> s, double seconds = 0.01)
    {
        int w = (int)(seconds * SampleRate);
        var e = new double[s.Length / w];
        for (int i = 0; i < e.Length; i++) e[i] = Rms(s.Slice(i * w, w));
        return e;
    }

    /// <summary>The longest run of samples all within <paramref name="floor"/> of zero.</summary>
    public static int LongestNearSilence(ReadOnlySpan<float> s, float floor)
    {
        int best = 0, run = 0;
        foreach (var v in s)
        {
            run = Math.Abs(v) < floor ? run + 1 : 0;
            best = Math.Max(best, run);
        }
        return best;
    }

    /// <summary>The largest change from one sample to the next.</summary>
    public static float LargestStep(ReadOnlySpan<float> s)
    {
        float m = 0f;
        for (int i = 1; i < s.Length; i++) m = Math.Max(m, Math.Abs(s[i] - s[i - 1]));
        return m;
    }

    /// <summary>The share of the energy above <paramref name="hz"/>, over windowed blocks of 4096 samples.</summary>
    public static double ShareAbove(ReadOnlySpan<float> s, double hz)
    {
        const int n = 4096;
        var block = new Complex[n];
        double high = 0, all = 0;
        int cut = (int)(hz / SampleRate * n);
        for (int at = 0; at + n <= s.Length; at += n / 2)
        {
            for (int i = 0; i < n; i++)
            {
                double hann = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (n - 1));
                block[i] = new Complex(s[at + i] * hann, 0);
            }
            Fft(block);
            for (int k = 1; k < n / 2; k++)
            {
                double p = block[k].Magnitude * block[k].Magnitude;
                all += p;
                if (k >= cut) high += p;
            }
        }
        return all > 0 ? high / all : 0;
    }

    static void Fft(Complex[] a)
    {
        int n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (int i = 0; i < n; i += len)
            {
                var z = Complex.One;
                for (int k = 0; k < len / 2; k++)
                {
                    var u = a[i + k];
                    var v = a[i + k + len / 2] * z;
                    a[i + k] = u + v;
                    a[i + k + len / 2] = u - v;
                    z *= w;
                }
            }
        }
    }
}
