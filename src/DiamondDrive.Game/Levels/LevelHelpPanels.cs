using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Vehicles;
using static DiamondDrive.Engine.UiKit;

namespace DiamondDrive.Game.Levels;

/// <summary>The level's help over everything: the controls help and the rescue notice.</summary>
internal static class LevelHelpPanels
{
    /// <summary>
    /// The controls help: a card in the left third of the view, under the diamond count, so the road
    /// ahead stays in sight while it is up (the first level shows it while the clock runs). Opaque:
    /// nothing of the level shows through it.
    /// </summary>
    public static ControlsHelp Help(SceneObject canvas)
    {
        var root = Fill(canvas, ControlsHelp.ObjectName);
        var panel = Panel(root, ControlsHelp.PanelName, TopLeft, ControlsHelp.SideOffset, ControlsHelp.SideSize, PanelColor.WithAlpha(1f));
        panel.GetComponent<Image>()!.RaycastTarget = false;
        var title = Label(panel, "ControlsHelpTitle", "CONTROLS", 26f, TopCenter, new Vector2(0f, 12f), new Vector2(380f, 36f), Gold, bold: true);
        var names = Label(panel, "ControlsHelpNames", "", 17f, TopCenter, new Vector2(-186f, 60f), new Vector2(136f, 160f), align: TextAlign.Left);
        var bindings = Label(panel, "ControlsHelpBindings", "", 17f, TopCenter, new Vector2(-48f, 60f), new Vector2(240f, 160f), Gem,
            align: TextAlign.Left);
        Label(panel, "ControlsHelpFooter", ControlsHelp.Footer, 15f, BottomCenter, new Vector2(0f, -12f), new Vector2(384f, 44f),
            new Color(0.8f, 0.85f, 0.95f));
        names.SceneObject.GetComponent<UiRect>()!.Pivot = Vector2.Zero;
        bindings.SceneObject.GetComponent<UiRect>()!.Pivot = Vector2.Zero;
        panel.SetActive(false);
        return root.AddComponent<ControlsHelp>(h =>
        {
            h.panel = panel;
            h.title = title;
            h.names = names;
            h.bindings = bindings;
        });
    }

    public static RescueNotice Rescue(SceneObject canvas, VehicleRescue rescue)
    {
        // As wide as the other notices, so it fits the queue's rows between the wheel and the pedals.
        var panel = Panel(canvas, "RescueNotice", TopCenter, new Vector2(0f, NoticeQueue.Rows[0]), new Vector2(560f, 42f), Banner);
        panel.GetComponent<Image>()!.RaycastTarget = false;
        var text = Caption(panel, "", 21f);
        return canvas.AddComponent<RescueNotice>(n =>
        {
            n.panel = panel;
            n.message = text;
            n.rescue = rescue;
        });
    }
}
