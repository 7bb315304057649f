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

    public FontSet() : this(Prepare())
    {
    }

    /// <summary>The fonts of <paramref name="faces"/>, put on the GPU now (on the window's thread).</summary>
    public FontSet(Faces faces) : this(faces, new Dictionary<FontAtlas.Laid, FontAtlas?>())
    {
    }

    /// <summary>The fonts of <paramref name="faces"/>, with the atlases <see cref="UploadNext"/> has put on the GPU already.</summary>
    public FontSet(Faces faces, IReadOnlyDictionary<FontAtlas.Laid, FontAtlas?> uploaded)
    {
        (regular, RegularPath) = Upload(faces.Regular, owned, uploaded);
        (bold, var boldPath) = Upload(faces.Bold, owned, uploaded);
        if (boldPath == null) bold = regular;
    }

    /// <summary>
    /// Puts one more atlas of <paramref name="faces"/> on the GPU, so the uploads and their mipmaps
    /// are spread over frames; true once every one is in <paramref name="uploaded"/>.
    /// </summary>
    public static bool UploadNext(Faces faces, Dictionary<FontAtlas.Laid, FontAtlas?> uploaded)
    {
        foreach (var laid in faces.Regular.Atlases.Concat(faces.Bold.Atlases))
            if (!uploaded.ContainsKey(laid))
            {
                uploaded[laid] = FontAtlas.Upload(laid, smooth: true);
                return false;
            }
        return true;
    }

    /// <summary>A font file read and laid out at every size, ready to upload; no file when none could be read.</summary>
    public sealed record Face(string? Path, FontAtlas.Laid[] Atlases);

    /// <summary>The regular and bold faces, laid out.</summary>
    public sealed record Faces(Face Regular, Face Bold);

    /// <summary>
    /// Reads the font files and rasterises and outlines their glyphs: the slow part of making the
    /// fonts, which needs no window and runs on any thread while the window opens and the first
    /// frames are drawn.
    /// </summary>
    public static Faces Prepare() => new(Lay(RegularCandidates), Lay(BoldCandidates));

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

    static Face Lay(string[] candidates)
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
            var atlases = new FontAtlas.Laid[Sizes.Length];
            bool valid = true;
            for (int i = 0; i < Sizes.Length && valid; i++)
            {
                var glyphs = Rasterise(data, Sizes[i], Sizes[i] >= AsciiOnlyFrom ? ascii : codepoints);
                if (glyphs == null) valid = false;
                else atlases[i] = FontAtlas.Lay(glyphs, Sizes[i], drawnSmall: i == 0);
            }
            if (valid) return new Face(path, atlases);
        }
        return new Face(null, []);
    }

    static (FontAtlas[], string?) Upload(Face face, List<FontAtlas> owned, IReadOnlyDictionary<FontAtlas.Laid, FontAtlas?> uploaded)
    {
        var atlases = new FontAtlas[face.Atlases.Length];
        bool failed = false;
        for (int i = 0; i < atlases.Length; i++)
        {
            var atlas = uploaded.TryGetValue(face.Atlases[i], out var made) ? made : failed ? null : FontAtlas.Upload(face.Atlases[i], smooth: true);
            failed |= atlas == null;
            if (atlas != null) atlases[i] = atlas;
        }
        if (failed)
        {
            foreach (var a in atlases) a?.Dispose();
            return (BuiltIn(owned), null);
        }
        if (face.Path == null) return (BuiltIn(owned), null);
        owned.AddRange(atlases);
        return (atlases, face.Path);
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
