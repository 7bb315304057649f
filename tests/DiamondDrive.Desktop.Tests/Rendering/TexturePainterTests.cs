/*
 * Checks painted textures by reading their raw pixels, stored row by row with four bytes each.
 * Painted feeds both theories every kind except None, so a kind added to the enum is tested
 * without further work. The road also has a test of its own, which samples chosen spots for its
 * markings.
 */
using DiamondDrive.Desktop.Rendering;
using DiamondDrive.Engine;

namespace DiamondDrive.Desktop.Tests.Rendering;

public class TexturePainterTests
{
    const int N = TexturePainter.Size;

    static (int R, int G, int B) At(byte[] px, int x, int y)
    {
        // Rows come first: with x = 3 and y = 2 the pixel starts at byte (2 * N + 3) * 4. The
        // fourth byte is not returned.
        int i = (y * N + x) * 4;
        return (px[i], px[i + 1], px[i + 2]);
    }

    public static TheoryData<ProceduralTexture> Painted()
    {
        var data = new TheoryData<ProceduralTexture>();
        foreach (var t in Enum.GetValues<ProceduralTexture>())
            if (t != ProceduralTexture.None) data.Add(t);
        return data;
    }

    [Theory]
    [MemberData(nameof(Painted))]
    public void Every_texture_has_detail_and_tiles_without_a_seam(ProceduralTexture kind)
    {
        var px = TexturePainter.Paint(kind);
        Assert.Equal(N * N * 4, px.Length);
        var distinct = new HashSet<int>();
        // Packs the three channels into one number, so (1, 2, 3) becomes 0x010203 and equal
        // colours collapse in the set.
        for (int i = 0; i < px.Length; i += 4) distinct.Add(px[i] << 16 | px[i + 1] << 8 | px[i + 2]);
        Assert.True(distinct.Count > 1, $"{kind} is a flat colour");
        // Across the wrap, neighbouring pixels differ no more than neighbours inside the texture do.
        double Step(int x0, int x1)
        {
            double sum = 0;
            for (int y = 0; y < N; y++)
            {
                var a = At(px, x0, y);
                var b = At(px, x1, y);
                sum += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
            }
            return sum / N;
        }
        double inside = 0;
        for (int x = 0; x + 1 < N; x++) inside = Math.Max(inside, Step(x, x + 1));
        // Column N - 1 meets column 0 when the texture repeats. The roughest step inside sets the
        // limit, with 1 to spare for rounding.
        Assert.True(Step(N - 1, 0) <= inside + 1, $"{kind} shows a seam where it repeats");
    }

    /// <summary>A quality that paints at another side changes the detail, never the colour a surface reads as from afar.</summary>
    [Theory]
    [MemberData(nameof(Painted))]
    public void Every_side_paints_the_same_average_colour(ProceduralTexture kind)
    {
        static (double, double, double) Mean(byte[] px)
        {
            double r = 0, g = 0, b = 0;
            for (int i = 0; i < px.Length; i += 4) { r += px[i]; g += px[i + 1]; b += px[i + 2]; }
            int n = px.Length / 4;
            return (r / n, g / n, b / n);
        }
        var small = Mean(TexturePainter.Paint(kind, 128));
        var large = Mean(TexturePainter.Paint(kind, 512));
        // Each channel's mean may differ by less than 6 of 255 levels, which leaves room for
        // detail that falls differently on the two grids.
        Assert.True(Math.Abs(small.Item1 - large.Item1) < 6 && Math.Abs(small.Item2 - large.Item2) < 6 && Math.Abs(small.Item3 - large.Item3) < 6,
            $"{kind}: {small} at 128, {large} at 512");
    }

    [Fact]
    public void The_road_has_pale_edge_lines_and_yellow_centre_dashes_on_dark_asphalt()
    {
        var px = TexturePainter.Paint(ProceduralTexture.Road);
        var asphalt = At(px, N / 4, N / 2);
        var edge = At(px, (int)(0.06f * N), 10);
        Assert.True(asphalt.R < 110 && edge.R > 200 && edge.B > 200);
        int yellow = 0, dark = 0;
        for (int y = 0; y < N; y++)
        {
            var c = At(px, N / 2, y);
            // Pixels that are neither clearly yellow nor dark, such as blended dash ends, count
            // for neither side.
            if (c.R > 200 && c.G > 160 && c.B < 120) yellow++;
            else if (c.R < 110) dark++;
        }
        Assert.True(yellow > N / 4 && dark > N / 4, "the centre line is dashed");
    }
}
