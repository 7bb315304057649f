using System.Numerics;
using Raylib_cs;

namespace DiamondDrive.Desktop.Ui;

/// <summary>2D drawing helpers for the UI in window pixels.</summary>
internal static class Shapes
{
    /// <summary>A filled triangle in either winding (the window only draws one).</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) Raylib.DrawTriangle(a, c, b, color);
        else Raylib.DrawTriangle(a, b, c, color);
    }

    public static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        Triangle(a, b, c, color);
        Triangle(a, c, d, color);
    }

    /// <summary>A rounded rectangle with corners of about <paramref name="radius"/> pixels.</summary>
    public static void Rounded(Rectangle r, float radius, Color color)
    {
        float shorter = MathF.Min(r.Width, r.Height);
        if (shorter <= 0f) return;
        Raylib.DrawRectangleRounded(r, Math.Clamp(2f * radius / shorter, 0f, 1f), 8, color);
    }

    public static void RoundedOutline(Rectangle r, float radius, float thickness, Color color)
    {
        float shorter = MathF.Min(r.Width, r.Height);
        if (shorter <= 0f) return;
        Raylib.DrawRectangleRoundedLinesEx(r, Math.Clamp(2f * radius / shorter, 0f, 1f), 8, thickness, color);
    }

    /// <summary>A thick line as a quad.</summary>
    public static void Line(Vector2 a, Vector2 b, float thickness, Color color) => Raylib.DrawLineEx(a, b, thickness, color);

    public static Vector2 Rotate(Vector2 p, Vector2 center, float degrees)
    {
        float rad = degrees * MathF.PI / 180f;
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        var d = p - center;
        return center + new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
    }

    /// <summary>An arrow pointing right, turned clockwise by degrees about the rectangle's centre.</summary>
    public static void Arrow(Rectangle r, float degrees, Color color)
    {
        var c = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        float w = r.Width, h = r.Height;
        Vector2 P(float x, float y) => Rotate(new Vector2(r.X + x * w, r.Y + y * h), c, degrees);
        Quad(P(0.05f, 0.38f), P(0.55f, 0.38f), P(0.55f, 0.62f), P(0.05f, 0.62f), color);
        Triangle(P(0.5f, 0.1f), P(0.95f, 0.5f), P(0.5f, 0.9f), color);
    }

    public static Color Scale(Color c, float k) =>
        new((byte)Math.Clamp(c.R * k, 0f, 255f), (byte)Math.Clamp(c.G * k, 0f, 255f), (byte)Math.Clamp(c.B * k, 0f, 255f), c.A);
}
