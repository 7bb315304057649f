namespace DiamondDrive.Bench.Sound;

/// <summary>
/// Where a sound changes: the loudness over a short window, stepped a millisecond at a time, first
/// rising past what it reached anywhere in the quiet stretch before the cause by a set factor.
/// </summary>
internal static class Onset
{
    const double WindowSeconds = 0.010;
    const double StepSeconds = 0.001;

    /// <summary>The first sample at or after <paramref name="from"/> whose window is louder than the
    /// loudest window of the <paramref name="baselineSeconds"/> before it by <paramref name="factor"/>
    /// (and than <paramref name="floor"/>); -1 when none is within <paramref name="withinSeconds"/>.</summary>
    public static int Find(short[] s, int from, int rate, double baselineSeconds, double factor, double floor, double withinSeconds)
    {
        int window = (int)(WindowSeconds * rate), step = Math.Max(1, (int)(StepSeconds * rate));
        double baseline = 0;
        for (int at = Math.Max(0, from - (int)(baselineSeconds * rate)); at + window <= from; at += step)
            baseline = Math.Max(baseline, Rms(s, at, window));
        double threshold = Math.Max(floor, baseline * factor);
        int end = Math.Min(s.Length - window, from + (int)(withinSeconds * rate));
        for (int at = from - window; at < end; at += step)
            if (at >= 0 && Rms(s, at, window) > threshold) return at + window;
        return -1;
    }

    static double Rms(short[] s, int at, int length)
    {
        double sum = 0;
        for (int i = 0; i < length; i++) sum += (double)s[at + i] * s[at + i];
        return Math.Sqrt(sum / length);
    }
}
