/*
 * Turns a GhostTrack into compact bytes and back. Write runs Samples twice, once to measure and
 * once to fill, then seals everything before the last four bytes with Checksum. Read checks the
 * checksum and header before it builds a track, then undoes each step sample by sample. Both sides
 * must share the same Guess, channel order and header offsets, or old files decode to wrong poses;
 * a change of layout needs a new Version.
 */
using System.Buffers.Binary;

namespace DiamondDrive.Game.Records;

/// <summary>
/// The bytes of a ghost file: a header ("DDGH", version, level, course key, car, sample rate,
/// finish time, sample count), then each sample's eight numbers as the difference from a
/// straight-line guess from the two samples before it, zigzag varints, then a checksum of it all.
/// A car moving smoothly costs one or two bytes a number, a few kilobytes a minute.
/// </summary>
internal static class GhostFile
{
    const uint Magic = 0x48474444; // "DDGH"
    const byte Version = 1;
    /// <summary>
    /// In order: magic, version, level, course key, car, sample rate, finish time, sample count.
    /// The literal offsets in Write and Read follow from these sizes, so the count sits at 21 and
    /// the samples begin at 25.
    /// </summary>
    const int HeaderBytes = 4 + 1 + 4 + 4 + 2 + 2 + 4 + 4;
    const int Channels = 8;

