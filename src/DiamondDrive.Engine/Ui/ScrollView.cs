using System.Numerics;

namespace DiamondDrive.Engine;

/// <summary>
/// A viewport that clips its content and scrolls it by dragging. The content is a child object with
/// a <see cref="UiRect"/>; its offset moves between 0 and the overflow.
/// </summary>
public sealed class ScrollView : Component
{
    Vector2 dragStartOffset;

    public UiRect? Content { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; }
    /// <summary>When false, dragging does nothing (another component drives the content).</summary>
    public bool DragScrolls { get; set; } = true;

    /// <summary>Scroll position 0..1 along each enabled axis.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content == null || GetComponent<UiRect>() is not { } view) return Vector2.Zero;
            var over = Overflow(view);
            return new Vector2(over.X > 0 ? -Content.Offset.X / over.X : 0f, over.Y > 0 ? -Content.Offset.Y / over.Y : 0f);
        }
        set
        {
            if (Content == null || GetComponent<UiRect>() is not { } view) return;
            var over = Overflow(view);
            Content.Offset = new Vector2(
                Horizontal ? -MathUtil.Clamp01(value.X) * over.X : Content.Offset.X,
                Vertical ? -MathUtil.Clamp01(value.Y) * over.Y : Content.Offset.Y);
        }
    }

    Vector2 Overflow(UiRect view) =>
        Vector2.Max(Vector2.Zero, Content!.Size - new Vector2(view.WorldRect.Width, view.WorldRect.Height));

    protected internal override void OnPointerDown(PointerEvent e) => dragStartOffset = Content?.Offset ?? default;

    protected internal override void OnPointerDrag(PointerEvent e)
    {
        if (!DragScrolls || Content == null || GetComponent<UiRect>() is not { } view) return;
        var over = Overflow(view);
        var delta = e.Position - e.PressPosition;
        var o = dragStartOffset + new Vector2(Horizontal ? delta.X : 0f, Vertical ? delta.Y : 0f);
        Content.Offset = new Vector2(Math.Clamp(o.X, -over.X, 0f), Math.Clamp(o.Y, -over.Y, 0f));
    }
}
