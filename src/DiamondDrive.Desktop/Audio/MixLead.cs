using System.Diagnostics;

namespace DiamondDrive.Desktop.Audio;

/// <summary>
/// How long before the device's next request the sound thread mixes it. It starts at the least that
/// serves a machine at ease; each time the device found the ring short it grows a step (the sound
/// thread was held up longer than the lead allowed), and after a stretch without one it comes back a
/// little, so the sound is only as late as the machine makes it. The sound thread alone moves it; the
/// device's thread only counts its short requests.
/// </summary>
internal sealed class MixLead
{
    public const double LeastSeconds = 0.010;
    public const double MostSeconds = 0.040;
    const double StepSeconds = 0.005;
    const double EaseSeconds = 0.001;
    const double QuietSeconds = 10;

    long ticks = Seconds(LeastSeconds);
    long largest = Seconds(LeastSeconds);
    long shortRequests;
    long seen;
    long lastChange;

    /// <summary>The lead now, in stopwatch ticks.</summary>
    public long Ticks => ticks;
    public double LargestSeconds => largest / (double)Stopwatch.Frequency;

    /// <summary>On the device's thread: a request found the ring short.</summary>
    public void RanShort() => Interlocked.Increment(ref shortRequests);

    /// <summary>On the sound thread, before each fill.</summary>
    public void Update(long now)
    {
        long count = Interlocked.Read(ref shortRequests);
        if (count != seen)
        {
            seen = count;
            ticks = Math.Min(Seconds(MostSeconds), ticks + Seconds(StepSeconds));
            largest = Math.Max(largest, ticks);
            lastChange = now;
        }
        else if (now - lastChange > Seconds(QuietSeconds))
        {
            ticks = Math.Max(Seconds(LeastSeconds), ticks - Seconds(EaseSeconds));
            lastChange = now;
        }
    }

    static long Seconds(double s) => (long)(s * Stopwatch.Frequency);
}
