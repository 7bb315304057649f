using System.Diagnostics;

namespace DiamondDrive.Desktop.Audio;

/// <summary>
/// The device's requests as the sound thread sees them: a request comes as one or more pulls close
/// together (the stream hands them over in pieces); the time between requests and their size tell
/// when the next is due and how much it will take. Kept by the device's thread, read by the sound thread.
/// </summary>
internal sealed class DeviceBeat
{
    /// <summary>Pulls closer than this belong to one request.</summary>
    static readonly long SameRequest = Stopwatch.Frequency / 2000;

    long lastPull;
    long requestStart;
    int requestFrames;
    // What the sound thread reads: when the last request started, the beat, and the size.
    long lastStart;
    long period;
    int size;
    // For the log.
    long requests;
    long shortestPeriod = long.MaxValue;
    long longestPeriod;
    int largest;
    int lowestAhead = int.MaxValue;
    long dryFrames;
    long dryPulls;

    /// <summary>When the next request is due (stopwatch ticks) and its frames; 0 frames until a beat is known.</summary>
    public (long Due, int Frames) Next()
    {
        long p = Volatile.Read(ref period);
        int frames = Volatile.Read(ref size);
        return p == 0 ? (0, 0) : (Volatile.Read(ref lastStart) + p, frames);
    }

    /// <summary>On the device's thread: the beat has been heard long enough for the ring to be kept for it.</summary>
    public bool Settled => requests > 3;

    public void Pulled(long now, int frames, int ahead)
    {
        if (now - lastPull > SameRequest)
        {
            if (requestStart != 0)
            {
                long p = now - requestStart;
                shortestPeriod = Math.Min(shortestPeriod, p);
                longestPeriod = Math.Max(longestPeriod, p);
                // Requests vary in size: the next is met at the largest of late, forgotten slowly.
                int before = Volatile.Read(ref size);
                Volatile.Write(ref size, Math.Max(requestFrames, before - before / 32));
                largest = Math.Max(largest, requestFrames);
                // The beat is the device's own clock: it drifts slowly, so it is followed slowly.
                long was = Volatile.Read(ref period);
                Volatile.Write(ref period, was == 0 ? p : was + (p - was) / 8);
                if (Settled) lowestAhead = Math.Min(lowestAhead, ahead);
            }
            requests++;
            requestStart = now;
            requestFrames = 0;
            Volatile.Write(ref lastStart, now);
        }
        requestFrames += frames;
        lastPull = now;
    }

    public void RanDry(int frames)
    {
        dryPulls++;
        dryFrames += frames;
    }

    public string Summary()
    {
        if (requests < 2) return "Sound: the device asked for nothing";
        double ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
        double frameMs(long frames) => frames * 1000.0 / Engine.AudioMixer.SampleRate;
        return $"Sound: {requests} requests of up to {largest} frames every {ms(Volatile.Read(ref period)):0.0} ms " +
            $"({ms(shortestPeriod):0.0}–{ms(longestPeriod):0.0}), the ring held {frameMs(lowestAhead):0.0} ms at the emptiest request; " +
            $"ran dry {dryPulls} times ({frameMs(dryFrames):0.0} ms)";
    }
}
