/*
 * Builds the three overlays that lie over the garage screen, each on the canvas it is given.
 * GarageScene calls these builders after the bars and arrows are laid out and keeps what they
 * return, so that its menu can open the credits and settings and Escape can close each overlay.
 * The purchase card hands its answers to the garage component, and the settings screen is placed
 * by SettingsPanel. A credits row runs its delegate from the Artwork table on the one GameLink of
 * that layer, which opens the page only if the address passes its web address check.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Services;
using DiamondDrive.Game.Settings;
using static DiamondDrive.Engine.UiKit;

namespace DiamondDrive.Game.Garage;

/// <summary>The garage's overlays: the purchase confirmation, the credits and the settings screen.</summary>
internal static class GaragePanels
{
    public const string CreditsName = "Credits Panel";
    public const string SettingsName = "Settings Panel";
    public const string VersionName = "Credits Version";

    /// <summary>The artwork credits in the order of their controls, with the operation each one calls.</summary>
    public static readonly (string Button, string Caption, Action<GameLink> Open)[] Artwork =
    [
        ("Credit Car Logo", "3D-rendered SUV car illustration", static l => l.CarLogo()),
        ("Credit Play Button", "Game-style button icon", static l => l.PlayBtn()),
        ("Credit Pedals", "Grey metallic car pedals picture", static l => l.Diamond()),
        ("Credit Diamonds", "Diamond cartoon collection", static l => l.Gas()),
        ("Credit Car Image", "Grey cartoon car vector picture", static l => l.CarImg()),
        ("Credit Blue Diamond", "Blue diamond decoration illustration", static l => l.Diamond2()),
    ];

    /// <summary>"Buy warning": active in the scene as loaded, the garage hides it when it starts.</summary>
    public static SceneObject BuyWarning(SceneObject canvas, garage g, MenuSounds sounds)
    {
        var layer = Dim(canvas, garage.BuyWarningName);
        var card = Panel(layer, "Buy Card", Center, Vector2.Zero, new Vector2(560f, 280f));
        Label(card, "Buy Title", "UNLOCK CAR", 36f, TopCenter, new Vector2(0f, 22f), new Vector2(500f, 48f), Gold, bold: true);
        // Left empty because BuyQuestion writes the car's name and price here each time it
        // activates.
        var question = Label(card, "Buy Question", "", 26f, TopCenter, new Vector2(0f, 84f), new Vector2(500f, 80f));
        // BuyQuestion returns without writing while either field is null, so both are set as it is
        // added.
        layer.AddComponent<BuyQuestion>(q =>
        {
            q.owner = g;
            q.question = question;
        });
        // Neither answer hides the layer here; closing it is left to the garage's buy and cancel,
        // and Escape also goes through cancel.
        var yes = Button(card, "Buy Yes", "YES", BottomCenter, new Vector2(-120f, -26f), new Vector2(200f, 60f), Primary, g.buy);
        yes.SceneObject.AddComponent<FocusFirst>();
        sounds.Celebrate(yes);
        sounds.Tap(Button(card, "Buy No", "NO", BottomCenter, new Vector2(120f, -26f), new Vector2(200f, 60f), Neutral, g.cancel));
        return layer;
    }

    /// <summary>The credits: one control per artwork source page, opened through <see cref="GameLink"/>.</summary>
    public static SceneObject Credits(SceneObject canvas, MenuSounds sounds)
    {
        var layer = Dim(canvas, CreditsName);
        var links = layer.AddComponent<GameLink>();
        var card = Panel(layer, "Credits Card", Center, Vector2.Zero, new Vector2(640f, 560f));
        Label(card, "Credits Title", "CREDITS", 38f, TopCenter, new Vector2(0f, 18f), new Vector2(560f, 50f), Gold, bold: true);
        Label(card, "Credits Note", "Artwork sources - press one to open its page", 20f, TopCenter, new Vector2(0f, 70f),
            new Vector2(560f, 28f), new Color(0.8f, 0.85f, 0.95f));
        // Rows are 50 high and step by 60, so the sixth starts at 112 + 5 * 60 = 412 and ends at
        // 462. The close button's top is at 560 - 20 - 52 = 488, so a seventh row, ending at 522,
        // would run into it.
        for (int i = 0; i < Artwork.Length; i++)
        {
            // These variables are new on each pass, so every button's lambda keeps its own row's
            // operation.
            var (name, caption, open) = Artwork[i];
            sounds.Tap(Button(card, name, caption, TopCenter, new Vector2(0f, 112f + i * 60f), new Vector2(540f, 50f), Secondary,
                () => open(links), 22f));
        }
        // The version a player quotes in a report, beside the way out.
        Label(card, VersionName, "Version " + GameVersion.Text, 18f, BottomLeft, new Vector2(24f, -34f), new Vector2(180f, 28f),
            new Color(0.7f, 0.75f, 0.85f), align: TextAlign.Left);
        var close = Button(card, "Credits Close", "CLOSE", BottomCenter, new Vector2(0f, -20f), new Vector2(200f, 52f), Neutral,
            () => layer.SetActive(false), 24f);
        close.SceneObject.AddComponent<FocusFirst>();
        sounds.Tap(close);
        // Hidden once fully built; the menu's credits button shows it again.
        layer.SetActive(false);
        return layer;
    }

    /// <summary>The settings screen, with the design's volume and the way out of the game.</summary>
    public static SettingsScreen Settings(SceneObject canvas, garage g, MenuSounds sounds)
    {
        var screen = SettingsPanel.Place(canvas, SettingsName, designVolume: true, quit: g.quit);
        // Both lookups go by object name and assume a match: if SettingsPanel renames either
        // button, building the garage fails here with a null reference.
        sounds.Tap(screen.SceneObject.FindDescendant("Settings Quit")!.GetComponent<Button>()!);
        sounds.Tap(screen.SceneObject.FindDescendant(SettingsScreen.CloseName)!.GetComponent<Button>()!);
        return screen;
    }
}
