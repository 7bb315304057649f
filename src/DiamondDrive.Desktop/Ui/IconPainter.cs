using System.Numerics;
using Raylib_cs;

namespace DiamondDrive.Desktop.Ui;

/// <summary>
/// Icons drawn with shapes, by name: pause, play, sound, mute, car, home, restart, settings, lock,
/// star, diamond, coin, clock, close, check, video, cart, info, menu, left, right, up, down.
/// Names are lower case; an unknown name draws a ring with its first letter.
/// </summary>
internal sealed class IconPainter(TextPainter text)
{
    readonly Dictionary<string, string> initials = new(StringComparer.Ordinal);

    public void Draw(string name, Rectangle box, Color c)
    {
        float s = MathF.Min(box.Width, box.Height);
        var o = new Vector2(box.X + (box.Width - s) / 2f, box.Y + (box.Height - s) / 2f);
        Vector2 P(float x, float y) => o + new Vector2(x * s, y * s);
        var center = P(0.5f, 0.5f);
        float line = MathF.Max(2f, s * 0.09f);
        switch (name)
        {
            case "pause":
                Raylib.DrawRectangleRec(R(P(0.25f, 0.2f), s * 0.17f, s * 0.6f), c);
                Raylib.DrawRectangleRec(R(P(0.58f, 0.2f), s * 0.17f, s * 0.6f), c);
                break;
            case "play" or "next":
                Shapes.Triangle(P(0.3f, 0.18f), P(0.3f, 0.82f), P(0.82f, 0.5f), c);
                break;
            case "sound" or "mute" or "sound-off":
                Raylib.DrawRectangleRec(R(P(0.15f, 0.38f), s * 0.15f, s * 0.24f), c);
                Shapes.Quad(P(0.28f, 0.38f), P(0.5f, 0.18f), P(0.5f, 0.82f), P(0.28f, 0.62f), c);
                if (name == "sound")
                {
                    Raylib.DrawRing(P(0.5f, 0.5f), s * 0.16f, s * 0.16f + line, -50f, 50f, 12, c);
                    Raylib.DrawRing(P(0.5f, 0.5f), s * 0.3f, s * 0.3f + line, -50f, 50f, 16, c);
                }
                else
                {
                    Shapes.Line(P(0.6f, 0.35f), P(0.88f, 0.65f), line, c);
                    Shapes.Line(P(0.6f, 0.65f), P(0.88f, 0.35f), line, c);
                }
                break;
            case "car":
                Shapes.Rounded(R(P(0.08f, 0.45f), s * 0.84f, s * 0.22f), s * 0.06f, c);
                Shapes.Quad(P(0.25f, 0.46f), P(0.35f, 0.28f), P(0.65f, 0.28f), P(0.77f, 0.46f), c);
                Raylib.DrawCircleV(P(0.28f, 0.7f), s * 0.1f, c);
                Raylib.DrawCircleV(P(0.72f, 0.7f), s * 0.1f, c);
                break;
            case "home":
                Shapes.Triangle(P(0.5f, 0.12f), P(0.1f, 0.5f), P(0.9f, 0.5f), c);
                Raylib.DrawRectangleRec(R(P(0.22f, 0.48f), s * 0.56f, s * 0.38f), c);
                break;
            case "restart" or "retry" or "reload":
                Raylib.DrawRing(center, s * 0.28f, s * 0.28f + line, 40f, 330f, 24, c);
                Shapes.Triangle(P(0.72f, 0.18f), P(0.88f, 0.42f), P(0.6f, 0.42f), c);
                break;
            case "settings" or "gear" or "options":
                for (int i = 0; i < 8; i++)
                    Shapes.Line(Shapes.Rotate(P(0.5f, 0.12f), center, i * 45f), Shapes.Rotate(P(0.5f, 0.88f), center, i * 45f), s * 0.14f, c);
                Raylib.DrawCircleV(center, s * 0.3f, c);
                Raylib.DrawCircleV(center, s * 0.12f, new Color((byte)20, (byte)24, (byte)32, c.A));
                break;
            case "lock":
                Raylib.DrawRing(P(0.5f, 0.42f), s * 0.16f, s * 0.16f + line, 180f, 360f, 16, c);
                Shapes.Rounded(R(P(0.22f, 0.42f), s * 0.56f, s * 0.42f), s * 0.06f, c);
                break;
            case "star":
                Star(center, s * 0.46f, s * 0.19f, c);
                break;
            case "diamond" or "gem":
                Shapes.Quad(P(0.3f, 0.2f), P(0.7f, 0.2f), P(0.88f, 0.38f), P(0.12f, 0.38f), c);
                Shapes.Triangle(P(0.12f, 0.4f), P(0.88f, 0.4f), P(0.5f, 0.88f), c);
                break;
            case "coin":
                Raylib.DrawCircleV(center, s * 0.42f, c);
                Raylib.DrawRing(center, s * 0.28f, s * 0.28f + line * 0.7f, 0f, 360f, 24, Shapes.Scale(c, 0.7f));
                break;
            case "clock" or "timer" or "time":
                Raylib.DrawRing(center, s * 0.36f, s * 0.36f + line, 0f, 360f, 32, c);
                Shapes.Line(center, P(0.5f, 0.25f), line, c);
                Shapes.Line(center, P(0.68f, 0.58f), line, c);
                break;
            case "close" or "x" or "cross":
                Shapes.Line(P(0.2f, 0.2f), P(0.8f, 0.8f), line * 1.4f, c);
                Shapes.Line(P(0.2f, 0.8f), P(0.8f, 0.2f), line * 1.4f, c);
                break;
            case "check" or "ok" or "tick":
                Shapes.Line(P(0.16f, 0.52f), P(0.4f, 0.76f), line * 1.4f, c);
                Shapes.Line(P(0.4f, 0.76f), P(0.86f, 0.26f), line * 1.4f, c);
                break;
            case "video" or "ad" or "film":
                Shapes.Rounded(R(P(0.1f, 0.25f), s * 0.56f, s * 0.5f), s * 0.08f, c);
                Shapes.Triangle(P(0.68f, 0.5f), P(0.9f, 0.3f), P(0.9f, 0.7f), c);
                break;
            case "cart" or "shop" or "buy":
                Shapes.Quad(P(0.2f, 0.3f), P(0.88f, 0.3f), P(0.78f, 0.62f), P(0.3f, 0.62f), c);
                Shapes.Line(P(0.06f, 0.2f), P(0.2f, 0.2f), line, c);
                Raylib.DrawCircleV(P(0.35f, 0.78f), s * 0.07f, c);
                Raylib.DrawCircleV(P(0.72f, 0.78f), s * 0.07f, c);
                break;
            case "info":
                Raylib.DrawRing(center, s * 0.38f, s * 0.38f + line, 0f, 360f, 32, c);
                Raylib.DrawRectangleRec(R(P(0.45f, 0.44f), s * 0.1f, s * 0.3f), c);
                Raylib.DrawCircleV(P(0.5f, 0.32f), s * 0.06f, c);
                break;
            case "menu":
                for (int i = 0; i < 3; i++) Raylib.DrawRectangleRec(R(P(0.18f, 0.24f + i * 0.22f), s * 0.64f, s * 0.1f), c);
                break;
            case "left": Shapes.Arrow(R(P(0.1f, 0.1f), s * 0.8f, s * 0.8f), 180f, c); break;
            case "right": Shapes.Arrow(R(P(0.1f, 0.1f), s * 0.8f, s * 0.8f), 0f, c); break;
            case "up": Shapes.Arrow(R(P(0.1f, 0.1f), s * 0.8f, s * 0.8f), -90f, c); break;
            case "down": Shapes.Arrow(R(P(0.1f, 0.1f), s * 0.8f, s * 0.8f), 90f, c); break;
            default:
                Raylib.DrawRing(center, s * 0.4f, s * 0.4f + line, 0f, 360f, 32, c);
                if (name.Length > 0) text.DrawLabel(Initial(name), R(P(0.34f, 0.2f), s * 0.4f, s * 0.6f), s * 0.5f, c, bold: true);
                break;
        }
    }

    string Initial(string name)
    {
        if (!initials.TryGetValue(name, out var letter)) initials[name] = letter = name[..1].ToUpperInvariant();
        return letter;
    }

    static Rectangle R(Vector2 at, float w, float h) => new(at.X, at.Y, w, h);

    static void Star(Vector2 c, float outer, float inner, Color color)
    {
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
