using System.Numerics;
using DiamondDrive.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace DiamondDrive.Desktop.Ui;

/// <summary>
/// The ring around the control the keys or the pad have the focus on: a bright band held off the
/// control by a dark gap and edged in dark outside, so it reads on light, dark and gold controls
/// alike, breathing a little so the eye finds it.
/// </summary>
internal static class FocusRing
{
    static readonly RColor Bright = new(255, 224, 72, 255);
    static readonly RColor Edge = new(8, 10, 18, 215);

    public static void Draw(SceneObject focused, float scale, double time)
    {
        if (focused.GetComponent<UiRect>() is not { } rect) return;
        var r = UiRenderer.ToPixels(rect.WorldRect, scale);
        float gap = MathF.Max(2f, 3f * scale);
        float band = MathF.Max(3f, 4f * scale);
        float edge = MathF.Max(1.5f, 2f * scale);
        var bright = new RColor(Bright.R, Bright.G, Bright.B, (byte)(215 + 40 * MathF.Sin((float)time * 5f)));
        if (focused.GetComponent<Engine.Image>() is { Shape: ImageShape.Circle })
        {
            var c = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
            float radius = MathF.Min(r.Width, r.Height) / 2f;
            Raylib.DrawRing(c, radius, radius + gap + band + edge, 0f, 360f, 48, Edge);
            Raylib.DrawRing(c, radius + gap, radius + gap + band, 0f, 360f, 48, bright);
            return;
        }
        float round = 10f * scale;
        Shapes.RoundedOutline(r, round, gap + band + edge, Edge);
        var ring = new Rectangle(r.X - gap, r.Y - gap, r.Width + 2f * gap, r.Height + 2f * gap);
        Shapes.RoundedOutline(ring, round + gap, band, bright);
    }
}
