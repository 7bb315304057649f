/*
 * Checks the parts of text drawing that work on plain byte arrays. The first class builds glyphs
 * of pseudo-random coverage, outlines or packs them, and compares the result texel by texel with a
 * slower calculation written out in the test; it also checks which outline width and glyph size a
 * text size gets. The second class covers what is done with a packed atlas: its chain of halved
 * levels, its outline sets laid together or in two parts, and the release of its texels. The tests
 * share only static helpers, so they can run in any order.
 */
using DiamondDrive.Desktop.Ui;

namespace DiamondDrive.Desktop.Tests.Ui;

public class GlyphAtlasTests
{
    /// <summary>
    /// The seed fixes the coverage, so a failing case fails again with the same bytes. The offsets
    /// 3 and 5 and the advance w + 2 differ from each other, so mixing them up shows in the
    /// results.
    /// </summary>
    static GlyphBitmap Glyph(int codepoint, int w, int h, int seed)
    {
        var coverage = new byte[w * h];
        var random = new Random(seed);
        random.NextBytes(coverage);
        return new GlyphBitmap(codepoint, 3, 5, w + 2, w, h, coverage);
    }

    /// <summary>The glyph laid over itself at each offset, each copy at the outline's ink, as stamping the label did.</summary>
    static float Stamped(GlyphBitmap g, (int X, int Y)[] offsets, int penX, int penY)
    {
        // Holds the share of the background still showing. Each copy multiplies it by what that
        // copy lets through, so two copies at half strength leave 0.25 and cover 0.75, not 1.
        float clear = 1f;
        foreach (var (ox, oy) in offsets)
        {
            // Turns the pen-relative position into a texel of this copy: the glyph's own offset
            // and the stamp's shift are both taken off.
            int x = penX - g.OffsetX - ox, y = penY - g.OffsetY - oy;
            // The cast to uint makes a negative index huge, so one comparison per axis rejects
            // both sides; outside the glyph the coverage is 0.
            float c = (uint)x < (uint)g.Width && (uint)y < (uint)g.Height ? g.Coverage[y * g.Width + x] / 255f : 0f;
            clear *= 1f - GlyphOutline.Ink * c;
        }
        return 1f - clear;
    }

    [Fact]
    public void An_outline_drawn_once_covers_what_the_stamped_copies_covered()
    {
        // Four stamps two texels out along the axes land on whole texels, so the two can be compared exactly.
        var glyph = Glyph('A', 7, 9, 1);
        var outline = GlyphOutline.Of(glyph, 2f, 4);
        (int, int)[] offsets = [(2, 0), (0, 2), (-2, 0), (0, -2)];
        // Runs four texels past the glyph on each side. The stamps reach only two, so the empty
        // surroundings are compared as well and an outline that spreads too far fails.
        for (int penY = glyph.OffsetY - 4; penY < glyph.OffsetY + glyph.Height + 4; penY++)
            for (int penX = glyph.OffsetX - 4; penX < glyph.OffsetX + glyph.Width + 4; penX++)
            {
                int x = penX - outline.OffsetX, y = penY - outline.OffsetY;
                bool inside = (uint)x < (uint)outline.Width && (uint)y < (uint)outline.Height;
                // Both sides are on the 0 to 255 scale, so the tolerance of 1 allows one step of a
                // byte for rounding.
                Assert.Equal(Stamped(glyph, offsets, penX, penY) * 255f, inside ? outline.Coverage[y * outline.Width + x] : 0f, 1f);
            }
        Assert.Equal(glyph.AdvanceX, outline.AdvanceX);
    }

    public static TheoryData<int[]> GlyphSizes => new()
    {
        new[] { 10, 10, 10, 10, 10, 10, 10, 10, 10 },
        new[] { 3, 40, 17, 1, 0, 25, 64, 9 },
        new[] { 200, 2, 2 },
    };

