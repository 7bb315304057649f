namespace DiamondDrive.Desktop.Ui;

/// <summary>
/// Lays glyph bitmaps out on one texture in shelves, tallest first, each held off its neighbours
/// by a padding so that filtering and smaller mip levels do not bleed one glyph into the next.
/// </summary>
internal static class AtlasPacker
{
    /// <summary>A packed atlas: its size, where each glyph went, and its texels' coverage, one byte each.</summary>
    public sealed record Packed(int Width, int Height, AtlasPlace[] Places, byte[] Coverage);

    /// <summary>
    /// Packs <paramref name="glyphs"/>; the coverage array is <paramref name="length"/> long for the
    /// atlas's width and height when given (room for its smaller levels after it), else the atlas's texels.
    /// </summary>
    public static Packed Pack(IReadOnlyList<GlyphBitmap> glyphs, int padding, Func<int, int, int>? length = null)
    {
        long area = 0;
        int widest = 1;
        foreach (var g in glyphs)
        {
            area += (long)(g.Width + 2 * padding) * (g.Height + 2 * padding);
            widest = Math.Max(widest, g.Width + 2 * padding);
        }
        int width = (int)Math.Max(widest, Math.Sqrt(area * 1.15));
        width = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)width);
        var order = new int[glyphs.Count];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) => glyphs[b].Height != glyphs[a].Height ? glyphs[b].Height.CompareTo(glyphs[a].Height) : a.CompareTo(b));
        var places = new AtlasPlace[glyphs.Count];
        int x = 0, y = 0, shelf = 0;
        foreach (int i in order)
        {
            var g = glyphs[i];
            int w = g.Width + 2 * padding, h = g.Height + 2 * padding;
            if (x + w > width)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            places[i] = new AtlasPlace(x + padding, y + padding, g.Width, g.Height);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        // Only as tall as the shelves: the window takes textures of any size, and glyph atlases are large.
        int height = Math.Max(1, y + shelf + 3) & ~3;
        var texels = new byte[length?.Invoke(width, height) ?? width * height];
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            var p = places[i];
            for (int row = 0; row < g.Height; row++)
                for (int col = 0; col < g.Width; col++)
                    texels[(p.Y + row) * width + p.X + col] = g.Coverage[row * g.Width + col];
        }
        return new Packed(width, height, places, texels);
    }
}
