/*
 * Checks the icons from painted pixels to finished files. AppIconPainter.Paint gives RGBA bytes,
 * PngWriter.Encode packs them, and Raylib decodes the result for a pixel-by-pixel comparison.
 * IconFiles.Write puts an .ico and an .icns in a folder, and their entry tables are walked by hand
 * to see that each one leads to a PNG of the stated size.
 */
using System.Buffers.Binary;
using System.Text;
using DiamondDrive.Desktop.Branding;
using Raylib_cs;

namespace DiamondDrive.Desktop.Tests.Branding;

public sealed class IconFilesTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "dd-icons-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The test that only paints creates no folder, so there may be nothing to delete.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(256)]
    public void A_written_png_reads_back_as_exactly_the_painted_pixels(int size)
    {
        var painted = AppIconPainter.Paint(size);
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "icon.png");
        File.WriteAllBytes(path, PngWriter.Encode(painted, size, size));
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.Equal((size, size), (image.Width, image.Height));
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    // Rows run from the top, four bytes a pixel: at size 16, pixel (3, 2) starts
                    // at (2 * 16 + 3) * 4 = 140.
                    int i = (y * size + x) * 4;
                    Assert.True((c.R, c.G, c.B, c.A) == (painted[i], painted[i + 1], painted[i + 2], painted[i + 3]), $"pixel ({x}, {y}) differs");
                }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void The_icon_is_an_opaque_rounded_tile_with_a_bright_gem_at_its_heart()
    {
        const int size = 64;
        var px = AppIconPainter.Paint(size);
        byte Alpha(int x, int y) => px[(y * size + x) * 4 + 3];
        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(0, Alpha(size - 1, size - 1));
        Assert.Equal(255, Alpha(size / 2, 2));
        Assert.Equal(255, Alpha(size / 2, size / 2));
        // Row 19 (64 * 30 / 100 in whole numbers), column 32. The division has to come before the
        // multiplication by the row width, or the index would slip off that column.
        int i = (size * 30 / 100 * size + size / 2) * 4;
        Assert.True(px[i + 2] > 200 && px[i + 2] > px[i], "the gem's top is not a light blue");
    }

    [Fact]
    public void The_ico_and_icns_point_at_every_png_they_hold()
    {
        var files = IconFiles.Write(dir);
        var ico = File.ReadAllBytes(files.Single(f => f.EndsWith(".ico", StringComparison.Ordinal)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(7, count);
        for (int e = 0; e < count; e++)
        {
            // A six-byte header is followed by 16-byte entries, each with its image's length at 8
            // and its offset at 12.
            var entry = ico.AsSpan(6 + 16 * e);
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            int width = BinaryPrimitives.ReadInt32BigEndian(ico.AsSpan(offset + 16));
            // The entry's width is a single byte, so 256 is stored as 0. The PNG's own width is
            // big-endian at byte 16, after the signature and the first chunk's length and type.
            Assert.Equal(entry[0] == 0 ? 256 : entry[0], width);
            Assert.True(offset + length <= ico.Length);
        }

        var icns = File.ReadAllBytes(files.Single(f => f.EndsWith(".icns", StringComparison.Ordinal)));
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var types = new List<(string, int)>();
        // An entry's length includes its own 8-byte header, so adding it lands on the next type
        // code.
        for (int at = 8; at < icns.Length; at += BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4)))
        {
            Assert.Equal(0x89, icns[at + 8]); // each entry is a PNG
            types.Add((Encoding.ASCII.GetString(icns, at, 4), BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 8 + 16))));
        }
        // Up to the 1024-pixel one a Retina display shows in the Dock and Finder's large views.
        Assert.Equal([("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)], types);
    }
}
