using Raylib_cs;

namespace DiamondDrive.Desktop.Ui;

/// <summary>
/// The UI's fonts: a clear sans-serif found on the machine (regular and bold), or the window's
/// built-in font when none is there. Each is rasterised at a few sizes, so large text (a title,
/// "GO!", the count-down) is drawn from glyphs at least as big as it is shown, never blown up.
/// </summary>
internal sealed class FontSet : IDisposable
{
    const int BaseSize = 64;
    // Glyph sizes of the atlases; the largest holds only the printable ASCII its big texts use.
    // Text up to the base size shares one atlas, so the UI's batches are not broken by switching.
    static readonly int[] Sizes = [BaseSize, 128, 208];
    const int AsciiOnlyFrom = 208;

    static readonly string[] RegularCandidates =
    [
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

    readonly Font[] regular, bold;
    readonly bool ownsRegular, ownsBold;

    public FontSet()
    {
        (regular, ownsRegular, RegularPath) = Load(RegularCandidates);
        (bold, ownsBold, _) = Load(BoldCandidates);
        if (!ownsBold) bold = regular;
    }

    /// <summary>The fonts at the base size, which text is measured with.</summary>
    public Font Regular => regular[0];
    public Font Bold => bold[0];
    /// <summary>The file of the regular font, or null when the built-in one is used.</summary>
    public string? RegularPath { get; }

    /// <summary>
    /// The atlas to draw text of <paramref name="px"/> pixels from: the smallest whose glyphs are
    /// not smaller than the text (the largest only for plain ASCII text).
    /// </summary>
    public Font Pick(bool isBold, float px, bool ascii)
    {
        var set = isBold ? bold : regular;
        for (int i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= AsciiOnlyFrom && !ascii) return set[i - 1];
            if (Sizes[i] >= px * 0.95f || i == Sizes.Length - 1) return set[i];
        }
        return set[0];
    }

    static (Font[], bool, string?) Load(string[] candidates)
    {
        var codepoints = Codepoints();
        var ascii = new int[95];
        for (int c = 0; c < ascii.Length; c++) ascii[c] = 32 + c;
        foreach (var path in candidates)
        {
            if (!File.Exists(path)) continue;
            var fonts = new Font[Sizes.Length];
            bool valid = true;
            for (int i = 0; i < Sizes.Length && valid; i++)
            {
                var set = Sizes[i] >= AsciiOnlyFrom ? ascii : codepoints;
                fonts[i] = Raylib.LoadFontEx(path, Sizes[i], set, set.Length);
                valid = Raylib.IsFontValid(fonts[i]) && fonts[i].Texture.Id != 0;
                if (!valid) break;
                var texture = fonts[i].Texture;
                Raylib.GenTextureMipmaps(ref texture);
                fonts[i].Texture = texture;
                Raylib.SetTextureFilter(fonts[i].Texture, TextureFilter.Trilinear);
            }
            if (valid) return (fonts, true, path);
            foreach (var f in fonts)
                if (f.Texture.Id != 0) Raylib.UnloadFont(f);
        }
        var builtIn = Raylib.GetFontDefault();
        return (Enumerable.Repeat(builtIn, Sizes.Length).ToArray(), false, null);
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
        if (ownsRegular)
            foreach (var f in regular) Raylib.UnloadFont(f);
        if (ownsBold)
            foreach (var f in bold) Raylib.UnloadFont(f);
    }
}
