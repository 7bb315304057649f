using System.Numerics;

namespace DiamondDrive.Engine;

/// <summary>
/// A rectangle of the UI, placed in its parent's rectangle (or the canvas). The anchor is a point
/// of the parent (0..1, top-left origin); the pivot a point of this rectangle that sits at the anchor
/// plus the offset. With <see cref="Stretch"/> the rectangle fills its parent inset by the margins.
/// All units are the 1280x720 reference frame. The object's local position moves the rectangle
/// too, with +y up the screen, so code can slide a widget through its transform.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Offset { get; set; }
    public Vector2 Size { get; set; } = new(100f, 40f);
    public bool Stretch { get; set; }
    /// <summary>Insets (left, top, right, bottom) when stretched.</summary>
    public Vector4 Margins { get; set; }

    /// <summary>The rectangle in reference units: x, y of the top-left corner, then width and height.</summary>
    public Rect WorldRect
    {
        get
        {
            var parent = SceneObject.Parent?.GetComponent<UiRect>() is { } pr && SceneObject.GetComponent<Canvas>() == null
                ? pr.WorldRect
                : CanvasRect();
            if (Stretch)
                return new Rect(parent.X + Margins.X, parent.Y + Margins.Y,
                    parent.Width - Margins.X - Margins.Z, parent.Height - Margins.Y - Margins.W);
            var anchorPoint = new Vector2(parent.X + parent.Width * Anchor.X, parent.Y + parent.Height * Anchor.Y);
            var moved = new Vector2(Transform.LocalPosition.X, -Transform.LocalPosition.Y);
            var topLeft = anchorPoint + Offset + moved - Pivot * Size * Scale;
            return new Rect(topLeft.X, topLeft.Y, Size.X * Scale.X, Size.Y * Scale.Y);
        }
    }

    Vector2 Scale => new(Transform.LocalScale.X, Transform.LocalScale.Y);

    Rect CanvasRect()
    {
        var size = SceneObject.Scene?.Runtime.Services.Screen.UiSize ?? new Vector2(ScreenInfo.ReferenceWidth, ScreenInfo.ReferenceHeight);
        return new Rect(0, 0, size.X, size.Y);
    }

    public bool Contains(Vector2 point) => WorldRect.Contains(point);
}
