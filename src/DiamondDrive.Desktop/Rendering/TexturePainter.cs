/*
 * Computes procedural texture pixels on the CPU: Paint visits each pixel centre, Pixel picks the
 * painter for the kind, and ToByte turns the returned floats into bytes. The painters shape their
 * patterns from u and v between 0 and 1, largely through Noise, which rests on Wrap and Hash. No
 * state is kept between calls, so TextureLibrary can paint several kinds in parallel. Seamless
 * edges depend on patterns completing whole repeats per unit, so cycle counts and periods can't be
 * changed freely.
 */
using DiamondDrive.Engine;

namespace DiamondDrive.Desktop.Rendering;

/// <summary>
/// Paints the procedural textures in code: square RGBA images that tile seamlessly. A road runs
/// along v (the texture's second axis) with its edge lines and centre dashes along it.
/// </summary>
public static partial class TexturePainter
{
    /// <summary>The side a texture is painted at unless the quality asks for another.</summary>
    public const int Size = 256;

    /// <summary>The pixels of a texture of the given side, row by row, four bytes (RGBA) each.</summary>
    public static byte[] Paint(ProceduralTexture kind, int size = Size)
    {
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Sampling at pixel centres keeps u and v strictly inside 0 and 1, so a row or
                // plank index such as (int)(v * 8) stops at 7.
                float u = (x + 0.5f) / size, v = (y + 0.5f) / size;
                var (r, g, b) = Pixel(kind, u, v);
                int i = (y * size + x) * 4;
                px[i] = ToByte(r); px[i + 1] = ToByte(g); px[i + 2] = ToByte(b); px[i + 3] = 255;
            }
        return px;
    }

    /// <summary>
    /// Rounds to nearest, and clamps before the cast because painters can exceed 1: Ice's blue can
    /// reach 1.04, giving 265, which a bare byte cast would wrap to a near-black 9.
    /// </summary>
    static byte ToByte(float c) => (byte)Math.Clamp((int)(c * 255f + 0.5f), 0, 255);

    /// <summary>
    /// Checker and Stripes need an even count per unit: a step of 1 in u or v adds 8, which leaves
    /// the parity, and so the colour, unchanged across the seam.
    /// </summary>
    static (float, float, float) Pixel(ProceduralTexture kind, float u, float v) => kind switch
    {
        ProceduralTexture.Road => Road(u, v),
        ProceduralTexture.Grass => Grass(u, v),
        ProceduralTexture.Sand => Sand(u, v),
        ProceduralTexture.Water => Water(u, v),
        ProceduralTexture.Brick => Brick(u, v),
        ProceduralTexture.Metal => Metal(u, v),
        ProceduralTexture.Asphalt => Asphalt(u, v),
        ProceduralTexture.Wood => Wood(u, v),
        ProceduralTexture.Checker => ((int)(u * 8) + (int)(v * 8)) % 2 == 0 ? (0.95f, 0.95f, 0.95f) : (0.22f, 0.22f, 0.25f),
        ProceduralTexture.Stripes => ((int)((u + v) * 8)) % 2 == 0 ? (0.98f, 0.78f, 0.1f) : (0.12f, 0.12f, 0.12f),
        ProceduralTexture.Kerb => Kerb(u, v),
        ProceduralTexture.Earth => Earth(u, v),
        ProceduralTexture.Bark => Bark(u, v),
        ProceduralTexture.Roof => Roof(u, v),
        ProceduralTexture.Container => Container(u, v),
        ProceduralTexture.Ice => Ice(u, v),
        ProceduralTexture.Snow => Snow(u, v),
        ProceduralTexture.Adobe => Adobe(u, v),
        ProceduralTexture.NeonPanel => NeonPanel(u, v),
        ProceduralTexture.Hedge => Hedge(u, v),
        _ => (1f, 1f, 1f),
    };

    static (float, float, float) Shade((float r, float g, float b) c, float k) => (c.r * k, c.g * k, c.b * k);

    static (float, float, float) Asphalt(float u, float v)
    {
        // Grain, a speckle of light stones, and patches of newer and older surface.
        float grain = 0.12f * (Noise(u, v, 256) - 0.5f) + 0.08f * (Noise(u, v, 128) - 0.5f);
        // The shift in u reads another part of the lattice that the grain uses, so light stones
        // don't simply fall on the grain's peaks.
        float stones = Noise(u + 0.37f, v, 256) > 0.82f ? 0.1f : 0f;
        float patch = Noise(u, v, 4) + 0.5f * Noise(u, v, 8);
        // The patch sum runs from 0 to 1.5; only its two ends change the tone, and the middle
        // stays at 1.
        float tone = patch > 1.05f ? 0.88f : patch < 0.42f ? 1.08f : 1f;
        float k = (0.82f + 0.16f * Noise(u, v, 64) + grain + stones) * tone;
        return Shade((0.3f, 0.3f, 0.32f), k);
    }

    static (float, float, float) Road(float u, float v)
    {
        var asphalt = Asphalt(u, v);
        // Worn tracks where the wheels run: polished a shade lighter.
        float track = MathF.Exp(-Square((u - 0.3f) / 0.06f)) + MathF.Exp(-Square((u - 0.7f) / 0.06f));
        // At a track's centre the Gaussian is about 1, so the surface brightens by 6 to 10 per
        // cent, varying in long streaks along v.
        asphalt = Shade(asphalt, 1f + 0.1f * track * (0.6f + 0.4f * Noise(u, v, 4, 16)));
        bool edge = u is > 0.04f and < 0.075f or > 0.925f and < 0.96f;
        // Two dashes per tile, each 0.28 long with a gap of 0.22; the 0.5 step divides 1 evenly,
        // so the rhythm carries on into the next tile.
        bool dash = MathF.Abs(u - 0.5f) < 0.018f && v % 0.5f < 0.28f;
        if (edge) return Shade((0.95f, 0.95f, 0.92f), 0.9f + 0.1f * Noise(u, v, 64));
        if (dash) return Shade((0.98f, 0.82f, 0.2f), 0.9f + 0.1f * Noise(u, v, 64));
        return asphalt;
    }

    static (float, float, float) Grass(float u, float v)
    {
        float patch = Noise(u, v, 16);
        float dry = Noise(u + 0.21f, v, 8);
        // Blades: short streaks, each lighter at its tip, over darker roots.
        float blade = Noise(u, v, 256, 64);
        float fine = Noise(u, v, 128);
        float k = 0.66f + 0.18f * patch + 0.26f * blade * blade + 0.1f * fine;
        // Dryness starts above 0.55 and is full at 0.95, where yellow is 0.5 and the red factor
        // rises from 0.36 to 0.47.
        float yellow = MathUtil.Clamp01((dry - 0.55f) * 2.5f) * 0.5f;
        return ((0.36f + 0.22f * yellow) * k + 0.05f * patch, (0.62f - 0.04f * yellow) * k, (0.26f - 0.06f * yellow) * k);
    }

    static (float, float, float) Sand(float u, float v)
    {
        // Wind ripples, bent by the dune below.
        float ripple = MathF.Sin((v * 24f + Noise(u, v, 4) * 3f + u * 2f) * MathF.Tau) * 0.5f + 0.5f;
        float k = 0.86f + 0.08f * ripple + 0.08f * Noise(u, v, 32) + 0.06f * (Noise(u, v, 256) - 0.5f);
        return Shade((0.86f, 0.76f, 0.55f), k);
    }

    static (float, float, float) Earth(float u, float v)
    {
        float clod = Noise(u, v, 16) * 0.6f + Noise(u, v, 64) * 0.4f;
        float pebble = Noise(u + 0.5f, v, 64) > 0.78f ? 1.25f : 1f;
        float k = (0.75f + 0.3f * clod + 0.08f * (Noise(u, v, 256) - 0.5f)) * pebble;
        return Shade((0.5f, 0.37f, 0.25f), k);
    }

    static (float, float, float) Kerb(float u, float v)
    {
        const int blocks = 4;
        float f = v * blocks % 1f;
        // The even number of blocks lets the last, white block meet the red one that starts the
        // next tile.
        bool red = (int)(v * blocks) % 2 == 0;
        // A darker joint between blocks and a rounded crown across the kerb.
        float k = (f < 0.04f ? 0.7f : 1f) * (0.88f + 0.12f * MathF.Sin(u * MathF.PI)) * (0.92f + 0.08f * Noise(u, v, 64));
        return red ? Shade((0.84f, 0.18f, 0.14f), k) : Shade((0.95f, 0.95f, 0.93f), k);
    }

    static float Square(float x) => x * x;

    static (float, float, float) Water(float u, float v)
    {
        // Noise bends the wave without breaking the seam, since it repeats every unit and 6 is a
        // whole number of cycles.
        float w = MathF.Sin((v * 6f + Noise(u, v, 8) * 1.5f) * 2f * MathF.PI) * 0.5f + 0.5f;
        w = w * 0.7f + 0.3f * (MathF.Sin((u * 10f + v * 4f + Noise(u, v, 16)) * MathF.Tau) * 0.5f + 0.5f);
        // The sixth power leaves only noise peaks bright: 0.5 gives about 0.016, while 0.9 gives
        // about 0.53.
        float sparkle = MathF.Pow(Noise(u, v, 64), 6f);
        float k = 0.85f + 0.15f * w;
        return (0.24f * k + sparkle * 0.5f, 0.5f * k + sparkle * 0.5f, 0.68f * k + sparkle * 0.4f);
    }

    static (float, float, float) Brick(float u, float v)
    {
        const int rows = 8, cols = 4;
        int row = (int)(v * rows);
        float bu = u * cols + (row % 2) * 0.5f;
        float fu = bu - MathF.Floor(bu), fv = v * rows - row;
        // Both joints come out equally thick: 0.05 of a quarter tile and 0.1 of an eighth are each
        // 0.0125 of the side.
        if (fu < 0.05f || fv < 0.1f) return Shade((0.75f, 0.72f, 0.66f), 0.9f + 0.1f * Noise(u, v, 128));
        // In odd rows the half-brick shift takes the index to 4 near the right edge; the remainder
        // brings it back to 0, so the brick cut by the seam keeps one tone.
        float tone = Hash((int)MathF.Floor(bu) % cols, row) * 0.25f + 0.8f;
        return Shade((0.68f, 0.27f, 0.18f), tone * (0.9f + 0.1f * Noise(u, v, 128)));
    }

    static (float, float, float) Metal(float u, float v)
    {
        float brushed = 0.88f + 0.08f * Noise(u, v, 4, 256) + 0.04f * Noise(u, v, 32);
        float fu = u * 2f % 1f, fv = v * 2f % 1f;
        if (fu < 0.012f || fv < 0.012f) brushed *= 0.6f;
        // One rivet in each corner of a panel, clear of the seams because it starts at 0.04 and
        // they end at 0.012.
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
        // The factor of v must stay even: 24 times pi is 12 full cycles, while an odd factor would
        // end half a cycle off at the seam.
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
        // Smoothstep flattens the slope at lattice points, which hides the creases plain linear
        // blending would show there.
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        // Wrapping the corners makes the noise repeat: with period 4, u = 0.95 lies between
        // columns 3 and 4, and 4 reads as 0, the column the next tile starts on.
        float Corner(int dx, int dy) => Hash(Wrap(x0 + dx, periodU), Wrap(y0 + dy, periodV));
        float top = Corner(0, 0) + (Corner(1, 0) - Corner(0, 0)) * fx;
        float bottom = Corner(0, 1) + (Corner(1, 1) - Corner(0, 1)) * fx;
        return top + (bottom - top) * fy;
    }

    /// <summary>
    /// Adding the period covers negative input, as the remainder keeps its sign: -1 with period 4
    /// gives 3.
    /// </summary>
    static int Wrap(int i, int period) => ((i % period) + period) % period;

    /// <summary>
    /// Depends on nothing but x and y, so a texture comes out the same each time it is painted.
    /// </summary>
    static float Hash(int x, int y)
    {
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        // Dividing the low 16 bits by 65535 makes both 0 and 1 reachable.
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }
}
