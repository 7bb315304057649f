using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using DiamondDrive.Desktop.Platform;
using DiamondDrive.Engine;
using Raylib_cs;

namespace DiamondDrive.Desktop.Audio;

/// <summary>
/// The device's stream, fed from a ring that the sound thread fills just ahead of each of the
/// device's requests (<see cref="MixFeed"/>). The device asks for a period's worth at a time, on a
/// steady beat; the sound thread learns the beat and the size and mixes the next period a little
/// before it is due (<see cref="MixLead"/>: longer on a machine that keeps the sound thread
/// waiting), so what the device takes was mixed moments ago rather than a whole buffer earlier. The
/// device's thread waits on nothing: it copies, and mixes what the ring lacked only when the sound
/// thread fell behind. A long frame on the game's thread is never heard.
/// </summary>
internal sealed unsafe class DeviceStream : IDisposable
{
    /// <summary>The mix is made in blocks this long on top of what a request takes.</summary>
    public const int BlockFrames = 128;
    const int RingFrames = 4096;
    /// <summary>The device plays the stream through a pan law that leaves 0.6875 of it in each of two
    /// channels; the stream's volume gives that back, so the device plays what was mixed.</summary>
    const float PanLawGain = 1f / 0.6875f;
    /// <summary>The device's callback carries no argument: it finds the one stream it plays here.</summary>
    static DeviceStream? playing;

    readonly AudioStream stream;
    readonly MixFeed feed;
    readonly AutoResetEvent pulled = new(false);
    readonly Thread feeder;
    readonly DeviceBeat beat = new();
    readonly MixLead lead = new();
    volatile bool running = true;
    // How far behind its time the mixing thread filled the ring at worst, and the runtime's pauses meanwhile.
    long latestFill;
    readonly TimeSpan pausedBefore = GC.GetTotalPauseDuration();
    readonly int collectionsBefore = GC.CollectionCount(0);
    readonly int fullBefore = GC.CollectionCount(2);
    readonly long allocatedBefore = GC.GetTotalAllocatedBytes();
    readonly long openedAt = Stopwatch.GetTimestamp();
    // The runtime's longest pause the mixing thread has seen between two of its turns.
    int collectionsSeen = GC.CollectionCount(0);
    TimeSpan pauseSeen = GC.GetTotalPauseDuration();
    TimeSpan longestPause;

