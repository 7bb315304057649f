/*
 * Gives the run's screens their colours and short builder calls, passing the layout work to the
 * shared Kit.UiKit. Rect, Fill and Label only forward, Panel adds a painted background, and Button
 * combines a rectangle, an image, a click handler and a caption. Each builder attaches its object
 * to the given parent and returns it, or its text, for further changes.
 */
using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Game.Scenes.Run;

/// <summary>Builders for the run's UI elements in the 1280x720 reference frame.</summary>
internal static class UiKit
{
    public static readonly Color PanelColour = new(0.07f, 0.09f, 0.16f, 0.88f);
    /// <summary>Cards over the run are opaque, so nothing of the in-run display shows through them.</summary>
    public static readonly Color CardColour = new(0.08f, 0.1f, 0.17f);
    public static readonly Color Accent = Color.FromHex(0xFFC83D);
    public static readonly Color ButtonColour = Color.FromHex(0x2F7DE1);
    public static readonly Color ButtonDark = Color.FromHex(0x3A4766);

    /// <summary>
    /// Kit.UiKit is written with its namespace because plain UiKit means this class here. A null
    /// pivot is passed on, leaving the choice to the shared builder.
    /// </summary>
    public static SceneObject Rect(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Vector2? pivot = null) =>
        Kit.UiKit.Rect(parent, name, anchor, offset, size, pivot);

    public static SceneObject Fill(SceneObject parent, string name) => Kit.UiKit.Fill(parent, name);

    /// <summary>A flat card that lets the pointer through to the game behind it.</summary>
    public static SceneObject Panel(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color colour, ImageShape shape = ImageShape.Rounded)
    {
        var o = Rect(parent, name, anchor, offset, size);
        Kit.UiKit.Paint(o, colour, shape, blocksPointer: false);
        return o;
    }

    /// <summary>
    /// The font size comes after the layout here but before it in the shared builder, so the
    /// arguments are reordered on the way.
    /// </summary>
    public static Text Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size,
        float fontSize, Color? colour = null, bool bold = false, TextAlign align = TextAlign.Center) =>
        Kit.UiKit.Label(parent, name, text, fontSize, anchor, offset, size, colour, bold, align);

    public static SceneObject Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 offset, Vector2 size,
        Action onClick, Color? colour = null)
    {
        var o = Rect(parent, name, anchor, offset, size);
        o.AddComponent<Image>(i =>
        {
            i.Color = colour ?? ButtonColour;
            i.Shape = ImageShape.Rounded;
            i.BorderColor = new Color(1f, 1f, 1f, 0.35f);
        });
        // The handler is attached once, at building, and nothing here removes it.
        o.AddComponent<Button>(b => b.Click += onClick);
        // An empty caption adds no text object, which leaves a plain button.
        if (caption.Length > 0)
        {
            // Half the button's height, at most 30: a height of 48 gives 24, and 72 would give 36
            // but is held to 30.
            var t = Label(o, name + " caption", caption, new(0.5f, 0.5f), Vector2.Zero, size, MathF.Min(30f, size.Y * 0.5f), bold: true);
            t.Outline = false;
        }
        return o;
    }
}
