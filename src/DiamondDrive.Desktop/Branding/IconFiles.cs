using System.Buffers.Binary;
using System.Text;

namespace DiamondDrive.Desktop.Branding;

/// <summary>
/// Writes the icon as the platforms want it: one PNG a size (Linux menus), an .ico (the Windows
/// executable) and an .icns (the macOS application bundle), all from the same painter.
/// </summary>
public static class IconFiles
{
    public const string BaseName = "diamonddrive";

    // The macOS containers for PNG icons of each size.
    static readonly (int Size, string Type)[] MacTypes = [(16, "icp4"), (32, "icp5"), (64, "icp6"), (128, "ic07"), (256, "ic08"), (512, "ic09"), (1024, "ic10")];
    static readonly int[] WindowsSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>Writes every file into <paramref name="folder"/> and returns their paths.</summary>
    public static IReadOnlyList<string> Write(string folder)
    {
        Directory.CreateDirectory(folder);
        var png = new Dictionary<int, byte[]>();
        foreach (var size in AppIconPainter.Sizes) png[size] = PngWriter.Encode(AppIconPainter.Paint(size), size, size);
        var written = new List<string>();
        foreach (var (size, bytes) in png)
            written.Add(Save(folder, $"{BaseName}-{size}.png", bytes));
        written.Add(Save(folder, BaseName + ".ico", Ico(WindowsSizes.Select(s => (s, png[s])).ToArray())));
        written.Add(Save(folder, BaseName + ".icns", Icns(MacTypes.Select(t => (t.Type, png[t.Size])).ToArray())));
        return written;
    }

    static string Save(string folder, string name, byte[] bytes)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>An icon directory whose images are PNG files, as Windows reads them.</summary>
    public static byte[] Ico((int Size, byte[] Png)[] images)
    {
        using var s = new MemoryStream();
        using var w = new BinaryWriter(s);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)images.Length);
        int offset = 6 + 16 * images.Length;
        foreach (var (size, data) in images)
        {
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(data.Length);
            w.Write(offset);
            offset += data.Length;
        }
        foreach (var (_, data) in images) w.Write(data);
        w.Flush();
        return s.ToArray();
    }

    /// <summary>A macOS icon family: big-endian lengths, one PNG per entry.</summary>
    public static byte[] Icns((string Type, byte[] Png)[] images)
    {
        using var s = new MemoryStream();
        Span<byte> word = stackalloc byte[4];
        int total = 8 + images.Sum(i => 8 + i.Png.Length);
        s.Write(Encoding.ASCII.GetBytes("icns"));
        BinaryPrimitives.WriteInt32BigEndian(word, total);
        s.Write(word);
        foreach (var (type, data) in images)
        {
            s.Write(Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteInt32BigEndian(word, 8 + data.Length);
            s.Write(word);
            s.Write(data);
        }
        return s.ToArray();
    }
}
