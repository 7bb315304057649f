using Raylib_cs;

namespace DiamondDrive.Desktop.Ui;

/// <summary>
/// One font file's atlases, one a glyph size: the smallest is laid out from the start, the larger
/// ones only while a scene has text that big, each laid out on a worker and put on the GPU one a
/// frame. Until a larger one is up, text is drawn from the largest that is.
/// </summary>
internal sealed class FontFace : IDisposable
{
    /// <summary>The file, its bytes and its smallest size laid out: what the worker found.</summary>
    internal sealed record Source(string? Path, byte[]? Data, FontAtlas.Laid? Smallest);

    readonly int[] sizes;
    readonly int asciiOnlyFrom;
    readonly Task<Source> source;
    readonly FontAtlas?[] made;
    readonly Task<FontAtlas.Laid?>?[] laying;
    readonly bool[] wanted, refused;
    // The outlines of the smallest sizes, laid out once text that small is drawn.
    Task<FontAtlas.Laid?>? smallestLaying;
    bool smallestRefused;
    // The window's own font, when no file could be read or its atlas was refused.
    FontAtlas? builtIn;

    /// <summary>
    /// Reads the first of <paramref name="candidates"/> that is there and lays out its smallest size,
    /// on a worker, once <paramref name="begin"/> has completed.
    /// </summary>
    public FontFace(string[] candidates, int[] sizes, int asciiOnlyFrom, Task begin)
    {
        this.sizes = sizes;
        this.asciiOnlyFrom = asciiOnlyFrom;
        made = new FontAtlas?[sizes.Length];
        laying = new Task<FontAtlas.Laid?>?[sizes.Length];
        wanted = new bool[sizes.Length];
        refused = new bool[sizes.Length];
        source = begin.ContinueWith(_ => Find(candidates), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>Done once the file is read and its smallest size laid out (or none could be).</summary>
    public Task Found => source;

    /// <summary>True once text can be drawn: the smallest size (or the window's font) is on the GPU.</summary>
    public bool Ready => made[0] != null || builtIn != null;

    /// <summary>The file in use; null while it is being read and when the window's font stands in.</summary>
    public string? Path => builtIn == null && source.IsCompletedSuccessfully ? source.Result.Path : null;

    /// <summary>True when the file was read and its smallest size is on the GPU.</summary>
    public bool FromFile => made[0] != null;

    /// <summary>The atlas of size <paramref name="slot"/>, or while it is not up, the largest below it that is (it is asked for).</summary>
    public FontAtlas Get(int slot)
    {
        if (builtIn != null) return builtIn;
        Want(slot);
        for (int s = slot; s > 0; s--)
            if (made[s] is { } atlas) return atlas;
        return made[0] ?? throw new InvalidOperationException("The font is not up yet.");
    }

    /// <summary>Asks for the atlas of size <paramref name="slot"/> to be made, if it is not.</summary>
    public void Want(int slot)
    {
        wanted[slot] = true;
        if (slot == 0 || made[slot] != null || laying[slot] != null || refused[slot] || builtIn != null) return;
        if (!source.IsCompleted) return;
        if (source.Result is not { Data: { } data }) return;
        laying[slot] = LayLater(data, sizes[slot], asciiOnly: sizes[slot] >= asciiOnlyFrom);
    }

    // The workers' lambdas live apart: a capture in the methods called every frame is made on each call.
    static Task<FontAtlas.Laid?> LayLater(byte[] data, int size, bool asciiOnly) =>
        Task.Run(() => Lay(data, size, asciiOnly, smallest: false));

    static Task<FontAtlas.Laid?> LaySmallestLater(byte[] data) => Task.Run(() => LaySmallest(data));

    /// <summary>Asks for the outlines of text of <paramref name="px"/> pixels when it is drawn from the smallest size.</summary>
    public void WantOutline(float px) => made[0]?.Want(px);

    /// <summary>Forgets what was asked for; <see cref="LetGoUnwanted"/> then frees the larger atlases not asked for again.</summary>
    public void ClearWants() => Array.Clear(wanted);

    /// <summary>Frees the larger atlases nobody asked for since <see cref="ClearWants"/>.</summary>
    public void LetGoUnwanted()
    {
        for (int s = 1; s < made.Length; s++)
            if (!wanted[s] && made[s] is { } atlas)
            {
                atlas.Dispose();
                made[s] = null;
            }
    }

    /// <summary>Puts one laid-out atlas on the GPU (on the window's thread); true when one went up.</summary>
    public bool UploadNext()
    {
        if (made[0] is { SmallestWanted: true, HasAllOutlines: false } && smallestLaying == null && !smallestRefused
            && source.Result is { Data: { } bytes })
            smallestLaying = LaySmallestLater(bytes);
        if (smallestLaying is { IsCompleted: true } laidSmallest)
        {
            smallestLaying = null;
            var atlas = laidSmallest.Result is { } laid ? FontAtlas.Upload(laid, smooth: true) : null;
            if (atlas != null) made[0]!.AddOutlines(atlas);
            else smallestRefused = true;
            return atlas != null;
        }
        if (!Ready)
        {
            if (!source.IsCompleted) return false;
            var found = source.Result;
            if (found.Smallest != null && FontAtlas.Upload(found.Smallest, smooth: true) is { } first) made[0] = first;
            else builtIn = BuiltIn();
            // Sizes asked for while the file was read are laid out now.
            for (int s = 1; s < wanted.Length; s++)
                if (wanted[s]) Want(s);
            return true;
        }
        for (int s = 1; s < laying.Length; s++)
        {
            if (laying[s] is not { IsCompleted: true } task) continue;
            laying[s] = null;
            var laid = task.Result;
            // A size that cannot be made is not tried again: its text is drawn from a smaller one.
            var atlas = laid != null && wanted[s] ? FontAtlas.Upload(laid, smooth: true) : null;
            if (atlas != null) made[s] = atlas;
            else if (wanted[s]) refused[s] = true;
            return atlas != null;
        }
        return false;
    }

    /// <summary>Waits for what is being read or laid out and puts it all up: for a frame that must show its final text.</summary>
    public void Finish()
    {
        source.Wait();
        while (!Ready) UploadNext();
        for (int s = 1; s < wanted.Length; s++)
            if (wanted[s]) Want(s);
        foreach (var task in laying) task?.Wait();
        while (UploadNext()) { }
        if (smallestLaying == null) return;
        smallestLaying.Wait();
        UploadNext();
    }

    static Source Find(string[] candidates)
    {
        foreach (var path in candidates)
        {
            if (!File.Exists(path)) continue;
            byte[] data;
            try { data = File.ReadAllBytes(path); }
            catch (IOException) { continue; }
            catch (UnauthorizedAccessException) { continue; }
            if (Lay(data, FontSet.BaseSize, asciiOnly: false, smallest: true) is { } laid) return new Source(path, data, laid);
        }
        return new Source(null, null, null);
    }

    /// <summary>The glyphs of a font file at one size, outlined and packed; null when the file cannot be read at it.</summary>
    static FontAtlas.Laid? Lay(byte[] data, int size, bool asciiOnly, bool smallest)
    {
        var glyphs = Rasterise(data, size, asciiOnly ? Ascii() : Codepoints());
        return glyphs == null ? null : smallest ? FontAtlas.Lay(glyphs, size, FontAtlas.FirstSets) : FontAtlas.Lay(glyphs, size, drawnSmall: false);
    }

    /// <summary>The outlines of the smallest text sizes, for a window so small that text is drawn below them.</summary>
    static FontAtlas.Laid? LaySmallest(byte[] data)
    {
        var glyphs = Rasterise(data, FontSet.BaseSize, Codepoints());
        return glyphs == null ? null : FontAtlas.LaySmallest(glyphs, FontSet.BaseSize);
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
    static unsafe FontAtlas BuiltIn()
    {
        var font = Raylib.GetFontDefault();
        var glyphs = new List<GlyphBitmap>(font.GlyphCount);
        for (int i = 0; i < font.GlyphCount; i++) glyphs.Add(Copy(font.Glyphs[i]));
        return FontAtlas.Build(glyphs, font.BaseSize, drawnSmall: true, smooth: false) ?? FontAtlas.Plain(font);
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

    static int[] Ascii()
    {
        var ascii = new int[95];
        for (int c = 0; c < ascii.Length; c++) ascii[c] = 32 + c;
        return ascii;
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
        foreach (var task in laying) task?.Wait();
        smallestLaying?.Wait();
        for (int s = 0; s < made.Length; s++)
        {
            made[s]?.Dispose();
            made[s] = null;
        }
        builtIn?.Dispose();
        builtIn = null;
    }
}
