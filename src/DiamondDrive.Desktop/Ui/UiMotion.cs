using System.Numerics;
using DiamondDrive.Engine;
using Raylib_cs;

namespace DiamondDrive.Desktop.Ui;

/// <summary>
/// Where a UI object is drawn once its panel's ease and a press are applied: a panel grows from a
/// little smaller as it opens (and shrinks as it closes), and a pressed button with everything on
/// it sinks in a little, so both are seen to move rather than pop.
/// </summary>
internal static class UiMotion
{
    const float ClosedSize = 0.94f;
    const float PressedSize = 0.95f;

    /// <summary>The drawn rectangle of <paramref name="o"/>, how much it is scaled, and how open its panel is.</summary>
    public static Rectangle Place(SceneObject o, Rectangle r, float scale, out float size, out float openness)
    {
        size = 1f;
        openness = PanelEase.OpennessOf(o, out var panel);
        if (panel != null && openness < 1f && panel.SceneObject.GetComponent<UiRect>() is { } panelRect)
        {
            float k = ClosedSize + (1f - ClosedSize) * openness;
            r = Around(r, Centre(UiRenderer.ToPixels(panelRect.WorldRect, scale)), k);
            size *= k;
        }
        if (PressedButtonOver(o) is { } button && button.SceneObject.GetComponent<UiRect>() is { } buttonRect)
        {
            r = Around(r, Centre(UiRenderer.ToPixels(buttonRect.WorldRect, scale)), PressedSize);
            size *= PressedSize;
        }
        return r;
    }

    /// <summary>The pressed button that <paramref name="o"/> is, or is a part of (its label, its glyph).</summary>
    static Button? PressedButtonOver(SceneObject o)
    {
        int depth = 0;
        for (var p = o; p != null && depth < 3; p = p.Parent, depth++)
            if (p.GetComponent<Button>() is { } b)
                return b is { IsPressed: true, Interactable: true, IsLive: true } ? b : null;
        return null;
    }

    static Rectangle Around(Rectangle r, Vector2 pivot, float k) =>
        new(pivot.X + (r.X - pivot.X) * k, pivot.Y + (r.Y - pivot.Y) * k, r.Width * k, r.Height * k);

    static Vector2 Centre(Rectangle r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);
}
