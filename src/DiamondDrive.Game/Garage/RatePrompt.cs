using System.Numerics;
using DiamondDrive.Engine;
using static DiamondDrive.Engine.UiKit;

namespace DiamondDrive.Game.Garage;

/// <summary>
/// The rating prompt for a level course: a trigger volume across the road that shows a panel
/// asking the player to rate the game, whose answers appear five seconds later. "Rate" opens the
/// game's store page; "Later" closes the panel. Level builders call <see cref="Place"/>.
/// </summary>
internal static class RatePrompt
{
    public const string VolumeName = "Rate Us Volume";
    public const string PanelName = "Rate Us Panel";
    public const string YesName = "Rate Yes";
    public const string NoName = "Rate No";
    /// <summary>The card's width in reference units: it ends before the view's middle third begins.</summary>
    public const float CardWidth = 380f;

    /// <summary>Places the volume (centred on <paramref name="position"/>, turned by <paramref name="heading"/> degrees) and its panel.</summary>
    public static RateUsLink Place(Scene scene, Vector3 position, float heading, Vector3 size)
    {
        var canvas = Canvas(scene, "Rate Us Canvas", 30);
        // A card at the left edge, clear of the road's middle third and of the level's centred panels.
        var panel = Panel(canvas, PanelName, TopLeft, new Vector2(24f, 150f), new Vector2(CardWidth, 200f));
        // It asks while the car drives: Tab (or the pad's Back) reaches its answers, the driving keys never do.
        panel.AddComponent<FocusOnRequest>();
        Label(panel, "Rate Title", "ENJOYING THE RIDE?", 28f, TopCenter, new Vector2(0f, 12f), new Vector2(CardWidth - 24f, 40f), Gold, bold: true);
        Label(panel, "Rate Question", "Rate us on the store - it helps a lot!", 19f, TopCenter, new Vector2(0f, 58f), new Vector2(CardWidth - 24f, 34f));

        var volume = scene.CreateObject(VolumeName);
        volume.Transform.Position = position + new Vector3(0f, size.Y / 2f, 0f);
        volume.Transform.Rotation = MathUtil.FromEuler(0f, heading, 0f);
        volume.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.IsTrigger = true;
        });
        var link = volume.AddComponent<RateUsLink>();
        var yes = Button(panel, YesName, "RATE", BottomCenter, new Vector2(-88f, -16f), new Vector2(160f, 52f), Primary, link.OpenGame);
        var no = Button(panel, NoName, "LATER", BottomCenter, new Vector2(88f, -16f), new Vector2(160f, 52f), Neutral, () => panel.SetActive(false));
        yes.SceneObject.AddComponent<FocusFirst>();
        yes.SceneObject.SetActive(false);
        no.SceneObject.SetActive(false);
        link.RatePanal = panel;
        link.YesButton = yes.SceneObject;
        link.NoButton = no.SceneObject;
        panel.SetActive(false);
        return link;
    }
}
