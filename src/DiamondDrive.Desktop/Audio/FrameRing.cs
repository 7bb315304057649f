namespace DiamondDrive.Desktop.Audio;

/// <summary>
/// Mixed sound on its way to the device: frames of any channel count (interleaved), written by the
/// sound thread and read by the device's, neither ever waiting on the other. One writer and one
/// reader: each moves only its own count, and reads the other's.
/// </summary>
internal sealed class FrameRing
{
    readonly float[] samples;
    readonly int capacity;
    long written;
    long read;

    /// <param name="frames">At least this many frames fit (rounded up to a power of two).</param>
    public FrameRing(int frames, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        Channels = channels;
        capacity = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)frames);
        samples = new float[capacity * channels];
    }

    public int Channels { get; }
    public int Capacity => capacity;

    /// <summary>Frames written and not yet read.</summary>
    public int Count => (int)(Volatile.Read(ref written) - Volatile.Read(ref read));

    public int Space => capacity - Count;

    /// <summary>Adds whole frames; the writer never gives more than <see cref="Space"/>.</summary>
    public void Write(ReadOnlySpan<float> frames)
    {
        int n = frames.Length / Channels;
        if (n * Channels != frames.Length) throw new ArgumentException("not whole frames", nameof(frames));
        if (n > Space) throw new InvalidOperationException($"{n} frames do not fit in the {Space} free");
        long w = written;
        int start = (int)(w & (capacity - 1));
        int first = Math.Min(n, capacity - start);
        frames[..(first * Channels)].CopyTo(samples.AsSpan(start * Channels));
        frames[(first * Channels)..].CopyTo(samples);
        Volatile.Write(ref written, w + n);
    }

    /// <summary>Takes up to as many frames as <paramref name="into"/> holds; returns how many there were.</summary>
    public int Read(Span<float> into)
    {
        long r = read;
        int n = Math.Min(into.Length / Channels, (int)(Volatile.Read(ref written) - r));
        int start = (int)(r & (capacity - 1));
        int first = Math.Min(n, capacity - start);
        samples.AsSpan(start * Channels, first * Channels).CopyTo(into);
        samples.AsSpan(0, (n - first) * Channels).CopyTo(into[(first * Channels)..]);
        Volatile.Write(ref read, r + n);
        return n;
    }
}
