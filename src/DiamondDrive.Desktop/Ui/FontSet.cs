using Raylib_cs;

namespace DiamondDrive.Desktop.Ui;

/// <summary>
/// The UI's fonts: the game's own sans-serif (regular and bold, shipped in its fonts folder), or
/// where that is missing one found on the machine, or the window's built-in font when none is there. Each is rasterised at a few sizes, so large text (a title,
/// "GO!", the count-down) is drawn from glyphs at least as big as it is shown, never blown up, and
/// each size carries its glyphs' outlines on the same texture.
/// </summary>
internal sealed class FontSet : IDisposable
{
    const int BaseSize = 64;
    // Glyph sizes of the atlases; the largest holds only the printable ASCII its big texts use.
    // Text up to the base size shares one atlas, so the UI's batches are not broken by switching.
    static readonly int[] Sizes = [BaseSize, 128, 208];
    const int AsciiOnlyFrom = 208;

    /// <summary>The folder beside the program that holds the game's own font and its licence.</summary>
    public const string ShippedFolder = "fonts";
    public const string ShippedRegular = "DejaVuSans.ttf", ShippedBold = "DejaVuSans-Bold.ttf";

    static readonly string[] RegularCandidates =
    [
        Shipped(ShippedRegular),
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    ];

    static readonly string[] BoldCandidates =
    [
        Shipped(ShippedBold),
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
    ];

    readonly FontAtlas[] regular, bold;
    readonly List<FontAtlas> owned = new();

    public FontSet()
    {
        (regular, RegularPath) = Load(RegularCandidates, owned);
        (bold, var boldPath) = Load(BoldCandidates, owned);
        if (boldPath == null) bold = regular;
    }

    /// <summary>Fonts already made, one size each (the caller keeps them).</summary>
    internal FontSet(FontAtlas regular, FontAtlas bold)
    {
        this.regular = [regular];
        this.bold = [bold];
    }

    /// <summary>Where the game's own font file is: beside the program, in every package.</summary>
    public static string Shipped(string file) => Path.Combine(AppContext.BaseDirectory, ShippedFolder, file);

    /// <summary>Which font was loaded, for the log.</summary>
    public static string Describe(string? regularPath) => regularPath == null
        ? "the window's built-in pixel font (no font file found; the game's own is missing from its fonts folder)"
        : regularPath == Shipped(ShippedRegular)
            ? "DejaVu Sans, shipped with the game (" + regularPath + ")"
            : "system font " + regularPath + " (the game's own is missing from its fonts folder)";

    /// <summary>The fonts at the base size, which text is measured with.</summary>
    public Font Regular => regular[0].Fill;
    public Font Bold => bold[0].Fill;
    /// <summary>The file of the regular font, or null when the built-in one is used.</summary>
    public string? RegularPath { get; }

    /// <summary>
    /// The atlas to draw text of <paramref name="px"/> pixels from: the smallest whose glyphs are
    /// not smaller than the text (the largest only for plain ASCII text).
    /// </summary>
    public FontAtlas Pick(bool isBold, float px, bool ascii)
    {
        var set = isBold ? bold : regular;
        if (set.Length == 1) return set[0];
        for (int i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= AsciiOnlyFrom && !ascii) return set[i - 1];
            if (Sizes[i] >= px * 0.95f || i == Sizes.Length - 1) return set[i];
        }
        return set[0];
    }

    static unsafe (FontAtlas[], string?) Load(string[] candidates, List<FontAtlas> owned)
    {
        var codepoints = Codepoints();
        var ascii = new int[95];
        for (int c = 0; c < ascii.Length; c++) ascii[c] = 32 + c;
        foreach (var path in candidates)
        {
            if (!File.Exists(path)) continue;
            byte[] data;
            try { data = File.ReadAllBytes(path); }
            catch (IOException) { continue; }
            catch (UnauthorizedAccessException) { continue; }
            var atlases = new FontAtlas[Sizes.Length];
            bool valid = true;
            for (int i = 0; i < Sizes.Length && valid; i++)
            {
                var set = Sizes[i] >= AsciiOnlyFrom ? ascii : codepoints;
                var glyphs = Rasterise(data, Sizes[i], set);
                var atlas = glyphs == null ? null : FontAtlas.Build(glyphs, Sizes[i], drawnSmall: i == 0, smooth: true);
                valid = atlas != null;
                if (atlas != null) atlases[i] = atlas;
            }
            if (valid)
            {
                owned.AddRange(atlases);
                return (atlases, path);
            }
            foreach (var a in atlases) a?.Dispose();
        }
        return (BuiltIn(owned), null);
    }

    /// <summary>The glyphs of a font file at one size, or null when it cannot be read.</summary>
    static unsafe List<GlyphBitmap>? Rasterise(byte[] data, int size, int[] codepoints)
    {
        GlyphInfo* infos;
        fixed (byte* d = data)
        fixed (int* c = codepoints)
            infos = Raylib.LoadFontData(d, data.Length, size, c, codepoints.Length, FontType.Default);
        if (infos == null) return null;
        var glyphs = new List<GlyphBitmap>(codepoints.Length);
        for (int i = 0; i < codepoints.Length; i++) glyphs.Add(Copy(infos[i]));
        Raylib.UnloadFontData(infos, codepoints.Length);
        return glyphs;
    }

    /// <summary>The window's own small font, outlined the same way, when no font file is found.</summary>
    static unsafe FontAtlas[] BuiltIn(List<FontAtlas> owned)
    {
        var font = Raylib.GetFontDefault();
        var glyphs = new List<GlyphBitmap>(font.GlyphCount);
        for (int i = 0; i < font.GlyphCount; i++) glyphs.Add(Copy(font.Glyphs[i]));
        var atlas = FontAtlas.Build(glyphs, font.BaseSize, drawnSmall: true, smooth: false);
        if (atlas == null) return [FontAtlas.Plain(font)];
        owned.Add(atlas);
        return [atlas];
    }

    /// <summary>A glyph's coverage out of the window library's image (grey, or grey and alpha).</summary>
    static unsafe GlyphBitmap Copy(GlyphInfo info)
    {
        var image = info.Image;
        int w = Math.Max(0, image.Width), h = Math.Max(0, image.Height);
        var coverage = new byte[w * h];
        var src = (byte*)image.Data;
        if (src != null)
        {
            int stride = image.Format == PixelFormat.UncompressedGrayAlpha ? 2 : 1;
            for (int i = 0; i < coverage.Length; i++) coverage[i] = src[i * stride + stride - 1];
        }
        return new GlyphBitmap(info.Value, info.OffsetX, info.OffsetY, info.AdvanceX, w, h, coverage);
    }

    /// <summary>Latin letters with accents, and the few symbols the game's texts use.</summary>
    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x00D7, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713]);
        return list.ToArray();
    }

    public void Dispose()
    {
        foreach (var a in owned) a.Dispose();
        owned.Clear();
    }
}
