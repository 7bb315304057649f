namespace DiamondDrive.Desktop.Audio;

/// <summary>
/// Writes what the mixer plays to a WAV file (16-bit, its channels interleaved as the mixer gives them). Samples may arrive on the device's
/// thread; they wait in memory until the game's thread writes them out, once a frame.
/// </summary>
internal sealed class WavRecorder : IDisposable
{
    const int HeaderSize = 44;
    readonly FileStream file;
    readonly int sampleRate;
    readonly int channels;
    readonly object gate = new();
    short[] pending = new short[1 << 16];
    short[] writing = new short[1 << 16];
    byte[] bytes = new byte[1 << 17];
    int count;
    long written;

    WavRecorder(FileStream file, int sampleRate, int channels)
    {
        this.file = file;
        this.sampleRate = sampleRate;
        this.channels = channels;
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

    public void Append(ReadOnlySpan<float> samples)
    {
        lock (gate)
        {
            if (count + samples.Length > pending.Length) Array.Resize(ref pending, Math.Max(pending.Length * 2, count + samples.Length));
            for (int i = 0; i < samples.Length; i++) pending[count + i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            count += samples.Length;
        }
    }

    /// <summary>Writes what has gathered and keeps the header's sizes up to date.</summary>
    public void Flush()
    {
        int n;
        lock (gate)
        {
            if (count == 0) return;
            (pending, writing) = (writing, pending);
            if (pending.Length < writing.Length) pending = new short[writing.Length];
            n = count;
            count = 0;
        }
        if (bytes.Length < n * 2) bytes = new byte[n * 2];
        Buffer.BlockCopy(writing, 0, bytes, 0, n * 2);
        file.Write(bytes, 0, n * 2);
        written += n;
        WriteHeader();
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
