using System.Diagnostics;

namespace DiamondDrive.Bench;

/// <summary>Times repeated work and counts the bytes it allocates on this thread.</summary>
public static class FrameMeasure
{
    public readonly record struct Result(double MedianMicroseconds, double MeanMicroseconds, double BytesPerCall);

    /// <summary>Runs <paramref name="warmup"/> calls unmeasured, then <paramref name="count"/> measured ones.</summary>
    public static Result Run(Action work, int warmup, int count)
    {
        for (int i = 0; i < warmup; i++) work();
        var times = new double[count];
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        // A timestamp, not a Stopwatch object, so the measure itself allocates nothing.
        long started = Stopwatch.GetTimestamp();
        for (int i = 0; i < count; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            work();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        var elapsed = Stopwatch.GetElapsedTime(started);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Array.Sort(times);
        return new Result(times[count / 2], elapsed.TotalMicroseconds / count, (double)bytes / count);
    }
}
