using DiamondDrive.Engine;
using Raylib_cs;

namespace DiamondDrive.Desktop.Rendering;

/// <summary>
/// The procedural textures on the GPU, mip-mapped, at the side the quality asks for: painted when a
/// scene is prepared (behind its loading screen), all kinds at once across the cores, and kept until
/// the side changes. Plus a soft dot for particles, a patch for contact shadows and the sky's clouds.
/// The start can have them painted ahead (<see cref="PaintAhead"/>), while the window opens.
/// </summary>
internal sealed unsafe class TextureLibrary : IDisposable
{
    readonly Texture2D[] textures;
    int paintedSize, wantedSize = TexturePainter.Size, anisotropy = 1;
    Task<Painted>? ahead;

    /// <summary>Every kind's pixels at one side with their smaller levels after them, painted without the window.</summary>
    public sealed record Painted(int Size, byte[][] Pixels);

    /// <summary>Starts painting every kind at <paramref name="size"/> on the pool: no window is needed for it.</summary>
    public static Task<Painted> PaintAhead(int size) => Task.Run(() => Paint(Math.Clamp(size, 16, 2048)));

    /// <summary>The pixels at <paramref name="size"/>: those painted ahead when they are of that side, else painted now.</summary>
    internal static Painted PixelsFor(int size, Task<Painted>? ahead) => ahead?.Result is { } early && early.Size == size ? early : Paint(size);

    static Painted Paint(int size)
    {
        var pixels = new byte[Enum.GetValues<ProceduralTexture>().Length][];
        Parallel.For(1, pixels.Length, i => pixels[i] = MipLevels.Of(TexturePainter.Paint((ProceduralTexture)i, size), size, size, 4).Chain);
        return new Painted(size, pixels);
    }

    /// <summary>The textures, taking those of <paramref name="paintedAhead"/> when its side is the one prepared first.</summary>
    public TextureLibrary(Task<Painted>? paintedAhead = null)
    {
        ahead = paintedAhead;
        textures = new Texture2D[Enum.GetValues<ProceduralTexture>().Length];
        textures[0] = Upload([255, 255, 255, 255], 1, levels: 1);
        Dot = Upload(Levels(PaintDot(64), 64), 64, LevelCount(64));
        Raylib.SetTextureWrap(Dot, TextureWrap.Clamp);
        Patch = Upload(Levels(PaintPatch(64), 64), 64, LevelCount(64));
        Raylib.SetTextureWrap(Patch, TextureWrap.Clamp);
        Clouds = Upload(Levels(CloudPainter.Paint(CloudPainter.Size), CloudPainter.Size), CloudPainter.Size, LevelCount(CloudPainter.Size));
    }

    /// <summary>Soft drifting cloud cover that tiles: its red channel is the cloud's density.</summary>
    public Texture2D Clouds { get; }

    /// <summary>The side the next prepared scene's textures are painted at.</summary>
    public void SetSize(int size) => wantedSize = Math.Clamp(size, 16, 2048);

    /// <summary>Paints every kind at the wanted side unless they already are; a scene's loading calls it, never a draw.</summary>
    public void Prepare()
    {
        if (paintedSize == wantedSize) return;
        int size = wantedSize;
        var painted = PixelsFor(size, ahead);
        // Once on the GPU the pixels are not needed again: a later side is painted afresh.
        ahead = null;
        var pixels = painted.Pixels;
        for (int i = 1; i < textures.Length; i++)
        {
            if (textures[i].Id != 0) Raylib.UnloadTexture(textures[i]);
            textures[i] = Upload(pixels[i], size, LevelCount(size));
        }
        paintedSize = size;
        SetAnisotropy(anisotropy);
    }

    /// <summary>A white disc fading out to the edge, for particles.</summary>
    public Texture2D Dot { get; }

    /// <summary>A white patch, solid in the middle and fading over its outer part, for contact shadows.</summary>
    public Texture2D Patch { get; }

    /// <summary>Sharper textures at grazing angles (roads seen far ahead) at higher qualities.</summary>
    public void SetAnisotropy(int level)
    {
        anisotropy = level;
        ApplyFilter();
    }

    /// <summary>
    /// At the quality ladder's cheapest lighting each pixel reads one level of a texture's mip chain
    /// rather than two blended: one fetch where there were two, the step between levels shown instead.
    /// </summary>
    public void SetOneLevel(bool one)
    {
        if (one == oneLevel) return;
        oneLevel = one;
        ApplyFilter();
    }

    bool oneLevel;

    void ApplyFilter()
    {
        var filter = oneLevel ? TextureFilter.Bilinear : anisotropy switch
        {
            >= 16 => TextureFilter.Anisotropic16X,
            >= 8 => TextureFilter.Anisotropic8X,
            >= 4 => TextureFilter.Anisotropic4X,
            _ => TextureFilter.Trilinear,
        };
        for (int i = 1; i < textures.Length; i++)
            if (textures[i].Id != 0) Raylib.SetTextureFilter(textures[i], filter);
    }

    public Texture2D Get(ProceduralTexture kind) => (uint)kind < (uint)textures.Length && textures[(int)kind].Id != 0 ? textures[(int)kind] : textures[0];

    static byte[] PaintPatch(int size)
    {
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                // A rounded square: the car's footprint, not a disc.
                float r = MathF.Pow(MathF.Pow(MathF.Abs(dx), 4f) + MathF.Pow(MathF.Abs(dy), 4f), 0.25f);
                // Alpha is full up to r = 0.6 and gone at r = 1; r = 0.8 gives a = 0.5, about half
                // opaque after smoothing.
                float a = MathUtil.Clamp01((1f - r) / 0.4f);
                int i = (y * size + x) * 4;
                // White even where alpha is 0, so filtering and mipmaps bring no dark fringe.
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * a * (3f - 2f * a) * 255f);
            }
        return px;
    }

    static byte[] PaintDot(int size)
    {
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                // Half way out a is 0.5, squared to 0.25, alpha 63; the corners lie beyond 1 and
                // are held at 0.
                float a = MathF.Max(0f, 1f - MathF.Sqrt(dx * dx + dy * dy));
                int i = (y * size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * a * 255f);
            }
        return px;
    }

    static byte[] Levels(byte[] pixels, int size) => MipLevels.Of(pixels, size, size, 4).Chain;

    static int LevelCount(int size) => 1 + System.Numerics.BitOperations.Log2((uint)size);

    /// <summary>
    /// Puts a square texture up with its <paramref name="levels"/> levels, made on the CPU: the
    /// driver's own mipmapping draws every level through programs of its own, on the window's thread.
    /// </summary>
    static Texture2D Upload(byte[] chain, int size, int levels)
    {
        Texture2D texture;
        fixed (byte* src = chain)
        {
            var image = new Raylib_cs.Image { Data = src, Width = size, Height = size, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (levels > 1) Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in textures)
            if (t.Id != 0) Raylib.UnloadTexture(t);
        Raylib.UnloadTexture(Dot);
        Raylib.UnloadTexture(Clouds);
        Raylib.UnloadTexture(Patch);
    }
}
