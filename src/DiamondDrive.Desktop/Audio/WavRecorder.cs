namespace DiamondDrive.Desktop.Audio;

/// <summary>
/// Writes what the mixer plays to a WAV file (16-bit, its channels interleaved as the mixer gives them).
/// Samples may arrive on the mixing thread; they wait in a ring until the game's thread writes them
/// out, once a frame, so the mixing thread neither waits on the game's nor allocates. Should the game's
/// thread be held up for seconds, what no longer fits is left out and counted.
/// </summary>
internal sealed class WavRecorder : IDisposable
{
    const int HeaderSize = 44;
    readonly FileStream file;
    readonly int sampleRate;
    readonly int channels;
    /// <summary>About six seconds of stereo at the mixer's rate.</summary>
    const int RingFrames = 1 << 18;
    readonly FrameRing ring;
    readonly float[] taken = new float[4096];
    readonly byte[] bytes = new byte[4096 * 2];
    long written;
    long lostFrames;

    WavRecorder(FileStream file, int sampleRate, int channels)
    {
        this.file = file;
        this.sampleRate = sampleRate;
        this.channels = channels;
        ring = new FrameRing(RingFrames, channels);
        WriteHeader();
    }

    /// <summary>A recorder on a new file, or null (with the reason logged) when it cannot be made.</summary>
    public static WavRecorder? Create(string path, int sampleRate, int channels, Engine.ILog log)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            return new WavRecorder(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), sampleRate, channels);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write("Sound not recorded: " + e.Message);
            return null;
        }
    }

    public long SamplesWritten => written;

    /// <summary>Frames left out because the game's thread had not written the ring out in time.</summary>
    public long LostFrames => Interlocked.Read(ref lostFrames);

    /// <summary>On the one thread that mixes: whole frames.</summary>
    public void Append(ReadOnlySpan<float> samples)
    {
        if (samples.Length / channels > ring.Space)
        {
            Interlocked.Add(ref lostFrames, samples.Length / channels);
            return;
        }
        ring.Write(samples);
    }

    /// <summary>Writes what has gathered and keeps the header's sizes up to date.</summary>
    public void Flush()
    {
        long before = written;
        int n;
        // Whole frames at a time: the ring reads in frames.
        var into = taken.AsSpan(0, taken.Length / channels * channels);
        while ((n = ring.Read(into) * channels) > 0)
        {
            for (int i = 0; i < n; i++)
            {
                short v = (short)MathF.Round(Math.Clamp(taken[i], -1f, 1f) * short.MaxValue);
                bytes[2 * i] = (byte)v;
                bytes[2 * i + 1] = (byte)(v >> 8);
            }
            file.Write(bytes, 0, n * 2);
            written += n;
        }
        if (written != before) WriteHeader();
    }

    void WriteHeader()
    {
        long end = file.Position;
        Span<byte> h = stackalloc byte[HeaderSize];
        uint data = (uint)(written * 2);
        "RIFF"u8.CopyTo(h);
        BitConverter.TryWriteBytes(h[4..], 36 + data);
        "WAVEfmt "u8.CopyTo(h[8..]);
        BitConverter.TryWriteBytes(h[16..], 16);
        BitConverter.TryWriteBytes(h[20..], (short)1);
        BitConverter.TryWriteBytes(h[22..], (short)channels);
        BitConverter.TryWriteBytes(h[24..], sampleRate);
        BitConverter.TryWriteBytes(h[28..], sampleRate * 2 * channels);
        BitConverter.TryWriteBytes(h[32..], (short)(2 * channels));
        BitConverter.TryWriteBytes(h[34..], (short)16);
        "data"u8.CopyTo(h[36..]);
        BitConverter.TryWriteBytes(h[40..], data);
        file.Position = 0;
        file.Write(h);
        file.Position = Math.Max(end, HeaderSize);
    }

    public void Dispose()
    {
        Flush();
        file.Dispose();
    }
}
