using System.Buffers.Binary;
using System.Text;

namespace DiamondDrive.Game.Records;

/// <summary>
/// The file a player sends a friend: "DDSG", version, level, course key, finish time, the
/// driver's name (UTF-8, at most <see cref="MaxNameBytes"/> bytes), the ghost file's own bytes with
/// their checksum, and a checksum of it all. A few kilobytes for a drive of a minute.
/// </summary>
internal static class SharedGhostFile
{
    public const string Extension = ".ddghost";
    public const string DefaultName = "Player";
    public const int MaxNameBytes = 32;
    const uint Magic = 0x47534444; // "DDSG"
    const byte Version = 1;
    const int FixedBytes = 4 + 1 + 4 + 4 + 4 + 1;

    public static byte[] Write(string driver, GhostTrack track)
    {
        var name = Encoding.UTF8.GetBytes(CleanName(driver));
        var ghost = GhostFile.Write(track);
        var buffer = new byte[FixedBytes + name.Length + 4 + ghost.Length + 4];
        var span = buffer.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(span, Magic);
        span[4] = Version;
        BinaryPrimitives.WriteInt32LittleEndian(span[5..], track.Level);
        BinaryPrimitives.WriteInt32LittleEndian(span[9..], track.CourseKey);
        BinaryPrimitives.WriteSingleLittleEndian(span[13..], track.FinishSeconds);
        span[17] = (byte)name.Length;
        name.CopyTo(span[FixedBytes..]);
        int at = FixedBytes + name.Length;
        BinaryPrimitives.WriteInt32LittleEndian(span[at..], ghost.Length);
        ghost.CopyTo(span[(at + 4)..]);
        at += 4 + ghost.Length;
        BinaryPrimitives.WriteUInt32LittleEndian(span[at..], GhostFile.Checksum(span[..at]));
        return buffer;
    }

    /// <summary>The drive in the bytes, or null with the reason it could not be read. Whether it fits this game is checked by <see cref="GhostImport"/>.</summary>
    public static RivalGhost? Read(ReadOnlySpan<byte> bytes, out string? fault)
    {
        fault = null;
        if (bytes.Length < FixedBytes + 4 + 4) return Fail("it is too short", out fault);
        if (BinaryPrimitives.ReadUInt32LittleEndian(bytes) != Magic) return Fail("it is not a shared ghost file", out fault);
        if (bytes[4] != Version) return Fail($"it is of version {bytes[4]}", out fault);
        if (BinaryPrimitives.ReadUInt32LittleEndian(bytes[^4..]) != GhostFile.Checksum(bytes[..^4])) return Fail("its checksum does not match", out fault);
        int level = BinaryPrimitives.ReadInt32LittleEndian(bytes[5..]);
        int course = BinaryPrimitives.ReadInt32LittleEndian(bytes[9..]);
        float finish = BinaryPrimitives.ReadSingleLittleEndian(bytes[13..]);
        int nameLength = bytes[17];
        if (nameLength > MaxNameBytes || FixedBytes + nameLength + 4 > bytes.Length - 4) return Fail("its name does not fit", out fault);
        string name;
        try
        {
            name = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes.Slice(FixedBytes, nameLength));
        }
        catch (ArgumentException)
        {
            return Fail("its name is not text", out fault);
        }
        int at = FixedBytes + nameLength;
        int ghostLength = BinaryPrimitives.ReadInt32LittleEndian(bytes[at..]);
        at += 4;
        if (ghostLength < 0 || ghostLength != bytes.Length - 4 - at) return Fail("its drive does not fit its length", out fault);
        var track = GhostFile.Read(bytes.Slice(at, ghostLength), out var ghostFault);
        if (track == null) return Fail("its drive is damaged: " + ghostFault, out fault);
        if (track.Level != level || track.CourseKey != course || track.FinishSeconds != finish)
            return Fail("its header does not match its drive", out fault);
        return new RivalGhost(CleanName(name), track);
    }

    /// <summary>A name fit to show: printable, trimmed, short, "Player" when nothing is left.</summary>
    public static string CleanName(string? name)
    {
        var sb = new StringBuilder();
        foreach (var c in name ?? "")
            if (!char.IsControl(c) && !char.IsSurrogate(c)) sb.Append(c);
        var clean = sb.ToString().Trim();
        while (Encoding.UTF8.GetByteCount(clean) > MaxNameBytes) clean = clean[..^1];
        return clean.Length == 0 ? DefaultName : clean;
    }

    static RivalGhost? Fail(string reason, out string? fault)
    {
        fault = reason;
        return null;
    }
}
