/*
 * Computes each texture from formulas alone, so a kind gives the same bytes on each run. Paint
 * walks the pixels, Pixel picks the pattern function for the kind, and ToByte rounds the colour.
 * Patterns scale base colours by Noise, which blends hashed lattice corners wrapped at its period.
 * Tiling rests on that wrap and on whole numbers of repeats per unit of u and v, so keep both when
 * changing a pattern.
 */
using DiamondDrive.Engine;

namespace DiamondDrive.Desktop.Rendering;

/// <summary>
/// Paints the procedural textures in code: square RGBA images that tile seamlessly. A road runs
/// along v (the texture's second axis) with its edge lines and centre dashes along it.
/// </summary>
public static class TexturePainter
{
    public const int Size = 256;

    /// <summary>The pixels of a texture, row by row, four bytes (RGBA) each.</summary>
    public static byte[] Paint(ProceduralTexture kind)
    {
        var px = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // Sampling at pixel centres keeps u and v strictly between 0 and 1, so cell
                // indices such as (int)(u * planks) stay in range.
                float u = (x + 0.5f) / Size, v = (y + 0.5f) / Size;
                var (r, g, b) = Pixel(kind, u, v);
                int i = (y * Size + x) * 4;
                px[i] = ToByte(r); px[i + 1] = ToByte(g); px[i + 2] = ToByte(b); px[i + 3] = 255;
            }
        return px;
    }

    /// <summary>
    /// Adding 0.5 rounds to nearest. The clamp matters: Water's blue can reach 1.08, which would be
    /// 275.
    /// </summary>
    static byte ToByte(float c) => (byte)Math.Clamp((int)(c * 255f + 0.5f), 0, 255);

    static (float, float, float) Pixel(ProceduralTexture kind, float u, float v) => kind switch
    {
        ProceduralTexture.Road => Road(u, v),
        ProceduralTexture.Grass => Grass(u, v),
        ProceduralTexture.Sand => Shade((0.86f, 0.76f, 0.55f), 0.85f + 0.15f * Noise(u, v, 32) + 0.06f * Noise(u, v, 128)),
        ProceduralTexture.Water => Water(u, v),
        ProceduralTexture.Brick => Brick(u, v),
        ProceduralTexture.Metal => Metal(u, v),
        ProceduralTexture.Asphalt => Asphalt(u, v),
        ProceduralTexture.Wood => Wood(u, v),
        ProceduralTexture.Checker => ((int)(u * 8) + (int)(v * 8)) % 2 == 0 ? (0.95f, 0.95f, 0.95f) : (0.22f, 0.22f, 0.25f),
        ProceduralTexture.Stripes => ((int)((u + v) * 8)) % 2 == 0 ? (0.98f, 0.78f, 0.1f) : (0.12f, 0.12f, 0.12f),
        _ => (1f, 1f, 1f),
    };

    static (float, float, float) Shade((float r, float g, float b) c, float k) => (c.r * k, c.g * k, c.b * k);

    static (float, float, float) Asphalt(float u, float v)
    {
        // The fine noise is centred on 0, so it roughens without brightening; k stays within 0.74
        // to 1.06.
        float k = 0.8f + 0.2f * Noise(u, v, 64) + 0.12f * (Noise(u, v, 256) - 0.5f);
        return Shade((0.3f, 0.3f, 0.32f), k);
    }

    static (float, float, float) Road(float u, float v)
    {
        var asphalt = Asphalt(u, v);
        bool edge = u is > 0.04f and < 0.075f or > 0.925f and < 0.96f;
        // Two dashes per tile, each 0.28 long with a 0.22 gap; 0.5 divides the unit evenly, so the
        // rhythm continues across tiles.
        bool dash = MathF.Abs(u - 0.5f) < 0.018f && v % 0.5f < 0.28f;
        if (edge) return Shade((0.95f, 0.95f, 0.92f), 0.9f + 0.1f * Noise(u, v, 64));
        if (dash) return Shade((0.98f, 0.82f, 0.2f), 0.9f + 0.1f * Noise(u, v, 64));
        return asphalt;
    }

    static (float, float, float) Grass(float u, float v)
    {
        float patch = Noise(u, v, 16);
        float blade = Noise(u, v, 128);
        float k = 0.75f + 0.2f * patch + 0.15f * blade;
        return (0.38f * k + 0.06f * patch, 0.62f * k, 0.27f * k);
    }

    static (float, float, float) Water(float u, float v)
    {
        // Six whole waves fit in v, so the ends meet; the noise bends them by up to one and a half
        // waves.
        float w = MathF.Sin((v * 6f + Noise(u, v, 8) * 1.5f) * 2f * MathF.PI) * 0.5f + 0.5f;
        // The sixth power leaves only peaks: 0.5 becomes about 0.016, 0.9 about 0.53.
        float sparkle = MathF.Pow(Noise(u, v, 64), 6f);
        float k = 0.85f + 0.15f * w;
        return (0.24f * k + sparkle * 0.5f, 0.5f * k + sparkle * 0.5f, 0.68f * k + sparkle * 0.4f);
    }

    static (float, float, float) Brick(float u, float v)
    {
        const int rows = 8, cols = 4;
        int row = (int)(v * rows);
        // Odd rows shift by half a brick; an even row count keeps the alternation across the
        // tile's edge.
        float bu = u * cols + (row % 2) * 0.5f;
        float fu = bu - MathF.Floor(bu), fv = v * rows - row;
        // Bricks are 1/4 wide and 1/8 high, so 0.05 and 0.1 both make joints 0.0125 thick.
        if (fu < 0.05f || fv < 0.1f) return Shade((0.75f, 0.72f, 0.66f), 0.9f + 0.1f * Noise(u, v, 128));
        // In odd rows bu passes 4 at the right; the remainder gives that half brick the tone of
        // its other half at the left.
        float tone = Hash((int)MathF.Floor(bu) % cols, row) * 0.25f + 0.8f;
        return Shade((0.68f, 0.27f, 0.18f), tone * (0.9f + 0.1f * Noise(u, v, 128)));
    }

    static (float, float, float) Metal(float u, float v)
    {
        // Few lattice cells along u and many along v stretch the noise into streaks along u.
        float brushed = 0.88f + 0.08f * Noise(u, v, 4, 256) + 0.04f * Noise(u, v, 32);
        float fu = u * 2f % 1f, fv = v * 2f % 1f;
        if (fu < 0.012f || fv < 0.012f) brushed *= 0.6f;
        bool rivet = (Near(fu, 0.06f) || Near(fu, 0.94f)) && (Near(fv, 0.06f) || Near(fv, 0.94f));
        if (rivet) brushed *= 1.15f;
        return Shade((0.68f, 0.7f, 0.74f), brushed);
    }

    static bool Near(float a, float b) => MathF.Abs(a - b) < 0.02f;

    static (float, float, float) Wood(float u, float v)
    {
        const int planks = 4;
        int plank = (int)(u * planks);
        float fu = u * planks - plank;
        if (fu < 0.03f) return (0.25f, 0.16f, 0.09f);
        // v * 24 half turns make 12 full waves, so the grain meets itself; plank * 1.7 shifts it
        // from board to board.
        float grain = MathF.Sin((v * 24f + Noise(u, v, 16) * 4f + plank * 1.7f) * MathF.PI) * 0.5f + 0.5f;
        float k = 0.78f + 0.15f * grain + 0.1f * Hash(plank, 3);
        return Shade((0.62f, 0.42f, 0.24f), k);
    }

    /// <summary>Value noise in [0, 1] that repeats every unit, on a lattice of the given period.</summary>
    static float Noise(float u, float v, int period) => Noise(u, v, period, period);

    /// <summary>Value noise with its own lattice period along each axis (streaks for brushed metal).</summary>
    static float Noise(float u, float v, int periodU, int periodV)
    {
        float x = u * periodU, y = v * periodV;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        // The last cell's far corner wraps to the first: with period 32, corner 32 reads 0, which
        // makes the noise tile.
        float Corner(int dx, int dy) => Hash(Wrap(x0 + dx, periodU), Wrap(y0 + dy, periodV));
        float top = Corner(0, 0) + (Corner(1, 0) - Corner(0, 0)) * fx;
        float bottom = Corner(0, 1) + (Corner(1, 1) - Corner(0, 1)) * fx;
        return top + (bottom - top) * fy;
    }

    /// <summary>
    /// C#'s remainder keeps the sign, so adding the period maps -1 with period 8 to 7.
    /// </summary>
    static int Wrap(int i, int period) => ((i % period) + period) % period;

    static float Hash(int x, int y)
    {
        // The products overflow int from x = 6 on and rely on unchecked wraparound.
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        // The low 16 bits over 65535 give a value from 0 to 1, both included.
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }
}
