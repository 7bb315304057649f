namespace DiamondDrive.Engine;

/// <summary>
/// Tones made of their harmonics, only those below <see cref="Ceiling"/>, so a square or a saw
/// has its edge without the aliases a naive one folds back down. The harmonics come from one sine
/// and cosine by the angle-addition recurrence.
/// </summary>
public static class BandLimited
{
    /// <summary>No harmonic is made above this, in hertz.</summary>
    public const float Ceiling = 15000f;
    /// <summary>Past this many harmonics the rest are too quiet to matter.</summary>
    public const int MaxPartials = 48;

    public static int Partials(float frequency, int sampleRate, float ceiling = Ceiling)
    {
        if (frequency <= 0f) return 0;
        float top = MathF.Min(MathF.Min(Ceiling, ceiling), 0.45f * sampleRate);
        return Math.Min(MaxPartials, (int)(top / frequency));
    }

    /// <summary>
    /// A saw at phase angle <paramref name="theta"/> (radians), -1..1 give or take its ripple; a
    /// lower <paramref name="ceiling"/> saves the harmonics a filter after it would take away.
    /// </summary>
    public static float Saw(float theta, float frequency, int sampleRate, float ceiling = Ceiling)
    {
        int n = Partials(frequency, sampleRate, ceiling);
        float c = 2f * MathF.Cos(theta), prev = 0f, cur = MathF.Sin(theta), sum = 0f;
        for (int k = 1; k <= n; k++)
        {
            sum += ((k & 1) == 1 ? cur : -cur) / k;
            float next = c * cur - prev;
            prev = cur;
            cur = next;
        }
        return sum * (2f / MathF.PI);
    }

    /// <summary>A square (odd harmonics only) at phase angle <paramref name="theta"/>.</summary>
    public static float Square(float theta, float frequency, int sampleRate)
    {
        int n = Partials(frequency, sampleRate);
        float c = 2f * MathF.Cos(theta), prev = 0f, cur = MathF.Sin(theta), sum = 0f;
        for (int k = 1; k <= n; k++)
        {
            if ((k & 1) == 1) sum += cur / k;
            float next = c * cur - prev;
            prev = cur;
            cur = next;
        }
        return sum * (4f / MathF.PI);
    }

    /// <summary>Harmonics 1.. with the given amplitudes, those above the ceiling left out.</summary>
    public static float Sum(float theta, ReadOnlySpan<float> amplitudes, float frequency, int sampleRate)
    {
        int n = Math.Min(amplitudes.Length, Partials(frequency, sampleRate));
        float c = 2f * MathF.Cos(theta), prev = 0f, cur = MathF.Sin(theta), sum = 0f;
        for (int k = 0; k < n; k++)
        {
            sum += amplitudes[k] * cur;
            float next = c * cur - prev;
            prev = cur;
            cur = next;
        }
        return sum;
    }
}