    [Theory]
    [MemberData(nameof(GlyphSizes))]
    public void Packed_glyphs_keep_their_texels_and_their_distance(int[] sizes)
    {
        const int padding = 4;
        // A size of 0 gives a glyph 0 wide and 3 high, which must still get a place so that places
        // and glyphs keep the same indices.
        var glyphs = sizes.Select((s, i) => Glyph(i, s, s / 2 + 3, i)).ToList();
        var atlas = AtlasPacker.Pack(glyphs, padding);
        for (int i = 0; i < glyphs.Count; i++)
        {
            var p = atlas.Places[i];
            // The padding is also kept along the atlas's edges, on all four sides.
            Assert.True(p.X >= padding && p.Y >= padding && p.X + p.Width + padding <= atlas.Width && p.Y + p.Height + padding <= atlas.Height);
            for (int j = 0; j < i; j++)
            {
                var q = atlas.Places[j];
                // Each glyph brings its own padding, so neighbours stand two paddings apart: a
                // glyph at X = 4 and 10 wide lets the next begin at 4 + 10 + 8 = 22. Being clear
                // along one axis is enough.
                bool apart = p.X + p.Width + 2 * padding <= q.X || q.X + q.Width + 2 * padding <= p.X
                    || p.Y + p.Height + 2 * padding <= q.Y || q.Y + q.Height + 2 * padding <= p.Y;
                Assert.True(apart, $"glyphs {i} and {j} are closer than the padding");
            }
            var g = glyphs[i];
            for (int y = 0; y < g.Height; y++)
                for (int x = 0; x < g.Width; x++)
                    Assert.Equal(g.Coverage[y * g.Width + x], atlas.Coverage[(p.Y + y) * atlas.Width + p.X + x]);
        }
        // One byte a texel.
        Assert.Equal(atlas.Width * atlas.Height, atlas.Coverage.Length);
    }

    [Theory]
    [InlineData(8f)]
    [InlineData(9.5f)]
    [InlineData(12f)]
    [InlineData(13f)]
    [InlineData(16f)]
    [InlineData(17.9f)]
    [InlineData(18f)]
    [InlineData(40f)]
    [InlineData(150f)]
    public void Outlines_are_a_share_of_the_text_but_never_thinner_than_a_pixel(float px)
    {
        // The one-pixel floor applies while px times the share is below 1. The range after it
        // leaves 15% either way, so the drawn width may come in steps.
        float wanted = MathF.Max(1f, px * FontAtlas.OutlineShare);
        Assert.InRange(FontAtlas.DrawnOutline(px), wanted * 0.85f, wanted * 1.15f);
    }

    // The glyph sizes are 64, 128 and 208 px; the largest holds plain ASCII only.
    [Theory]
    [InlineData(12f, true, 64)]
    [InlineData(60f, false, 64)]
    [InlineData(68f, true, 128)]
    [InlineData(92f, true, 128)]
    [InlineData(134f, true, 128)]
    [InlineData(150f, true, 208)]
    [InlineData(150f, false, 128)]
    [InlineData(400f, true, 208)]
    public void Text_is_drawn_from_the_smallest_size_not_smaller_than_it(float px, bool ascii, int glyphSize)
    {
        // Slot returns an index into this ascending list. At 150 px ASCII text takes 208, but
        // other text stops at 128 and is enlarged; at 400 px even the largest size is enlarged.
        int[] sizes = [FontSet.BaseSize, 128, 208];
        Assert.Equal(glyphSize, sizes[FontSet.Slot(px, ascii)]);
    }
}

