/*
 * Walks the RIFF chunks of a WAV held whole in memory and copies out one channel, or writes a
 * fixed 44-byte header followed by mono samples. BitConverter reads in the machine's byte order,
 * which must be little-endian to match the format.
 */
namespace DiamondDrive.Bench.Sound;

/// <summary>16-bit PCM WAV files: the first channel read as samples, mono written.</summary>
internal static class Wave
{
    public static short[] ReadFirstChannel(string path, out int sampleRate)
    {
        var bytes = File.ReadAllBytes(path);
        // Chunks begin after "RIFF", a four-byte size and "WAVE"; one channel is assumed until a
        // fmt chunk gives the count.
        int at = 12, channels = 1;
        sampleRate = 0;
        while (at + 8 <= bytes.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(bytes, at, 4);
            int size = BitConverter.ToInt32(bytes, at + 4);
            if (id == "fmt ")
            {
                channels = BitConverter.ToInt16(bytes, at + 10);
                sampleRate = BitConverter.ToInt32(bytes, at + 12);
                if (BitConverter.ToInt16(bytes, at + 22) != 16) throw new InvalidDataException(path + ": not 16-bit");
            }
            else if (id == "data")
            {
                // A recording cut off by a stop may claim more than it holds.
                int length = Math.Min(size < 0 ? int.MaxValue : size, bytes.Length - at - 8);
                // A trailing partial frame is dropped: 10 bytes of stereo give 10 / 4 = 2 frames.
                int frames = length / (2 * channels);
                var samples = new short[frames];
                for (int i = 0; i < frames; i++) samples[i] = BitConverter.ToInt16(bytes, at + 8 + i * 2 * channels);
                return samples;
            }
            // Chunks are padded to even length, so a size of 5 advances 8 + 5 + 1 = 14 bytes.
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException(path + ": no data");
    }

    public static void WriteMono(string path, ReadOnlySpan<short> samples, int sampleRate)
    {
        using var f = File.Create(path);
        using var w = new BinaryWriter(f);
        w.Write("RIFF"u8);
        // Counts all that follows this field: 4 for "WAVE", 24 for the fmt chunk, 8 for the data
        // header, then the samples.
        w.Write(36 + samples.Length * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(sampleRate);
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples.Length * 2);
        foreach (var s in samples) w.Write(s);
    }
}
