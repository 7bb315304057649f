using DiamondDrive.Engine;

namespace DiamondDrive.Desktop.Rendering;

/// <summary>Walls, roofs, bark and hedges: surfaces that stand up, with u across and v up them.</summary>
public static partial class TexturePainter
{
    static (float, float, float) Container(float u, float v)
    {
        // Upright ribs, a seam between two boxes' doors, and rust running down from the top.
        float rib = MathF.Sin(u * 24f * MathF.Tau) * 0.5f + 0.5f;
        float k = 0.78f + 0.22f * rib * rib;
        if (u % 0.5f < 0.012f) k *= 0.55f;
        float rust = MathUtil.Clamp01((Noise(u, v, 16, 2) - 0.62f) * 3f) * (0.5f + 0.5f * Noise(u, v, 64, 8));
        k *= 0.94f + 0.06f * Noise(u, v, 128);
        var steel = Shade((0.8f, 0.82f, 0.86f), k);
        return (steel.Item1 * (1f - rust * 0.3f) + rust * 0.28f, steel.Item2 * (1f - rust * 0.45f), steel.Item3 * (1f - rust * 0.6f));
    }

    static (float, float, float) Ice(float u, float v)
    {
        // Cracks where two noise cells meet, frost speckle, and a deeper blue in the body.
        float n = Noise(u, v, 8) * 0.6f + Noise(u, v, 16) * 0.4f;
        float crack = 1f - MathUtil.Clamp01(MathF.Abs(n - 0.5f) * 30f);
        float depth = Noise(u + 0.3f, v, 4);
        float frost = Noise(u, v, 256) > 0.7f ? 0.08f : 0f;
        float k = 0.84f + 0.12f * depth + frost;
        return (0.8f * k + crack * 0.2f, 0.9f * k + crack * 0.1f, 1f * k);
    }

    static (float, float, float) Snow(float u, float v)
    {
        float drift = Noise(u, v, 8) * 0.6f + Noise(u, v, 32) * 0.4f;
        float k = 0.9f + 0.08f * drift + 0.04f * (Noise(u, v, 256) - 0.5f);
        return (0.93f * k, 0.95f * k, 1f * k);
    }

    static (float, float, float) Adobe(float u, float v)
    {
        // Rendered mud: blotches, hairline cracks, and the courses of bricks faint beneath.
        float blotch = Noise(u, v, 8) * 0.5f + Noise(u, v, 32) * 0.3f + Noise(u, v, 128) * 0.2f;
        float course = v * 6f % 1f < 0.05f ? 0.93f : 1f;
        float crack = Noise(u, v, 32, 16) is > 0.49f and < 0.51f ? 0.85f : 1f;
        float k = (0.82f + 0.22f * blotch) * course * crack;
        return Shade((0.92f, 0.76f, 0.58f), k);
    }

    static (float, float, float) NeonPanel(float u, float v)
    {
        // Dark panels with bright frames; the tint of the material picks the glow's colour.
        float fu = u * 2f % 1f, fv = v * 2f % 1f;
        float edge = MathF.Min(MathF.Min(fu, 1f - fu), MathF.Min(fv, 1f - fv));
        float line = MathUtil.Clamp01(1f - edge / 0.025f);
        float glow = MathUtil.Clamp01(1f - edge / 0.1f) * 0.25f;
        float panel = 0.16f + 0.05f * Noise(u, v, 8) + 0.03f * Noise(u, v, 4, 64);
        float k = panel + line * 0.8f + glow;
        return (k * 0.9f, k, k);
    }

    static (float, float, float) Hedge(float u, float v)
    {
        // Leafy clumps with dark gaps between them, lighter at the clumps' tops.
        float clump = Noise(u, v, 16) * 0.55f + Noise(u, v, 32) * 0.3f + Noise(u, v, 128) * 0.15f;
        float leaf = Noise(u, v, 256);
        float gap = clump < 0.38f ? 0.55f : 1f;
        float k = (0.55f + 0.55f * clump + 0.15f * leaf) * gap;
        return (0.32f * k, 0.56f * k, 0.24f * k);
    }

    static (float, float, float) Bark(float u, float v)
    {
        // Fibres running up the trunk, with deep furrows between ridges.
        float ridge = Noise(u, v, 16, 2) * 0.6f + Noise(u, v, 64, 8) * 0.4f;
        float furrow = ridge < 0.4f ? 0.6f : 1f;
        float k = (0.7f + 0.4f * ridge + 0.08f * (Noise(u, v, 256) - 0.5f)) * furrow;
        return Shade((0.55f, 0.42f, 0.32f), k);
    }

    static (float, float, float) Roof(float u, float v)
    {
        // Rows of rounded tiles, each row shadowed under the one above and laid half a tile over.
        const int rows = 8, cols = 8;
        int row = (int)(v * rows);
        float fv = v * rows - row;
        float cu = u * cols + (row % 2) * 0.5f;
        float fu = cu - MathF.Floor(cu);
        float round = 0.8f + 0.2f * MathF.Sin(fu * MathF.PI);
        float shadow = 0.7f + 0.3f * fv;
        float tone = 0.9f + 0.1f * Hash(Wrap((int)MathF.Floor(cu), cols), row);
        return Shade((0.9f, 0.88f, 0.86f), round * shadow * tone * (0.95f + 0.05f * Noise(u, v, 128)));
    }
}