public class FontMipChainTests
{
    [Theory]
    [InlineData(8, 4)]
    [InlineData(5, 3)]
    [InlineData(1, 7)]
    public void Every_level_down_to_one_texel_follows_the_one_before_as_the_mean_of_its_four(int width, int height)
    {
        var level0 = Enumerable.Range(0, width * height).Select(i => (byte)(i * 37 % 256)).ToArray();
        var (chain, levels) = FontAtlas.MipChain(level0, width, height);
        // Halving the longer side sets the count: 8x4 goes 8x4, 4x2, 2x1, 1x1, which is 1 + 3 = 4
        // levels, and 5x3 goes 5x3, 2x1, 1x1, which is 3.
        int expectedLevels = 1 + (int)Math.Floor(Math.Log2(Math.Max(width, height)));
        Assert.Equal(expectedLevels, levels);
        Assert.Equal(level0, chain[..level0.Length]);
        int src = 0, sw = width, sh = height, dst = width * height;
        for (int l = 1; l < levels; l++)
        {
            // Sides halve rounding down but stay at least 1, so a narrow image goes on shrinking
            // along its other side.
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            // The first texel of each level is the mean of the four at the corner of the one above.
            int sum = chain[src] + chain[src + Math.Min(1, sw - 1)] + chain[src + Math.Min(1, sh - 1) * sw] + chain[src + Math.Min(1, sh - 1) * sw + Math.Min(1, sw - 1)];
            // Adding 2 before the division rounds to the nearest: a sum of 6 gives 2, not 1. On a
            // side of one texel the clamped index reads the same texel twice, so the divisor stays
            // 4.
            Assert.Equal((sum + 2) / 4, chain[dst]);
            src = dst;
            dst += dw * dh;
            (sw, sh) = (dw, dh);
        }
        // The levels lie end to end with nothing after the last one.
        Assert.Equal(chain.Length, dst);
        Assert.Equal((1, 1), (sw, sh));
    }

    [Fact]
    public void The_smallest_outlines_laid_apart_are_the_ones_an_atlas_laid_whole_has()
    {
        GlyphBitmap[] glyphs = [new('A', 1, 2, 30, 24, 30, Enumerable.Repeat((byte)200, 24 * 30).ToArray()), new('i', 2, 1, 12, 6, 31, Enumerable.Repeat((byte)90, 6 * 31).ToArray())];
        var whole = FontAtlas.Lay(glyphs, 64, drawnSmall: true);
        var first = FontAtlas.Lay(glyphs, 64, FontAtlas.FirstSets);
        var smallest = FontAtlas.LaySmallest(glyphs, 64);
        // Only the first part carries the glyphs; the second holds outlines alone, and its
        // FirstOutline tells where they continue the first part's list.
        Assert.Equal(2, first.Glyphs.Count);
        Assert.Empty(smallest.Glyphs);
        Assert.Equal(whole.Outlines.Length, first.Outlines.Length + smallest.Outlines.Length);
        Assert.Equal(first.Outlines.Length, smallest.FirstOutline);
        // Each set by its size: the thicker outlines of smaller text stay with their own set.
        var apart = first.Outlines.Concat(smallest.Outlines).ToArray();
        // Compares sizes and offsets set by set, not places, since two separate atlases need not
        // pack a glyph at the same spot.
        for (int s = 0; s < whole.Outlines.Length; s++)
            Assert.Equal(whole.Outlines[s].Select(g => (g.Width, g.Height, g.OffsetX, g.OffsetY)), apart[s].Select(g => (g.Width, g.Height, g.OffsetX, g.OffsetY)));
    }

    [Fact]
    public void A_laid_atlas_lets_its_texels_go_once_uploaded_and_cannot_be_uploaded_from_them_again()
    {
        var laid = FontAtlas.Lay([new GlyphBitmap('A', 1, 2, 9, 7, 9, new byte[63]), new GlyphBitmap('B', 1, 2, 7, 5, 8, new byte[40])], 16, drawnSmall: false);
        Assert.False(laid.Uploaded);
        // The texels hold the whole mip chain at a byte each, not just the full-size level.
        Assert.Equal(MipTotal(laid.Packed.Width, laid.Packed.Height), laid.Texels.Length);
        laid.Release();
        Assert.True(laid.Uploaded);
        Assert.Empty(laid.Texels);
        // What a later atlas is measured and drawn with stays.
        Assert.Equal(2, laid.Glyphs.Count);
        Assert.True(laid.Packed.Width > 0 && laid.Packed.Height > 0);
        Assert.Throws<InvalidOperationException>(() => FontAtlas.Upload(laid, smooth: true));
    }

    /// <summary>
    /// Adds up the chain independently of the code under test: 8x4 gives 32 + 8 + 2 + 1 = 43. The
    /// loop runs until both sides are 1.
    /// </summary>
    static int MipTotal(int width, int height)
    {
        int total = width * height;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            total += width * height;
        }
        return total;
    }
}
