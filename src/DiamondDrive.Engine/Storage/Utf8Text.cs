namespace DiamondDrive.Engine;

/// <summary>What every stored text file is read through first.</summary>
public static class Utf8Text
{
    /// <summary>The bytes without the byte order mark some editors start UTF-8 files with.</summary>
    public static ReadOnlySpan<byte> WithoutBom(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes[3..] : bytes;
}
