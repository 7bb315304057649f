using System.Buffers.Binary;

namespace DiamondDrive.StoreCrashChild;

/// <summary>
/// The record file the child writes: its counter, then a ghost-sized run of bytes that depend on
/// the counter, so a file cut short or mixed from two writes is told from a whole one.
/// </summary>
public static class RecordFile
{
    /// <summary>The child's argument that has it write this file rather than the progress store.</summary>
    public const string Flag = "--records";
    public const string Name = "level-001.ghost";
    public const int Length = 48 * 1024;

    public static byte[] Bytes(int counter)
    {
        var bytes = new byte[Length];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, counter);
        for (int i = 4; i < bytes.Length; i++) bytes[i] = Filler(counter, i);
        return bytes;
    }

    /// <summary>The counter of a whole file, or null for none or a broken one.</summary>
    public static int? Counter(byte[]? bytes)
    {
        if (bytes == null || bytes.Length != Length) return null;
        int counter = BinaryPrimitives.ReadInt32LittleEndian(bytes);
        for (int i = 4; i < bytes.Length; i++)
            if (bytes[i] != Filler(counter, i)) return null;
        return counter;
    }

    static byte Filler(int counter, int at) => (byte)(counter * 131 + at * 7 + (at >> 8));
}
