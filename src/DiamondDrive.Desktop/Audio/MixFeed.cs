using System.Diagnostics;
using DiamondDrive.Engine;

namespace DiamondDrive.Desktop.Audio;

/// <summary>
/// The mix on its way to the device: the sound thread mixes blocks into a ring ahead of the device's
/// requests, and the device's thread takes them. Should the ring be short (the sound thread held
/// up, or a request just after a collection stopped both), the device's thread mixes the rest
/// itself, once the sound thread has finished the block it may be on. The mixer serves one thread
/// at a time; the device's thread never waits longer than a block's mixing, and what was recorded
/// is what the device was given.
/// </summary>
internal sealed class MixFeed
{
    readonly AudioMixer mixer;
    readonly WavRecorder? recorder;
    readonly float[] block;
    // Held by whichever thread is mixing.
    int mixing;
    long toppedUp;
    long toppedUpFrames;

    public MixFeed(AudioMixer mixer, WavRecorder? recorder, int channels, int ringFrames, int blockFrames)
    {
        this.mixer = mixer;
        this.recorder = recorder;
        Ring = new FrameRing(ringFrames, channels);
        block = new float[blockFrames * channels];
        BlockFrames = blockFrames;
    }

    public FrameRing Ring { get; }
    public int BlockFrames { get; }
    /// <summary>Requests the device's thread finished by mixing, and the frames it mixed (for the log).</summary>
    public long ToppedUp => Interlocked.Read(ref toppedUp);
    public long ToppedUpFrames => Interlocked.Read(ref toppedUpFrames);

    /// <summary>On the sound thread: blocks into the ring until it holds at least that many frames (or the device's thread is mixing).</summary>
    public void FillTo(int frames)
    {
        frames = Math.Min(frames, Ring.Capacity - BlockFrames);
        while (Ring.Count < frames)
        {
            // The device's thread is mixing what the ring lacked: the ring goes on after it.
            if (!TryMixing()) return;
            try
            {
                mixer.Render(block);
                recorder?.Append(block);
                Ring.Write(block);
            }
            finally
            {
                DoneMixing();
            }
        }
    }

    /// <summary>
    /// On the device's thread: a request's frames, from the ring and then, if <paramref name="mayMix"/>,
    /// mixed here after whatever the sound thread added meanwhile. Returns the frames handed over;
    /// the rest of <paramref name="into"/> is cleared.
    /// </summary>
    public int Take(Span<float> into, int frames, bool mayMix)
    {
        int channels = Ring.Channels;
        int got = Ring.Read(into[..(frames * channels)]);
        if (got < frames && mayMix && WaitForMixing())
        {
            try
            {
                got += Ring.Read(into[(got * channels)..(frames * channels)]);
                if (got < frames)
                {
                    var rest = into[(got * channels)..(frames * channels)];
                    mixer.Render(rest);
                    recorder?.Append(rest);
                    Interlocked.Increment(ref toppedUp);
                    Interlocked.Add(ref toppedUpFrames, frames - got);
                    got = frames;
                }
            }
            finally
            {
                DoneMixing();
            }
        }
        into[(got * channels)..].Clear();
        return got;
    }

    bool TryMixing() => Interlocked.CompareExchange(ref mixing, 1, 0) == 0;

    /// <summary>
    /// The device's thread takes the mixer, or gives up: the sound thread mixes a block in a small
    /// fraction of a millisecond (after a collection both wake together, and the block it is on is
    /// the one the device needs), so the device waits that long at most, never on a stuck thread.
    /// </summary>
    bool WaitForMixing()
    {
        if (TryMixing()) return true;
        long until = Stopwatch.GetTimestamp() + Stopwatch.Frequency / 2000;
        var spin = new SpinWait();
        while (Stopwatch.GetTimestamp() < until)
        {
            spin.SpinOnce(sleep1Threshold: -1);
            if (TryMixing()) return true;
        }
        return false;
    }

    void DoneMixing() => Volatile.Write(ref mixing, 0);
}
