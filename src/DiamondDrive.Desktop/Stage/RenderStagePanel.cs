/*
 * Builds a settings-style panel at the right of a canvas from a scene's UI components, all in one
 * call. Build makes the panel object first and then hangs labels, controls, list and icons under
 * it, placing them by offsets from the panel's top left corner. Two controls are wired up by
 * events: the drop-down sets the device's quality level, and the scroll bar moves the list. The
 * nested component works the other way round at start, copying the device's level into the
 * drop-down.
 */
using System.Numerics;
using DiamondDrive.Engine;
using static DiamondDrive.Engine.UiKit;

namespace DiamondDrive.Desktop.Stage;

/// <summary>
/// The test stage's widget panel on the right: a volume slider, a quality drop-down that really
/// switches the quality level, a scrolling list with its scroll bar, a radial fill and icons.
/// </summary>
internal static class RenderStagePanel
{
    public static void Build(Scene scene, SceneObject canvas)
    {
        var panel = scene.CreateObject("Panel", canvas);
        panel.AddComponent<UiRect>(r =>
        {
            // Anchor and pivot are both the middle of the right edge, so the negative X offset
            // holds the panel 20 units inside the canvas.
            r.Anchor = new Vector2(1f, 0.5f);
            r.Pivot = new Vector2(1f, 0.5f);
            r.Offset = new Vector2(-20f, -10f);
            r.Size = new Vector2(300f, 380f);
        });
        panel.AddComponent<Image>(i => i.Color = new Color(0.08f, 0.1f, 0.16f, 0.82f));
        panel.AddComponent<FadeGroup>(g => g.Alpha = 0.96f);

        Label(panel, "Header", "Settings", 26f, TopLeft, new Vector2(20, 12), new Vector2(260, 34), bold: true, align: TextAlign.Left, outline: false);
        Label(panel, "Volume Label", "Volume", 20f, TopLeft, new Vector2(20, 54), new Vector2(90, 28), align: TextAlign.Left, outline: false);
        var slider = Child(scene, panel, "Volume", new Vector2(115, 56), new Vector2(160, 24));
        slider.AddComponent<Slider>(s => s.SetValueWithoutNotify(0.7f));

        Label(panel, "Quality Label", "Quality", 20f, TopLeft, new Vector2(20, 94), new Vector2(90, 28), align: TextAlign.Left, outline: false);
        var quality = Child(scene, panel, "Quality", new Vector2(115, 92), new Vector2(160, 34));
        var dropdown = quality.AddComponent<Dropdown>(d => d.SetOptions(QualityPresets.Names));
        // The chosen index is passed on as the level itself, so the order of the preset names must
        // match the device's levels.
        dropdown.ValueChanged += level => scene.Runtime.Device.SetQualityLevel(level);
        quality.AddComponent<QualityFromDevice>();

        var view = Child(scene, panel, "List", new Vector2(20, 140), new Vector2(238, 150));
        view.AddComponent<Image>(i => i.Color = new Color(0f, 0f, 0f, 0.35f));
        // Twelve rows of 30 make 360 units of content behind a 150 unit view. The row loop and the
        // bar's handle size repeat both numbers, so change them together.
        var content = Child(scene, view, "Content", Vector2.Zero, new Vector2(238, 12 * 30));
        var scroll = view.AddComponent<ScrollView>(v =>
        {
            v.Horizontal = false;
            v.Vertical = true;
            v.Content = content.GetComponent<UiRect>();
        });
        for (int i = 0; i < 12; i++)
            Label(content, "Row " + i, "Course " + (i + 1), 18f, TopLeft, new Vector2(10, i * 30), new Vector2(220, 30), align: TextAlign.Left, outline: false);
        var bar = Child(scene, panel, "List Bar", new Vector2(264, 140), new Vector2(14, 150));
        bar.AddComponent<Scrollbar>(b =>
        {
            b.Vertical = true;
            // The handle takes the visible share of the content: 150 / 360, about 0.42 of the bar.
            b.HandleSize = 150f / (12 * 30);
            b.ValueChanged += v => scroll.NormalizedPosition = new Vector2(0f, v);
        });

        var timer = Child(scene, panel, "Timer", new Vector2(20, 304), new Vector2(56, 56));
        timer.AddComponent<Image>(i =>
        {
            i.Shape = ImageShape.Circle;
            i.Color = new Color(0.2f, 0.75f, 1f);
            i.FillMethod = FillMethod.Radial;
            i.FillAmount = 0.65f;
        });
        Icon[] icons = [Icon.Pause, Icon.Sound, Icon.Car, Icon.Home, Icon.Star, Icon.Lock];
        for (int i = 0; i < icons.Length; i++)
        {
            // A copy for each pass, since a lambda capturing i would share one variable across the
            // whole loop.
            int k = i;
            var icon = Child(scene, panel, "Icon " + icons[k].ToString().ToLowerInvariant(), new Vector2(90 + k * 32, 316), new Vector2(28, 28));
            icon.AddComponent<Image>(im =>
            {
                im.Shape = ImageShape.Icon;
                im.Icon = icons[k];
                im.Color = Color.White;
            });
        }
    }

    static SceneObject Child(Scene scene, SceneObject parent, string name, Vector2 topLeft, Vector2 size)
    {
        var o = scene.CreateObject(name, parent);
        o.AddComponent<UiRect>(r =>
        {
            r.Anchor = Vector2.Zero;
            r.Pivot = Vector2.Zero;
            r.Offset = topLeft;
            r.Size = size;
        });
        return o;
    }

    /// <summary>Shows the device's quality level when the scene starts.</summary>
    sealed class QualityFromDevice : Component
    {
        /// <summary>
        /// Setting the value without notifying keeps ValueChanged from sending the level straight
        /// back to the device. Needs a Dropdown on the same object.
        /// </summary>
        protected override void OnStart() => GetComponent<Dropdown>()!.SetValueWithoutNotify(Device.QualityLevel);
    }
}
