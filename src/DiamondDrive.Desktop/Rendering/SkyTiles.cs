using System.Numerics;

namespace DiamondDrive.Desktop.Rendering;

/// <summary>
/// The sky's quad cut into a grid, each tile told whether the ring of hills on the horizon can
/// reach into it: most of the sky stands well above the ring, and shading it with a program that
/// leaves the ring out (its sines and arc tangent a pixel) draws the very same colours for less.
/// The view rays the pixels of a tile see that stand higher than the ring's top, or lower than its
/// foot, form a convex cone, so a tile whose four corners all look past the ring holds no pixel of it.
/// </summary>
internal static class SkyTiles
{
    public const int Columns = 8, Rows = 6;

    /// <summary>The lowest elevation (sine) the ring is drawn at; the shader's own bound.</summary>
    public const float RingFoot = -0.05f;

    // The highest a ring's shape reaches before it is scaled by its height, over every kind, with room.
    const float ShapeTop = 1.25f * 1.25f, ShapeBottom = 0.05f * 1.25f, Margin = 0.002f;

    /// <summary>
    /// The highest elevation (sine) a ring of the given height (sine of its angle; below zero for
    /// none) can be drawn up to. A ring of no height still dips a hair above the horizon where its
    /// shape goes below zero, so that bound is kept too.
    /// </summary>
    public static float RingTop(float shapeHeight) => (shapeHeight >= 0f ? ShapeTop * shapeHeight : -ShapeBottom * shapeHeight) + Margin;

    /// <summary>The pixel where tile edge <paramref name="i"/> of <paramref name="tiles"/> falls across <paramref name="size"/>.</summary>
    public static int Edge(int size, int i, int tiles) => (int)((long)size * i / tiles);

    /// <summary>
    /// Marks, per tile (row by row from the picture's top), whether the ring can show in it, for a
    /// picture of <paramref name="width"/> by <paramref name="height"/> seen along the camera's
    /// basis with the view's half-angle tangents.
    /// </summary>
    public static void Classify(Vector3 right, Vector3 up, Vector3 forward, Vector2 tanHalf, int width, int height, float ringTop, Span<bool> ring)
    {
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Columns; c++)
            {
                bool above = true, below = true;
                for (int k = 0; k < 4; k++)
                {
                    float x = Edge(width, c + (k & 1), Columns) * 2f / width - 1f;
                    float y = 1f - Edge(height, r + (k >> 1), Rows) * 2f / height;
                    var d = forward + right * (x * tanHalf.X) + up * (y * tanHalf.Y);
                    float el = d.Y / d.Length();
                    above &= el >= ringTop;
                    below &= el <= RingFoot - Margin;
                }
                ring[r * Columns + c] = !above && !below;
            }
    }
}
