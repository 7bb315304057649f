using System.Runtime.InteropServices;
using DiamondDrive.Desktop.Rendering;
using Raylib_cs;

namespace DiamondDrive.Desktop.Ui;

/// <summary>
/// A font's glyphs at one size on one texture: the glyphs themselves and their outlines, so that an
/// outlined label is two layers of quads from one texture, one batch with everything else drawn
/// from it. An outline is a fixed share of the text's size (<see cref="OutlineShare"/>) but never
/// thinner than a pixel, so text too small for that share has outlines made for a few small sizes.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    /// <summary>The outline's thickness as a share of the text's size in pixels.</summary>
    public const float OutlineShare = 1f / 18f;
    // Small text sizes that get outlines of their own, one pixel thick; larger text shares the first.
    static readonly float[] SmallPx = [1f / OutlineShare, 13.7f, 10.5f, 8f];
    const int Padding = 4;

    /// <summary>How many of the small sizes' outline sets an atlas drawn small is laid out with; the smallest come when asked for (<see cref="AddOutlines"/>).</summary>
    public const int FirstSets = 2;

    readonly Font[] outlines;
    // The glyph tables this atlas allocated; none for a font the window owns.
    readonly List<nint> owned;
    // The atlas holding the outlines for the smallest text, once it is made.
    FontAtlas? smallest;

    // The texture this atlas put up; none for a font the window owns or one made elsewhere.
    readonly Texture2D texture;

    internal FontAtlas(Font fill, Font[] outlines, List<nint>? owned = null, Texture2D texture = default)
    {
        Fill = fill;
        this.outlines = outlines;
        this.owned = owned ?? new List<nint>();
        this.texture = texture.Id != 0 ? texture : fill.Texture;
    }

    /// <summary>The glyphs, for drawing and measuring.</summary>
    public Font Fill { get; }

    /// <summary>True once text was drawn that wants outlines of a set not made yet (the smallest sizes).</summary>
    public bool SmallestWanted { get; private set; }

    /// <summary>The outlines for text of <paramref name="px"/> pixels; until a small size's set is made, the nearest larger one.</summary>
    public Font OutlineFor(float px)
    {
        if (outlines.Length == 1) return outlines[0];
        int set = OutlineSet(px);
        if (outlines[set].Texture.Id != 0) return outlines[set];
        SmallestWanted = true;
        while (set > 0 && outlines[set].Texture.Id == 0) set--;
        return outlines[set];
    }

    /// <summary>Asks for the smallest sizes' outlines when text of <paramref name="px"/> pixels is drawn with them.</summary>
    public void Want(float px)
    {
        if (outlines.Length > 1 && outlines[OutlineSet(px)].Texture.Id == 0) SmallestWanted = true;
    }

    /// <summary>True when every small size's outlines are there.</summary>
    public bool HasAllOutlines => outlines.Length == 1 || Array.TrueForAll(outlines, o => o.Texture.Id != 0);

    /// <summary>Takes the outline sets of <paramref name="atlas"/> (laid out with <see cref="LaySmallest"/>) as its own, and frees it with itself.</summary>
    public void AddOutlines(FontAtlas atlas)
    {
        for (int s = 0; s < outlines.Length && s < atlas.outlines.Length; s++)
            if (outlines[s].Texture.Id == 0 && atlas.outlines[s].Texture.Id != 0) outlines[s] = atlas.outlines[s];
        smallest?.Dispose();
        smallest = atlas;
    }

    /// <summary>
    /// Which of the small sizes' outlines suit text of <paramref name="px"/> pixels: the first at and
    /// above its size, otherwise the nearest, so the outline stays within a few tenths of a pixel.
    /// </summary>
    internal static int OutlineSet(float px)
    {
        if (px >= SmallPx[0]) return 0;
        int best = 0;
        for (int i = 1; i < SmallPx.Length; i++)
            if (MathF.Abs(MathF.Log(px / SmallPx[i])) < MathF.Abs(MathF.Log(px / SmallPx[best]))) best = i;
        return best;
    }

    /// <summary>How thick, in pixels, the outline of text of <paramref name="px"/> pixels is drawn.</summary>
    internal static float DrawnOutline(float px) => px / SmallPx[OutlineSet(px)];

    /// <summary>
    /// An atlas of <paramref name="glyphs"/> rasterised at <paramref name="baseSize"/> pixels; outlines for
    /// small text only when the atlas is drawn that small. Null when the window refuses the texture.
    /// </summary>
    public static FontAtlas? Build(IReadOnlyList<GlyphBitmap> glyphs, int baseSize, bool drawnSmall, bool smooth) =>
        Upload(Lay(glyphs, baseSize, drawnSmall), smooth);

    /// <summary>An atlas's glyphs, outlines and texels, made without the window: on any thread.</summary>
    /// <remarks>
    /// <see cref="Texels"/> holds every mip level, largest first, as the GPU takes them: the window's
    /// thread only copies them, where making them there would hold a frame for tens of milliseconds.
    /// </remarks>
    public sealed record Laid(IReadOnlyList<GlyphBitmap> Glyphs, GlyphBitmap[][] Outlines, int BaseSize, AtlasPacker.Packed Packed, byte[] Texels, int Levels)
    {
        /// <summary>Which small size the first outline set is for; with no glyphs of its own, the atlas is outlines only.</summary>
        public int FirstOutline { get; init; }

        /// <summary>The texels until they are on the GPU; empty after, when the GPU's copy is the only one.</summary>
        public byte[] Texels { get; private set; } = Texels;

        /// <summary>True once <see cref="Upload"/> has taken the texels (they cannot be uploaded again).</summary>
        public bool Uploaded { get; private set; }

        internal void Release()
        {
            Texels = [];
            Uploaded = true;
        }
    }

    /// <summary>Outlines the glyphs and packs them with their outlines (the part of <see cref="Build"/> that needs no window).</summary>
    public static Laid Lay(IReadOnlyList<GlyphBitmap> glyphs, int baseSize, bool drawnSmall) =>
        Lay(glyphs, baseSize, drawnSmall ? SmallPx.Length : 1);

    /// <summary>
    /// The glyphs with the outlines of the first <paramref name="sets"/> small sizes: text drawn
    /// smaller than those is outlined from <see cref="LaySmallest"/>, made only when it is drawn.
    /// </summary>
    public static Laid Lay(IReadOnlyList<GlyphBitmap> glyphs, int baseSize, int sets) => Lay(glyphs, baseSize, 0, sets, fill: true);

    /// <summary>Only the outlines for the smallest sizes, those <see cref="Lay(IReadOnlyList{GlyphBitmap}, int, int)"/> leaves out.</summary>
    public static Laid LaySmallest(IReadOnlyList<GlyphBitmap> glyphs, int baseSize) => Lay(glyphs, baseSize, FirstSets, SmallPx.Length - FirstSets, fill: false);

    static Laid Lay(IReadOnlyList<GlyphBitmap> glyphs, int baseSize, int firstSet, int setCount, bool fill)
    {
        var sizes = SmallPx[firstSet..(firstSet + setCount)];
        // Thick outlines go round in finer steps so they stay round.
        int steps = baseSize * OutlineShare > 4f ? 16 : 8;
        var sets = new GlyphBitmap[sizes.Length][];
        for (int s = 0; s < sizes.Length; s++) sets[s] = new GlyphBitmap[glyphs.Count];
        Parallel.For(0, sizes.Length * glyphs.Count, i =>
        {
            int s = i / glyphs.Count, g = i % glyphs.Count;
            sets[s][g] = GlyphOutline.Of(glyphs[g], baseSize / sizes[s], steps);
        });
        var all = fill ? new List<GlyphBitmap>(glyphs) : new List<GlyphBitmap>();
        foreach (var set in sets) all.AddRange(set);
        // Packed with room for the smaller levels, which are made in place: no second atlas-sized array.
        var packed = AtlasPacker.Pack(all, Padding, (w, h) => MipLevels.ChainLength(w, h));
        // The texels are in the packed atlas now: what waits for the upload keeps only the metrics.
        static GlyphBitmap[] MetricsOf(IEnumerable<GlyphBitmap> set) => set.Select(g => g with { Coverage = [] }).ToArray();
        int levels = MipLevels.Fill(packed.Coverage, packed.Width, packed.Height, 1);
        return new Laid(fill ? MetricsOf(glyphs) : [], sets.Select(MetricsOf).ToArray(), baseSize, packed with { Coverage = [] }, packed.Coverage, levels)
        {
            FirstOutline = firstSet,
        };
    }


    /// <summary>
    /// The texels and every smaller level down to one texel, each the mean of the four below it
    /// (the last row or column repeated on an odd side), one level after the other.
    /// </summary>
    internal static (byte[] Texels, int Levels) MipChain(byte[] level0, int width, int height) => MipLevels.Of(level0, width, height, 1);

    /// <summary>Puts a laid atlas on the GPU; null when the window refuses the texture.</summary>
    /// <remarks>The laid atlas's texels are let go here, each atlas's once it is up rather than all after the last.</remarks>
    public static FontAtlas? Upload(Laid laid, bool smooth)
    {
        if (laid.Uploaded) throw new InvalidOperationException("This atlas has been uploaded already; its texels are gone.");
        var (glyphs, sets, baseSize, packed, texels, levels) = laid;
        Texture2D texture;
        fixed (byte* p = texels)
        {
            var image = new Image { Data = p, Width = packed.Width, Height = packed.Height, Mipmaps = smooth ? levels : 1, Format = PixelFormat.UncompressedGrayscale };
            texture = Raylib.LoadTextureFromImage(image);
        }
        laid.Release();
        if (texture.Id == 0) return null;
        if (!Gl.Available)
        {
            Raylib.UnloadTexture(texture);
            return null;
        }
        WhiteWithCoverageInAlpha(texture);
        if (smooth) Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        var owned = new List<nint>();
        var fill = glyphs.Count > 0 ? Face(glyphs, packed.Places, 0, baseSize, Padding, texture, owned) : default;
        // Drawn small, an atlas has a place for every small size's outlines, the smallest filled in later.
        int first = laid.FirstOutline;
        var outlineFonts = new Font[sets.Length == 1 && first == 0 ? 1 : SmallPx.Length];
        // The outline's own bitmap ends in clear texels, so its quads need no more than a texel round it.
        for (int s = 0; s < sets.Length; s++) outlineFonts[first + s] = Face(sets[s], packed.Places, glyphs.Count + sets[s].Length * s, baseSize, 1, texture, owned);
        return new FontAtlas(fill, outlineFonts, owned, texture);
    }

    /// <summary>
    /// One channel on the GPU, read as white everywhere with the coverage in alpha: filtering at a
    /// glyph's edge blends towards the text's colour, never towards black, at half the memory of
    /// grey and alpha.
    /// </summary>
    static void WhiteWithCoverageInAlpha(Texture2D texture)
    {
        const int texture2D = 0x0DE1, swizzleR = 0x8E42, swizzleG = 0x8E43, swizzleB = 0x8E44, swizzleA = 0x8E45, one = 1, red = 0x1903;
        Gl.BindTexture(texture2D, texture.Id);
        Gl.TexParameteri(texture2D, swizzleR, one);
        Gl.TexParameteri(texture2D, swizzleG, one);
        Gl.TexParameteri(texture2D, swizzleB, one);
        Gl.TexParameteri(texture2D, swizzleA, red);
        Gl.BindTexture(texture2D, 0);
    }

    /// <summary>A font as the window has it, its outline the glyphs themselves: for when no atlas can be made.</summary>
    public static FontAtlas Plain(Font font) => new(font, [font]);

    static Font Face(IReadOnlyList<GlyphBitmap> glyphs, AtlasPlace[] places, int first, int baseSize, int padding, Texture2D texture, List<nint> owned)
    {
        var recs = (Rectangle*)NativeMemory.AllocZeroed((nuint)(glyphs.Count * sizeof(Rectangle)));
        var infos = (GlyphInfo*)NativeMemory.AllocZeroed((nuint)(glyphs.Count * sizeof(GlyphInfo)));
        owned.Add((nint)recs);
        owned.Add((nint)infos);
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            var p = places[first + i];
            recs[i] = new Rectangle(p.X, p.Y, p.Width, p.Height);
            infos[i] = new GlyphInfo { Value = g.Codepoint, OffsetX = g.OffsetX, OffsetY = g.OffsetY, AdvanceX = g.AdvanceX };
        }
        return new Font { BaseSize = baseSize, GlyphCount = glyphs.Count, GlyphPadding = padding, Texture = texture, Recs = recs, Glyphs = infos };
    }

    public void Dispose()
    {
        smallest?.Dispose();
        smallest = null;
        if (owned.Count == 0) return;
        Raylib.UnloadTexture(texture);
        foreach (var p in owned) NativeMemory.Free((void*)p);
        owned.Clear();
    }
}
