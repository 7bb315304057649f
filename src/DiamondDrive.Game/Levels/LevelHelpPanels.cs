using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Vehicles;
using static DiamondDrive.Engine.UiKit;

namespace DiamondDrive.Game.Levels;

/// <summary>The level's help over everything: the controls help and the rescue notice.</summary>
internal static class LevelHelpPanels
{
    public static ControlsHelp Help(SceneObject canvas)
    {
        var root = Rect(canvas, ControlsHelp.ObjectName, Center, Vector2.Zero, Vector2.Zero);
        var panel = Panel(root, ControlsHelp.PanelName, Center, Vector2.Zero, new Vector2(760f, 470f), PanelColor.WithAlpha(0.94f));
        panel.GetComponent<Image>()!.RaycastTarget = false;
        var title = Label(panel, "ControlsHelpTitle", "CONTROLS", 34f, TopCenter, new Vector2(0f, 18f), new Vector2(700f, 46f), Gold, bold: true);
        var names = Label(panel, "ControlsHelpNames", "", 24f, TopLeft, new Vector2(50f, 84f), new Vector2(260f, 320f), align: TextAlign.Left);
        var bindings = Label(panel, "ControlsHelpBindings", "", 24f, TopLeft, new Vector2(320f, 84f), new Vector2(410f, 320f), Gem,
            align: TextAlign.Left);
        Label(panel, "ControlsHelpFooter", ControlsHelp.Footer, 18f, BottomCenter, new Vector2(0f, -18f), new Vector2(720f, 28f),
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
        var panel = Panel(canvas, "RescueNotice", TopCenter, new Vector2(0f, 124f), new Vector2(700f, 56f), Banner);
        panel.GetComponent<Image>()!.RaycastTarget = false;
        var text = Caption(panel, "", 24f);
        return canvas.AddComponent<RescueNotice>(n =>
        {
            n.panel = panel;
            n.message = text;
            n.rescue = rescue;
        });
    }
}
