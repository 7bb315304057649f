using System.Numerics;
using DiamondDrive.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace DiamondDrive.Desktop.Ui;

/// <summary>
/// The ring around the control the keys or the pad have the focus on: a bright band over a dark
/// edge, so it reads on light and dark controls alike, breathing a little so the eye finds it.
/// </summary>
internal static class FocusRing
{
    static readonly RColor Bright = new(255, 214, 64, 255);
    static readonly RColor Edge = new(10, 12, 20, 200);

    public static void Draw(SceneObject focused, float scale, double time)
    {
        if (focused.GetComponent<UiRect>() is not { } rect) return;
        var r = UiRenderer.ToPixels(rect.WorldRect, scale);
        float grow = (5f + 1.5f * MathF.Sin((float)time * 5f)) * scale;
        var outer = new Rectangle(r.X - grow, r.Y - grow, r.Width + 2f * grow, r.Height + 2f * grow);
        float band = MathF.Max(2f, 4f * scale);
        if (focused.GetComponent<Engine.Image>() is { Shape: ImageShape.Circle })
        {
            var c = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
            float radius = MathF.Min(outer.Width, outer.Height) / 2f;
            Raylib.DrawRing(c, radius, radius + band * 0.6f, 0f, 360f, 48, Edge);
            Raylib.DrawRing(c, radius - band, radius, 0f, 360f, 48, Bright);
            return;
        }
        float round = 12f * scale;
        var edge = new Rectangle(outer.X - band * 0.6f, outer.Y - band * 0.6f, outer.Width + band * 1.2f, outer.Height + band * 1.2f);
        Shapes.RoundedOutline(edge, round + band * 0.6f, band * 0.6f, Edge);
        Shapes.RoundedOutline(outer, round, band, Bright);
    }
}