    public static byte[] Write(GhostTrack track)
    {
        // Sized exactly first, so the file is made in one piece.
        var buffer = new byte[HeaderBytes + Samples(track, Span<byte>.Empty) + 4];
        var span = buffer.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(span, Magic);
        span[4] = Version;
        BinaryPrimitives.WriteInt32LittleEndian(span[5..], track.Level);
        BinaryPrimitives.WriteInt32LittleEndian(span[9..], track.CourseKey);
        BinaryPrimitives.WriteInt16LittleEndian(span[13..], (short)Math.Clamp(track.Car, 0, short.MaxValue));
        BinaryPrimitives.WriteUInt16LittleEndian(span[15..], GhostTrack.SampleRate);
        BinaryPrimitives.WriteSingleLittleEndian(span[17..], track.FinishSeconds);
        BinaryPrimitives.WriteInt32LittleEndian(span[21..], track.Count);
        // The count returned is relative to the slice, so the header is added back to find where
        // the checksum goes.
        int at = HeaderBytes + Samples(track, span[HeaderBytes..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[at..], Checksum(span[..at]));
        return buffer;
    }

    /// <summary>Writes the samples into <paramref name="into"/> (when it is not empty) and returns their length.</summary>
    static int Samples(GhostTrack track, Span<byte> into)
    {
        // An empty span still advances the position, which gives the measuring pass the same
        // length as the writing pass.
        int at = 0;
        Span<int> prev = stackalloc int[Channels];
        Span<int> before = stackalloc int[Channels];
        Span<int> now = stackalloc int[Channels];
        for (int i = 0; i < track.Count; i++)
        {
            Channel(track[i], now);
            for (int c = 0; c < Channels; c++)
            {
                int guess = Guess(i, prev[c], before[c]);
                // Widened to long first, as two ints can lie further apart than an int can hold.
                at = WriteVarint(into, at, ZigZag((long)now[c] - guess));
                before[c] = prev[c];
                prev[c] = now[c];
            }
        }
        return at;
    }

    /// <summary>The track in the bytes, or null with the reason it could not be read.</summary>
    public static GhostTrack? Read(ReadOnlySpan<byte> bytes, out string? fault)
    {
        fault = null;
        if (bytes.Length < HeaderBytes + 4) return Fail("it is too short", out fault);
        if (BinaryPrimitives.ReadUInt32LittleEndian(bytes) != Magic) return Fail("it is not a ghost file", out fault);
        if (bytes[4] != Version) return Fail($"it is of version {bytes[4]}", out fault);
        var body = bytes[..^4];
        if (BinaryPrimitives.ReadUInt32LittleEndian(bytes[^4..]) != Checksum(body)) return Fail("its checksum does not match", out fault);
        int level = BinaryPrimitives.ReadInt32LittleEndian(bytes[5..]);
        int course = BinaryPrimitives.ReadInt32LittleEndian(bytes[9..]);
        int car = BinaryPrimitives.ReadInt16LittleEndian(bytes[13..]);
        int rate = BinaryPrimitives.ReadUInt16LittleEndian(bytes[15..]);
        float finish = BinaryPrimitives.ReadSingleLittleEndian(bytes[17..]);
        int count = BinaryPrimitives.ReadInt32LittleEndian(bytes[21..]);
        if (rate != GhostTrack.SampleRate) return Fail($"it was recorded at {rate} samples a second", out fault);
        // Each number takes at least one byte, so a sample needs at least eight. This bounds the
        // count by the bytes present before it sizes the track.
        if (count < 0 || count > GhostTrack.MaxSamples || count > (body.Length - HeaderBytes) / Channels)
            return Fail("its sample count does not fit its length", out fault);
        if (!float.IsFinite(finish) || finish < 0f || car < 0) return Fail("its header is out of range", out fault);
        if (finish < LevelRecord.ShortestSeconds) return Fail("its finish time is shorter than any drive", out fault);

        var track = new GhostTrack(level, course, car, Math.Max(count, 1)) { FinishSeconds = finish };
        int at = HeaderBytes;
        Span<int> prev = stackalloc int[Channels];
        Span<int> before = stackalloc int[Channels];
        Span<int> now = stackalloc int[Channels];
        for (int i = 0; i < count; i++)
        {
            for (int c = 0; c < Channels; c++)
            {
                if (!TryReadVarint(body, ref at, out ulong raw)) return Fail("it ends inside a sample", out fault);
                // Guess sees only values already decoded, the same history the writer had at this
                // point.
                long value = Guess(i, prev[c], before[c]) + UnZigZag(raw);
                if (value < int.MinValue || value > int.MaxValue) return Fail("a sample is out of range", out fault);
                now[c] = (int)value;
                before[c] = prev[c];
                prev[c] = now[c];
            }
            if (!TrySample(now, out var sample)) return Fail("a sample is out of range", out fault);
            track.Add(sample);
        }
        // The samples must end exactly where the checksum starts; leftover bytes mean the count
        // and the data disagree.
        if (at != body.Length) return Fail("it has bytes after its samples", out fault);
        return track;
    }

    /// <summary>
    /// The first sample has no history and is stored whole, the second is guessed equal to the
    /// first. From then on the last step is repeated: after 100 and 110 the guess is 120, so an
    /// actual 123 stores only 3. The clamp keeps the guess within int at the extremes.
    /// </summary>
    static int Guess(int index, int prev, int before) => index switch
    {
        0 => 0,
        1 => prev,
        _ => (int)Math.Clamp(2L * prev - before, int.MinValue, int.MaxValue),
    };

    /// <summary>
    /// This order is part of the format, and TrySample takes the channels back by the same indices.
    /// </summary>
    static void Channel(GhostSample s, Span<int> into)
    {
        into[0] = s.X;
        into[1] = s.Y;
        into[2] = s.Z;
        into[3] = s.Qx;
        into[4] = s.Qy;
        into[5] = s.Qz;
        into[6] = s.Qw;
        into[7] = s.Steer;
    }

    /// <summary>
    /// Checks the ranges before the narrowing casts, which would otherwise wrap silently. The four
    /// Q channels also refuse -32768, though a short could hold it.
    /// </summary>
    static bool TrySample(ReadOnlySpan<int> c, out GhostSample sample)
    {
        sample = default;
        for (int i = 3; i < 7; i++) if (c[i] < -32767 || c[i] > 32767) return false;
        if (c[7] < sbyte.MinValue || c[7] > sbyte.MaxValue) return false;
        sample = new GhostSample(c[0], c[1], c[2], (short)c[3], (short)c[4], (short)c[5], (short)c[6], (sbyte)c[7]);
        return true;
    }

    /// <summary>
    /// Folds the sign into the lowest bit so small negatives stay short: 3 becomes 6 and -3 becomes
    /// 5. UnZigZag turns 5 back as 2 ^ -1 = -3.
    /// </summary>
    static ulong ZigZag(long v) => (ulong)((v << 1) ^ (v >> 63));

    static long UnZigZag(ulong v) => (long)(v >> 1) ^ -(long)(v & 1);

    /// <summary>
    /// Seven bits a byte, lowest first, with the top bit set while more follow: 300 becomes AC 02.
    /// Returns the position after the last byte.
    /// </summary>
    static int WriteVarint(Span<byte> span, int at, ulong v)
    {
        bool counting = span.IsEmpty;
        while (v >= 0x80)
        {
            if (!counting) span[at] = (byte)(v | 0x80);
            at++;
            v >>= 7;
        }
        if (!counting) span[at] = (byte)v;
        return at + 1;
    }

    /// <summary>
    /// Fails when the span runs out or when ten bytes pass without one that ends the number. The
    /// position has moved on even then, so a caller must stop at false.
    /// </summary>
    static bool TryReadVarint(ReadOnlySpan<byte> span, ref int at, out ulong v)
    {
        v = 0;
        for (int shift = 0; shift < 64; shift += 7)
        {
            if (at >= span.Length) return false;
            byte b = span[at++];
            v |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80) return true;
        }
        return false;
    }

    /// <summary>FNV-1a over the bytes: catches a cut or scrambled file, which is all it is for.</summary>
    public static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        uint h = 2166136261;
        foreach (byte b in bytes) h = (h ^ b) * 16777619;
        return h;
    }

    static GhostTrack? Fail(string reason, out string? fault)
    {
        fault = reason;
        return null;
    }
}
