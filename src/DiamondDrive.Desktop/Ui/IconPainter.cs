/*
 * Draws small symbols from Raylib primitives and the Shapes helpers, without textures. Draw fits
 * the largest centred square into the given box and places each part in fractions of that square,
 * so a symbol keeps its proportions at any size. R turns a placed corner and a pixel size into a
 * rectangle, and Star builds its figure from triangles. Nothing is kept between calls.
 */
using System.Numerics;
using DiamondDrive.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace DiamondDrive.Desktop.Ui;

/// <summary>The icons drawn with shapes; <see cref="Icon.None"/> draws nothing.</summary>
internal static class IconPainter
{
    public static void Draw(Icon icon, Rectangle box, Color c)
    {
        // The shorter side sets the square and the longer one is centred: a 60 by 40 box gives s =
        // 40, moved 10 to the right.
        float s = MathF.Min(box.Width, box.Height);
        var o = new Vector2(box.X + (box.Width - s) / 2f, box.Y + (box.Height - s) / 2f);
        Vector2 P(float x, float y) => o + new Vector2(x * s, y * s);
        var center = P(0.5f, 0.5f);
        // Strokes stay at least 2 pixels wide: at s = 20 the share would be 1.8, at s = 40 it is
        // 3.6.
        float line = MathF.Max(2f, s * 0.09f);
        switch (icon)
        {
            case Icon.Pause:
                Raylib.DrawRectangleRec(R(P(0.25f, 0.2f), s * 0.17f, s * 0.6f), c);
                Raylib.DrawRectangleRec(R(P(0.58f, 0.2f), s * 0.17f, s * 0.6f), c);
                break;
            case Icon.Sound or Icon.Mute:
                Raylib.DrawRectangleRec(R(P(0.15f, 0.38f), s * 0.15f, s * 0.24f), c);
                // The cone starts at 0.28, inside the block that ends at 0.30, so no seam opens
                // between them.
                Shapes.Quad(P(0.28f, 0.38f), P(0.5f, 0.18f), P(0.5f, 0.82f), P(0.28f, 0.62f), c);
                if (icon == Icon.Sound)
                {
                    // Angles grow clockwise from the right, since y points down, so -50 to 50
                    // opens the waves to the right.
                    Raylib.DrawRing(P(0.5f, 0.5f), s * 0.16f, s * 0.16f + line, -50f, 50f, 12, c);
                    Raylib.DrawRing(P(0.5f, 0.5f), s * 0.3f, s * 0.3f + line, -50f, 50f, 16, c);
                }
                else
                {
                    Shapes.Line(P(0.6f, 0.35f), P(0.88f, 0.65f), line, c);
                    Shapes.Line(P(0.6f, 0.65f), P(0.88f, 0.35f), line, c);
                }
                break;
            case Icon.Car:
                Shapes.Rounded(R(P(0.08f, 0.45f), s * 0.84f, s * 0.22f), s * 0.06f, c);
                Shapes.Quad(P(0.25f, 0.46f), P(0.35f, 0.28f), P(0.65f, 0.28f), P(0.77f, 0.46f), c);
                Raylib.DrawCircleV(P(0.28f, 0.7f), s * 0.1f, c);
                Raylib.DrawCircleV(P(0.72f, 0.7f), s * 0.1f, c);
                break;
            case Icon.Home:
                Shapes.Triangle(P(0.5f, 0.12f), P(0.1f, 0.5f), P(0.9f, 0.5f), c);
                Raylib.DrawRectangleRec(R(P(0.22f, 0.48f), s * 0.56f, s * 0.38f), c);
                break;
            case Icon.Lock:
                // 180 to 360 degrees is the upper half of the ring; the body starts at the ring's
                // centre height, so both ends meet it.
                Raylib.DrawRing(P(0.5f, 0.42f), s * 0.16f, s * 0.16f + line, 180f, 360f, 16, c);
                Shapes.Rounded(R(P(0.22f, 0.42f), s * 0.56f, s * 0.42f), s * 0.06f, c);
                break;
            case Icon.Star:
                Star(center, s * 0.46f, s * 0.19f, c);
                break;
        }
    }

    static Rectangle R(Vector2 at, float w, float h) => new(at.X, at.Y, w, h);

    static void Star(Vector2 c, float outer, float inner, Color color)
    {
        // Each arm is a kite of two triangles sharing the edge between its inner points. For i = 0
        // the tip is at -90 degrees (straight up) and the inner points at -54 and -126; the next
        // arm's left point is again -54, so the arms join.
        for (int i = 0; i < 5; i++)
        {
            float a0 = (-90f + i * 72f) * MathF.PI / 180f;
            float a1 = a0 + 36f * MathF.PI / 180f;
            float a2 = a0 - 36f * MathF.PI / 180f;
            var tip = c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * outer;
            var right = c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * inner;
            var left = c + new Vector2(MathF.Cos(a2), MathF.Sin(a2)) * inner;
            Shapes.Triangle(tip, right, left, color);
            Shapes.Triangle(c, right, left, color);
        }
    }
}
