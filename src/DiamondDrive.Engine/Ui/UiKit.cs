using System.Numerics;

namespace DiamondDrive.Engine;

/// <summary>
/// The one UI kit: small builders so panels are laid out in a few readable lines (rectangles,
/// panels, labels and buttons in the 1280x720 reference frame), the game's one palette and the
/// focus ring's look. The game's scenes, the on-screen controls, the advert overlay and the render
/// stage all build with it.
/// </summary>
public static class UiKit
{
    /// <summary>The glyph child of an <see cref="IconButton"/>.</summary>
    public const string IconName = "Icon";

    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 TopCenter = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 BottomCenter = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);
    public static readonly Vector2 MiddleLeft = new(0f, 0.5f);
    public static readonly Vector2 MiddleRight = new(1f, 0.5f);

    public static readonly Color PanelColor = Color.FromHex(0x1B2440, 0.98f);
    public static readonly Color ChipColor = Color.FromHex(0x101626, 0.72f);
    public static readonly Color Overlay = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Primary = Color.FromHex(0x2FB45A);
    public static readonly Color Secondary = Color.FromHex(0x3A7BD5);
    public static readonly Color Neutral = Color.FromHex(0x4A5470);
    public static readonly Color Warning = Color.FromHex(0xE0483E);
    public static readonly Color Gold = Color.FromHex(0xFFC93C);
    public static readonly Color Gem = Color.FromHex(0x4FE3F0);
    public static readonly Color Banner = Color.FromHex(0xF28C28, 0.95f);
    /// <summary>The run's plates over the road, see-through.</summary>
    public static readonly Color PlateColor = new(0.07f, 0.09f, 0.16f, 0.88f);
    /// <summary>Cards over the run are opaque, so nothing of the in-run display shows through them.</summary>
    public static readonly Color CardColor = new(0.08f, 0.1f, 0.17f);
    public static readonly Color Accent = Color.FromHex(0xFFC83D);
    public static readonly Color ButtonColor = Color.FromHex(0x2F7DE1);
    public static readonly Color ButtonDark = Color.FromHex(0x3A4766);
    /// <summary>The focus ring's bright band; it breathes a little around this alpha so the eye finds it.</summary>
    public static readonly Color FocusBright = Color.FromHex(0xFFE048);
    /// <summary>The dark edge outside the band, so the ring reads on light, dark and gold controls alike.</summary>
    public static readonly Color FocusEdge = Color.FromHex(0x080A12, 215f / 255f);
    /// <summary>The ring's gap from the control, band and edge widths, in reference pixels.</summary>
    public const float FocusGap = 3f, FocusBand = 4f, FocusEdgeWidth = 2f;

    /// <summary>A canvas filling the window.</summary>
    public static SceneObject Canvas(Scene scene, string name, int sortOrder)
    {
        var o = scene.CreateObject(name);
        o.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        o.AddComponent<UiRect>(r => r.Stretch = true);
        return o;
    }

    /// <summary>A rectangle placed with its pivot at the anchor point of the parent plus the offset.</summary>
    public static SceneObject Rect(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Vector2? pivot = null)
    {
        var o = parent.CreateChild(name);
        o.AddComponent<UiRect>(r =>
        {
            r.Anchor = anchor;
            r.Pivot = pivot ?? anchor;
            r.Offset = offset;
            r.Size = size;
        });
        return o;
    }

    /// <summary>A rectangle filling its parent, inset by a margin on every side.</summary>
    public static SceneObject Fill(SceneObject parent, string name, float margin = 0f)
    {
        var o = parent.CreateChild(name);
        o.AddComponent<UiRect>(r =>
        {
            r.Stretch = true;
            r.Margins = new Vector4(margin);
        });
        return o;
    }

    public static Image Paint(SceneObject o, Color color, ImageShape shape = ImageShape.Rounded, bool blocksPointer = true)
    {
        return o.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.Shape = shape;
            i.RaycastTarget = blocksPointer;
        });
    }

    /// <summary>A rounded card, the body of every panel.</summary>
    public static SceneObject Panel(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color? color = null, Vector2? pivot = null)
    {
        var o = Rect(parent, name, anchor, offset, size, pivot);
        var image = Paint(o, color ?? PanelColor);
        image.BorderColor = new Color(1f, 1f, 1f, 0.18f);
        return o;
    }

    /// <summary>A flat card without a border that lets the pointer through to what lies behind it.</summary>
    public static SceneObject Plate(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color color,
        ImageShape shape = ImageShape.Rounded)
    {
        var o = Rect(parent, name, anchor, offset, size);
        Paint(o, color, shape, blocksPointer: false);
        return o;
    }

    /// <summary>A dimmed full-window layer that also keeps the pointer off the game behind it; it eases in and out.</summary>
    public static SceneObject Dim(SceneObject parent, string name)
    {
        var o = Fill(parent, name);
        Paint(o, Overlay, ImageShape.Rectangle);
        o.AddComponent<PanelEase>();
        return o;
    }

    /// <summary>The one label builder: a text in a rectangle placed as <see cref="Rect"/> places it.</summary>
    public static Text Label(SceneObject parent, string name, string value, float fontSize, Vector2 anchor, Vector2 offset, Vector2 size,
        Color? color = null, bool bold = false, TextAlign align = TextAlign.Center, bool outline = true)
    {
        var o = Rect(parent, name, anchor, offset, size);
        return o.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = fontSize;
            t.Color = color ?? Color.White;
            t.Bold = bold;
            t.Align = align;
            t.Outline = outline;
        });
    }

    /// <summary>A label filling its parent.</summary>
    public static Text Caption(SceneObject parent, string value, float fontSize, bool bold = true, string name = "Label", bool outline = true)
    {
        var o = Fill(parent, name);
        return o.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = fontSize;
            t.Bold = bold;
            t.Outline = outline;
        });
    }

    /// <summary>
    /// A rounded button with a caption (a bold label named <paramref name="captionName"/>);
    /// <paramref name="onClick"/> is bound once here.
    /// </summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 offset, Vector2 size,
        Color color, Action? onClick, float fontSize = 28f, string captionName = "Label", bool captionOutline = true)
    {
        var o = Rect(parent, name, anchor, offset, size);
        var image = Paint(o, color);
        image.BorderColor = new Color(1f, 1f, 1f, 0.35f);
        var button = o.AddComponent<Button>();
        if (onClick != null) button.Click += onClick;
        if (caption.Length > 0) Caption(o, caption, fontSize, name: captionName, outline: captionOutline);
        return button;
    }

    /// <summary>A round button drawn as one of the renderer's icons.</summary>
    public static Button IconButton(SceneObject parent, string name, Icon icon, Vector2 anchor, Vector2 offset, float size,
        Color color, Action? onClick)
    {
        var o = Rect(parent, name, anchor, offset, new Vector2(size));
        Paint(o, color, ImageShape.Circle).BorderColor = new Color(1f, 1f, 1f, 0.45f);
        var glyph = Fill(o, IconName, size * 0.22f);
        glyph.AddComponent<Image>(i =>
        {
            i.Shape = ImageShape.Icon;
            i.Icon = icon;
            i.RaycastTarget = false;
        });
        var button = o.AddComponent<Button>();
        if (onClick != null) button.Click += onClick;
        return button;
    }

    /// <summary>A small diamond glyph for counters and prices.</summary>
    public static SceneObject GemIcon(SceneObject parent, string name, Vector2 anchor, Vector2 offset, float size)
    {
        var o = Rect(parent, name, anchor, offset, new Vector2(size));
        Paint(o, Gem, ImageShape.Diamond, blocksPointer: false);
        return o;
    }
}
