using System.Buffers;

namespace DiamondDrive.Desktop.Ui;

/// <summary>
/// The dark edge round outlined text, made once per glyph: the glyph stamped at points round a
/// circle, each stamp at <see cref="Ink"/> and laid over the others. Drawn as one layer under the
/// fill, it shows what stamping the whole label that many times did, at a fraction of the cost.
/// </summary>
internal static class GlyphOutline
{
    /// <summary>How dark one stamp is, of the text's own opacity.</summary>
    public const float Ink = 0.85f;

    /// <summary>The outline of <paramref name="glyph"/> at <paramref name="radius"/> texels, grown to hold it.</summary>
    public static GlyphBitmap Of(GlyphBitmap glyph, float radius, int steps)
    {
        int margin = (int)MathF.Ceiling(radius) + 1;
        int w = glyph.Width + 2 * margin, h = glyph.Height + 2 * margin;
        // Hundreds of glyphs are outlined at once: the scratch is reused, not left for the collector.
        var clear = ArrayPool<float>.Shared.Rent(w * h);
        Array.Fill(clear, 1f, 0, w * h);
        // Each stamp is the glyph moved by a fixed offset, so one set of filter weights serves every texel.
        for (int k = 0; k < steps; k++)
        {
            float a = k * 2f * MathF.PI / steps;
            float ox = margin + MathF.Cos(a) * radius, oy = margin + MathF.Sin(a) * radius;
            int ix = (int)MathF.Floor(ox), iy = (int)MathF.Floor(oy);
            float fx = ox - ix, fy = oy - iy;
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    // The stamp at (ox, oy) covers this texel with the glyph's texels at x - ox and x - ox - 1.
                    int gx = x - ix, gy = y - iy;
                    float c = Lerp(Lerp(At(glyph, gx, gy), At(glyph, gx - 1, gy), fx), Lerp(At(glyph, gx, gy - 1), At(glyph, gx - 1, gy - 1), fx), fy);
                    clear[y * w + x] *= 1f - Ink * c;
                }
        }
        var coverage = new byte[w * h];
        for (int i = 0; i < coverage.Length; i++) coverage[i] = (byte)((1f - clear[i]) * 255f + 0.5f);
        ArrayPool<float>.Shared.Return(clear);
        // A glyph without an advance is stepped over by its bitmap's width, which the outline's would change.
        int advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : glyph.Width;
        return glyph with { AdvanceX = advance, OffsetX = glyph.OffsetX - margin, OffsetY = glyph.OffsetY - margin, Width = w, Height = h, Coverage = coverage };
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    static float At(GlyphBitmap g, int x, int y) => (uint)x < (uint)g.Width && (uint)y < (uint)g.Height ? g.Coverage[y * g.Width + x] / 255f : 0f;
}
