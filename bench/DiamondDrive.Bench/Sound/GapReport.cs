namespace DiamondDrive.Bench.Sound;

/// <summary>
/// Gaps heard in a capture: a run of exact zeros of at least <see cref="MinimumGap"/> where the
/// mixer's own output (its recording) has sound, or a stretch of that output the capture never
/// got. The capture is followed through the recording sample by sample; where the two part, the
/// capture is found in the recording again and the difference is the gap.
/// </summary>
internal sealed class GapReport
{
    public const double MinimumGap = 0.002;
    const int Search = 2 * NullSink.Rate;

    public readonly record struct Gap(double AtSeconds, double Seconds, string Kind);

    public List<Gap> Gaps { get; } = new();
    /// <summary>Seconds of the recording that the capture was followed through.</summary>
    public double FollowedSeconds { get; private set; }
    /// <summary>Where the recording's first sample sits in the capture.</summary>
    public int Offset { get; private set; }
    /// <summary>The device's level against the mix's (1 when it plays what was mixed).</summary>
    public double Gain { get; private set; }

    public static GapReport Analyse(short[] capture, short[] record, int rate)
    {
        var report = new GapReport();
        int minimum = (int)Math.Ceiling(MinimumGap * rate);
        // The start: the first stretch of the capture with sound that the recording holds.
        int c = 0, r = -1;
        for (; c + MixMatch.Window < capture.Length && r < 0; c += rate / 20)
            r = MixMatch.HasSignal(capture, c, MixMatch.Window) ? MixMatch.Find(capture, c, record, 0, record.Length, double.NaN) : -1;
        if (r < 0) return report;
        c -= rate / 20;
        report.Offset = c - r;
        // Over the stretch just matched: a gap soon after would spoil a longer one.
        double gain = report.Gain = MixMatch.Gain(capture, c, record, r, 4 * MixMatch.Window);
        long followed = 0;
        while (c < capture.Length && r < record.Length)
        {
            if (capture[c] == 0)
            {
                int run = 0;
                while (c + run < capture.Length && capture[c + run] == 0) run++;
                if (c + run >= capture.Length) break;
                if (run >= minimum && MixMatch.HasSignal(record, r, run))
                {
                    // The device ran dry: silence was played in place of the mix, which then carries on.
                    int back = MixMatch.Find(capture, c + run, record, r - 64, r + Search, gain);
                    report.Gaps.Add(new Gap((double)c / rate, (double)run / rate, "silence"));
                    c += run;
                    r = back >= 0 ? back : Relocate(capture, ref c, record, r, gain);
                    if (r < 0) break;
                    continue;
                }
                if (Math.Abs((int)record[r]) <= 2 || run < minimum)
                {
                    // Zeros in the mix as well (or too short to be heard as a gap): the two go on together.
                    int same = 0;
                    while (same < run && r + same < record.Length) same++;
                    c += same;
                    r += same;
                    followed += same;
                    continue;
                }
            }
            if (!MixMatch.Same(capture[c], record[r], gain))
            {
                int found = MixMatch.Find(capture, c, record, r - 64, r + Search, gain);
                if (found < 0) found = Relocate(capture, ref c, record, r, gain);
                if (found < 0) break;
                if (found - r >= minimum) report.Gaps.Add(new Gap((double)c / rate, (double)(found - r) / rate, "missing"));
                r = found;
            }
            c++;
            r++;
            followed++;
        }
        report.FollowedSeconds = (double)followed / rate;
        return report;
    }

    /// <summary>The capture lost its place: the next stretch with sound is found anywhere ahead in the recording.</summary>
    static int Relocate(short[] capture, ref int c, short[] record, int r, double gain)
    {
        for (int tries = 0; tries < 200 && c + MixMatch.Window < capture.Length; tries++, c += MixMatch.Window)
        {
            int found = MixMatch.Find(capture, c, record, r - 64, r + Search, gain);
            if (found >= 0) return found;
        }
        return -1;
    }
}
