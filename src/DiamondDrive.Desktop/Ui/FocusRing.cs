using System.Numerics;
using DiamondDrive.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace DiamondDrive.Desktop.Ui;

/// <summary>
/// The ring around the control the keys or the pad have the focus on, in the UI kit's look: a
/// bright band held off the control by a dark gap and edged in dark outside, breathing a little.
/// </summary>
internal static class FocusRing
{
    static readonly RColor Edge = TextPainter.ToColor(UiKit.FocusEdge, 1f);

    public static void Draw(SceneObject focused, float scale, double time)
    {
        if (focused.GetComponent<UiRect>() is not { } rect) return;
        var r = UiRenderer.ToPixels(rect.WorldRect, scale);
        float gap = MathF.Max(UiKit.FocusGap - 1f, UiKit.FocusGap * scale);
        float band = MathF.Max(UiKit.FocusBand - 1f, UiKit.FocusBand * scale);
        float edge = MathF.Max(UiKit.FocusEdgeWidth * 0.75f, UiKit.FocusEdgeWidth * scale);
        var bright = TextPainter.ToColor(UiKit.FocusBright, (215f + 40f * MathF.Sin((float)time * 5f)) / 255f);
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
