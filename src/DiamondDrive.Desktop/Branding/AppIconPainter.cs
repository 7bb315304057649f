using System.Numerics;

namespace DiamondDrive.Desktop.Branding;

/// <summary>
/// Paints the game's icon in code at any size: a cut diamond over a road that runs to the
/// horizon, on a rounded dusk-blue tile. Each pixel averages 4×4 samples, so small sizes stay smooth.
/// </summary>
public static class AppIconPainter
{
    /// <summary>The sizes the desktop asks for (menus, task bars, file managers).</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512, 1024];

    const int Samples = 4;
    const float Horizon = 0.6f;

    /// <summary>The pixels of a square icon, row by row, four bytes (RGBA, not premultiplied) each.</summary>
    public static byte[] Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        var p = new Vector2((x + (sx + 0.5f) / Samples) / size, (y + (sy + 0.5f) / Samples) / size);
                        var c = Sample(p);
                        sum += new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);
                    }
                sum /= Samples * Samples;
                int i = (y * size + x) * 4;
                float a = sum.W;
                px[i] = ToByte(a > 0f ? sum.X / a : 0f);
                px[i + 1] = ToByte(a > 0f ? sum.Y / a : 0f);
                px[i + 2] = ToByte(a > 0f ? sum.Z / a : 0f);
                px[i + 3] = ToByte(a);
            }
        return px;
    }

    static byte ToByte(float c) => (byte)Math.Clamp((int)(c * 255f + 0.5f), 0, 255);

    /// <summary>The colour at a point of the unit square (y down), alpha in W.</summary>
    static Vector4 Sample(Vector2 p)
    {
        if (!InsideTile(p, 0.02f, 0.2f)) return Vector4.Zero;
        var c = p.Y < Horizon ? Sky(p) : Ground(p);
        if (Diamond(p) is { } gem) c = gem;
        if (Sparkle(p, new Vector2(0.76f, 0.14f), 0.09f)) c = new Vector3(1f, 1f, 0.95f);
        // A thin lighter rim separates the tile from a dark panel behind it.
        if (!InsideTile(p, 0.035f, 0.185f)) c = Vector3.Lerp(c, new Vector3(0.55f, 0.7f, 1f), 0.45f);
        return new Vector4(c, 1f);
    }

    static bool InsideTile(Vector2 p, float margin, float radius)
    {
        var q = Vector2.Abs(p - new Vector2(0.5f)) - new Vector2(0.5f - margin - radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) <= radius;
    }

    static Vector3 Sky(Vector2 p) => Vector3.Lerp(new Vector3(0.12f, 0.14f, 0.42f), new Vector3(0.85f, 0.42f, 0.55f), p.Y / Horizon);

    static Vector3 Ground(Vector2 p)
    {
        // The road narrows to a point on the horizon; its centre dashes shorten with distance.
        float t = (p.Y - Horizon) / (1f - Horizon);
        float half = 0.02f + 0.4f * t;
        float dx = MathF.Abs(p.X - 0.5f);
        if (dx > half) return Vector3.Lerp(new Vector3(0.1f, 0.32f, 0.16f), new Vector3(0.16f, 0.5f, 0.22f), t);
        if (dx > half * 0.88f) return new Vector3(0.95f, 0.95f, 0.92f);
        if (dx < half * 0.06f && MathF.Sqrt(t) * 6f % 1f < 0.5f) return new Vector3(0.98f, 0.82f, 0.2f);
        return new Vector3(0.22f, 0.22f, 0.26f);
    }

    // The gem: a crown of three facets above the girdle, a pavilion of four below it.
    static readonly Vector2 TableLeft = new(0.33f, 0.2f), TableRight = new(0.67f, 0.2f);
    static readonly Vector2 GirdleLeft = new(0.17f, 0.38f), GirdleRight = new(0.83f, 0.38f);
    static readonly Vector2 CrownLeft = new(0.4f, 0.38f), CrownRight = new(0.6f, 0.38f);
    static readonly Vector2 Culet = new(0.5f, 0.8f);

    static readonly (Vector2[] Shape, Vector3 Colour)[] Facets =
    [
        ([TableLeft, CrownLeft, GirdleLeft], new Vector3(0.45f, 0.78f, 0.98f)),
        ([TableLeft, TableRight, CrownRight, CrownLeft], new Vector3(0.78f, 0.95f, 1f)),
        ([TableRight, GirdleRight, CrownRight], new Vector3(0.3f, 0.62f, 0.95f)),
        ([GirdleLeft, CrownLeft, Culet], new Vector3(0.2f, 0.52f, 0.9f)),
        ([CrownLeft, new Vector2(0.5f, 0.38f), Culet], new Vector3(0.5f, 0.82f, 1f)),
        ([new Vector2(0.5f, 0.38f), CrownRight, Culet], new Vector3(0.35f, 0.68f, 0.97f)),
        ([CrownRight, GirdleRight, Culet], new Vector3(0.12f, 0.36f, 0.78f)),
    ];

    static Vector3? Diamond(Vector2 p)
    {
        foreach (var (shape, colour) in Facets)
            if (Inside(shape, p)) return colour;
        return null;
    }

    /// <summary>True inside a convex polygon, whichever way round its corners go.</summary>
    static bool Inside(Vector2[] shape, Vector2 p)
    {
        int sign = 0;
        for (int i = 0; i < shape.Length; i++)
        {
            var a = shape[i];
            var b = shape[(i + 1) % shape.Length];
            float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            int s = Math.Sign(cross);
            if (s == 0) continue;
            if (sign != 0 && s != sign) return false;
            sign = s;
        }
        return true;
    }

    /// <summary>A four-pointed glint: thin where the arms meet their tips.</summary>
    static bool Sparkle(Vector2 p, Vector2 centre, float radius)
    {
        var d = Vector2.Abs(p - centre) / radius;
        return MathF.Sqrt(d.X) + MathF.Sqrt(d.Y) <= 1f;
    }
}