    DeviceStream(AudioMixer mixer, WavRecorder? recorder, int channels)
    {
        feed = new MixFeed(mixer, recorder, channels, RingFrames, BlockFrames);
        stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 32, (uint)channels);
        Raylib.SetAudioStreamVolume(stream, PanLawGain);
        playing = this;
        Raylib.SetAudioStreamCallback(stream, &Pull);
        Raylib.PlayAudioStream(stream);
        feeder = new Thread(Feed) { IsBackground = true, Name = "Sound mixer", Priority = ThreadPriority.Highest };
        feeder.Start();
    }

    /// <summary>Opens the device and its stream of frames of that many channels; null when there is no device.</summary>
    public static DeviceStream? Open(AudioMixer mixer, WavRecorder? recorder, int channels, ILog log)
    {
        AlsaMessages.KeepOffConsole(log);
        SoundServerBuffer.Request();
        var said = WindowLibraryLog.Capture(Raylib.InitAudioDevice);
        if (!Raylib.IsAudioDeviceReady()) return null;
        return new DeviceStream(mixer, recorder, channels) { Description = Describe(said) };
    }
    /// <summary>The device as a report needs it: the sound system and the format, from what the library said on opening it.</summary>
    public string Description { get; private init; } = "";

    internal static string Describe(IReadOnlyList<string> said)
    {
        var parts = new List<string>();
        foreach (var line in said)
        {
            var t = line.Trim();
            if (!t.StartsWith('>')) continue;
            int colon = t.IndexOf(':');
            if (colon < 0) continue;
            var name = t[1..colon].Trim();
            var value = t[(colon + 1)..].Trim();
            // The library's period figure is not what the device asks for (the log's last lines say that), so it is left out.
            if (name is "Backend" or "Format" or "Channels" or "Sample rate") parts.Add(name == "Backend" ? value : $"{name.ToLowerInvariant()} {value}");
        }
        return parts.Count > 0 ? string.Join(", ", parts) : "opened";
    }

    /// <summary>Set when mixing failed; the game's thread reports it, and the game goes on silent.</summary>
    public Exception? Failure { get; private set; }

    /// <summary>What the device's thread and the mixing thread were given, once each has run (for the log).</summary>
    public string? DevicePriority { get; private set; }
    public string? MixerPriority { get; private set; }

    void Feed()
    {
        MixerPriority = SoundThreadPriority.RaiseCurrent();
        try
        {
            while (running)
            {
                long now = Stopwatch.GetTimestamp();
                NotePauses();
                var (due, frames) = beat.Next();
                lead.Update(now);
                long fillAt = due - lead.Ticks;
                if (frames == 0 || now >= fillAt)
                {
                    if (frames > 0) latestFill = Math.Max(latestFill, now - fillAt);
                    feed.FillTo(frames + BlockFrames);
                    pulled.WaitOne(frames == 0 ? 2 : 20);
                }
                else
                {
                    // Until the next request is close, or a request comes early.
                    pulled.WaitOne(TimeSpan.FromSeconds(Math.Max(0.0005, (fillAt - now) / (double)Stopwatch.Frequency)));
                }
            }
        }
        catch (Exception e)
        {
            // Thrown here it would end the process from a thread the game does not own.
            Failure = e;
        }
    }

    void NotePauses()
    {
        int collections = GC.CollectionCount(0);
        if (collections == collectionsSeen) return;
        var paused = GC.GetTotalPauseDuration();
        // Two collections between turns are taken as one pause: the worst it could have been.
        if (paused - pauseSeen > longestPause) longestPause = paused - pauseSeen;
        collectionsSeen = collections;
        pauseSeen = paused;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Pull(void* data, uint frames)
    {
        var s = playing;
        var into = new Span<float>(data, (int)frames * (s?.feed.Ring.Channels ?? 1));
        if (s == null) into.Clear();
        else s.Take(into, (int)frames);
    }

    void Take(Span<float> into, int frames)
    {
        DevicePriority ??= SoundThreadPriority.RaiseCurrent();
        beat.Pulled(Stopwatch.GetTimestamp(), frames, feed.Ring.Count);
        long mixedBefore = feed.ToppedUp;
        int got;
        try
        {
            got = feed.Take(into, frames, running && Failure == null);
        }
        catch (Exception e)
        {
            // Thrown here it would end the process from the device's own thread.
            Failure = e;
            into.Clear();
            got = 0;
        }
        // Until the beat is known the ring is not filled for the device; a stop empties it.
        if (running && Failure == null && beat.Settled)
        {
            if (got < frames) beat.RanDry(frames - got);
            // Mixed here or not at all, the sound thread was held up: its lead grows.
            if (got < frames || feed.ToppedUp != mixedBefore) lead.RanShort();
        }
        pulled.Set();
    }

    /// <summary>How the device was fed, for the log.</summary>
    public string Summary() =>
        beat.Summary() + $", mixed on the device's thread {feed.ToppedUp} times ({feed.ToppedUpFrames * 1000.0 / AudioMixer.SampleRate:0.0} ms)" +
        $"; mixed {MixLead.LeastSeconds * 1000:0}–{lead.LargestSeconds * 1000:0} ms ahead; the mixing thread filled up to {latestFill * 1000.0 / Stopwatch.Frequency:0.0} ms late; " +
        $"{GC.CollectionCount(0) - collectionsBefore} collections ({GC.CollectionCount(2) - fullBefore} full) paused the game {(GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds:0} ms in all, " +
        $"the longest {longestPause.TotalMilliseconds:0.0} ms, after {AllocatedPerSecond() / 1024:0} KB allocated a second; " +
        $"the device's thread {DevicePriority ?? "never ran"}, the mixing thread {MixerPriority}";

    double AllocatedPerSecond() =>
        (GC.GetTotalAllocatedBytes() - allocatedBefore) / Math.Max(1e-3, Stopwatch.GetElapsedTime(openedAt).TotalSeconds);

    public void Dispose()
    {
        running = false;
        pulled.Set();
        feeder.Join();
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
        playing = null;
        pulled.Dispose();
    }
}
