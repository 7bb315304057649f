/*
 * Builds every screen of a run once, as scene objects under one canvas, and wires their buttons,
 * dropdown and slider to the run manager. Build creates the canvas, lets one helper per screen
 * fill it, and then adds the transition curtain on a canvas of its own. The object names are the
 * contract with the manager, which finds elements by name, so renaming one here breaks that
 * lookup. No helper hides what it builds, and the texts are only starting values. Shapes, colours
 * and captions come from the run's UiKit.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Run;
using DiamondDrive.Game.Scenes.Kit;
using static DiamondDrive.Game.Scenes.Run.UiKit;

namespace DiamondDrive.Game.Scenes.Run;

/// <summary>
/// The run's screens: the count-down, the in-run display, the options panel, the end-of-run panel
/// and the screen transition, named as the run manager looks them up and bound to its operations.
/// </summary>
internal static class RunUi
{
    /// <summary>
    /// The manager must already exist: the helpers take its handlers while they build, and
    /// OptionsPanel also stores the volume slider in it.
    /// </summary>
    public static void Build(Scene scene, Manager manager)
    {
        var canvas = scene.CreateObject("Run UI");
        // Sort order 10 keeps the run's screens below the curtain, whose canvas uses 100, so a
        // scene change covers all of them.
        canvas.AddComponent<Canvas>(c => c.SortOrder = 10);
        canvas.AddComponent<UiRect>(r => r.Stretch = true);

        Effects(canvas);
        GameUi(canvas, manager);
        CountDown(canvas);
        GameOverPanel(canvas, manager);
        OptionsPanel(canvas, manager);

        // A reveal time of 0 starts the curtain fully clear. Once its "transition" flag is set it
        // darkens over 0.8 seconds, so it is half dark after 0.4.
        TransitionCurtain.Place(scene, "Transition UI", revealTime: 0f, coverTime: 0.8f);
    }

    /// <summary>Full-screen effects of the in-run display; the run has no damage or boost, so they stay hidden.</summary>
    static void Effects(SceneObject canvas)
    {
        // Takes the same place as the new-best badge in GameUi (both lie around 120 to 180 below
        // the top edge), so the two would overlap if shown together.
        var warning = Panel(canvas, "Damage warning", new(0.5f, 0f), new(0f, 120f), new(420f, 60f), new Color(0.8f, 0.1f, 0.1f, 0.85f));
        Label(warning, "damage text", "DAMAGE!", new(0.5f, 0.5f), Vector2.Zero, new(420f, 60f), 34f, bold: true);
        var vignette = Fill(canvas, "boost vignette");
        // The layer spans the whole window, so it must not be a raycast target, or it would take
        // the presses meant for the buttons.
        vignette.AddComponent<Image>(i => { i.Color = new Color(0.2f, 0.6f, 1f, 0.18f); i.Shape = ImageShape.Rectangle; i.RaycastTarget = false; });
        var flash = Fill(canvas, "boost flash");
        flash.AddComponent<Image>(i => { i.Color = new Color(1f, 1f, 1f, 0.35f); i.Shape = ImageShape.Rectangle; i.RaycastTarget = false; });
    }

    static void GameUi(SceneObject canvas, Manager manager)
    {
        // The target is looked up after the in-run display is hidden, so it stands on its own (and
        // shows through the count-down).
        var target = Panel(canvas, "target plate", new(0.5f, 0f), new(0f, 90f), new(300f, 38f), PanelColour);
        Label(target, "best", "Target: 0.01 KM", new(0.5f, 0.5f), Vector2.Zero, new(290f, 34f), 24f, Accent);

        // The distance plate, badge, buttons and steering hint are children of this object, so
        // hiding it hides them together.
        var ui = Fill(canvas, "Game UI");
        var plate = Panel(ui, "distance plate", new(0.5f, 0f), new(0f, 16f), new(360f, 70f), PanelColour);
        Label(plate, "Distance text", "0.00 KM", new(0.5f, 0.5f), Vector2.Zero, new(340f, 60f), 46f, Color.White, bold: true);
        // Third in the column at the top: the distance plate covers 16 to 86, the target plate 90
        // to 128, and this badge starts at 138. Making either plate taller means moving what
        // follows.
        var label = Panel(ui, "best distance label", new(0.5f, 0f), new(0f, 138f), new(260f, 40f), Accent);
        var newBest = Label(label, "best distance caption", "NEW BEST!", new(0.5f, 0.5f), Vector2.Zero, new(260f, 40f), 26f, Color.FromHex(0x1A1A1A), bold: true);
        newBest.Outline = false;

        Button(ui, "options button", "II", new(1f, 0f), new(-20f, 20f), new(72f, 72f), manager.openOptionsPanel, ButtonDark);
        // The options button takes 20 to 92 from the right edge, so an offset of 104 leaves a gap
        // of 12.
        Button(ui, "camera button", "VIEW", new(1f, 0f), new(-104f, 20f), new(96f, 72f), manager.changeCameraPosition, ButtonDark);
        Label(ui, "steer hint", "Hold left or right (or the arrow keys) to change lane", new(0.5f, 1f), new(0f, -16f), new(900f, 34f), 22f,
            new Color(1f, 1f, 1f, 0.8f));
    }

    static void CountDown(SceneObject canvas)
    {
        var o = Rect(canvas, "count down text", new(0.5f, 0.5f), new(0f, -60f), new(400f, 200f));
        o.AddComponent<Text>(t => { t.Value = "3"; t.FontSize = 150f; t.Bold = true; t.Color = Accent; });
        // The count-down lies over the middle of the screen. Its group lets the pointer through,
        // so it does not get in the way of input.
        o.AddComponent<FadeGroup>(g => g.BlocksPointer = false);
    }

    static void GameOverPanel(SceneObject canvas, Manager manager)
    {
        var shade = Fill(canvas, "game over panel");
        // Unlike the effect layers, this shade leaves RaycastTarget at the engine's default
        // instead of switching it off.
        shade.AddComponent<Image>(i => { i.Color = new Color(0f, 0f, 0f, 0.45f); i.Shape = ImageShape.Rectangle; });
        var card = Panel(shade, "game over card", new(0.5f, 0.5f), new(0f, 30f), new(560f, 470f), CardColour);
        Label(card, "game over title", "CRASHED!", new(0.5f, 0f), new(0f, 22f), new(520f, 64f), 54f, Color.FromHex(0xFF5A4A), bold: true);
        Label(card, "distance caption", "DISTANCE", new(0.5f, 0f), new(0f, 100f), new(520f, 30f), 22f, new Color(1f, 1f, 1f, 0.7f));
        Label(card, "Distance", "0.00 KM", new(0.5f, 0f), new(0f, 130f), new(520f, 60f), 50f, Color.White, bold: true);
        Label(card, "coins caption", "COINS", new(0.5f, 0f), new(0f, 200f), new(520f, 30f), 22f, new Color(1f, 1f, 1f, 0.7f));
        var coinIcon = Rect(card, "coin icon", new(0.5f, 0f), new(-110f, 240f), new(44f, 44f));
        // The icon is 44 high at 240 and the coin text 60 high at 232, so both are centred on 262.
        // Move them together.
        coinIcon.AddComponent<Image>(i => { i.Shape = ImageShape.Circle; i.Color = Accent; i.BorderColor = Color.FromHex(0xB8860B); i.RaycastTarget = false; });
        Label(card, "coin text", "0", new(0.5f, 0f), new(20f, 232f), new(240f, 60f), 50f, Accent, bold: true);
        var bonus = Panel(card, "bonus text", new(0.5f, 0f), new(0f, 300f), new(300f, 40f), Color.FromHex(0x2A9D4B));
        Label(bonus, "bonus caption", "+ COIN BONUS", new(0.5f, 0.5f), Vector2.Zero, new(300f, 40f), 26f, bold: true).Outline = false;

        var buttons = Rect(card, "buttons", new(0.5f, 1f), new(0f, -24f), new(500f, 72f));
        // Two buttons of 236 at opposite ends of the 500-wide row leave 28 between them. Restart
        // takes the default blue and so stands out from the dark garage button.
        Button(buttons, "restart button", "RESTART", new(0f, 0.5f), Vector2.Zero, new(236f, 72f), manager.restart);
        Button(buttons, "garage button", "GARAGE", new(1f, 0.5f), Vector2.Zero, new(236f, 72f), manager.garage, ButtonDark);

        // Nothing in the run offers an advert; the offer stays hidden (its timer starts full).
        var ad = Panel(shade, "ad option", new(0.5f, 0.5f), new(0f, 290f), new(420f, 70f), CardColour);
        Label(ad, "ad caption", "Watch a video for double coins", new(0f, 0.5f), new(80f, 0f), new(330f, 60f), 22f, align: TextAlign.Left);
        // The timer covers 14 to 66 from the left edge, which clears the caption that starts at
        // 80.
        var timer = Rect(ad, "Ad option timer", new(0f, 0.5f), new(14f, 0f), new(52f, 52f));
        timer.AddComponent<Image>(i => { i.Shape = ImageShape.Circle; i.FillMethod = FillMethod.Radial; i.Color = Accent; i.RaycastTarget = false; });
    }

    static void OptionsPanel(SceneObject canvas, Manager manager)
    {
        var shade = Fill(canvas, "options panel");
        shade.AddComponent<Image>(i => { i.Color = new Color(0f, 0f, 0f, 0.5f); i.Shape = ImageShape.Rectangle; });
        var card = Panel(shade, "options card", new(0.5f, 0.5f), Vector2.Zero, new(640f, 600f), CardColour);
        Label(card, "options title", "OPTIONS", new(0.5f, 0f), new(0f, 18f), new(600f, 56f), 46f, Color.White, bold: true);
        Button(card, "close button", "X", new(1f, 0f), new(-16f, 16f), new(56f, 56f), manager.closeOptionsPanel, ButtonDark);

        Label(card, "quality caption", "Quality", new(0f, 0f), new(40f, 96f), new(200f, 44f), 28f, align: TextAlign.Left);
        var quality = Rect(card, "Quality dropdown", new(1f, 0f), new(-40f, 96f), new(320f, 44f));
        quality.AddComponent<Image>(i => { i.Color = ButtonDark; i.Shape = ImageShape.Rounded; });
        // The handler receives the dropdown's new value directly, so the order of the entries has
        // to match what SetQuality expects.
        quality.AddComponent<Dropdown>(d => d.ValueChanged += manager.SetQuality);

        Label(card, "volume caption", "Volume", new(0f, 0f), new(40f, 164f), new(200f, 44f), 28f, align: TextAlign.Left);
        // The slider is lower than its caption's box, so it starts at 176 instead of 164 to keep
        // the centres level (187 against 186).
        var volume = Rect(card, "Volume slider", new(1f, 0f), new(-40f, 176f), new(320f, 22f));
        // SetVolume takes no argument, so the event's value is dropped and the manager is given
        // the slider itself on the next line. Changing the value inside this callback could call
        // SetVolume before the manager holds the slider.
        var slider = volume.AddComponent<Slider>(s => s.ValueChanged += _ => manager.SetVolume());
        manager.volumeSlider = slider;

        Label(card, "steering caption", "Steering", new(0f, 0f), new(40f, 232f), new(200f, 44f), 28f, align: TextAlign.Left);
        SteeringChoice(card, "touch button", "TOUCH", "touch icon", new(-230f, 232f), manager.useTouchControls);
        SteeringChoice(card, "tilt button", "TILT", "tilt icon", new(-40f, 232f), manager.useTiltControls);

        Button(card, "erase progress button", "ERASE PROGRESS", new(0.5f, 0f), new(0f, 320f), new(400f, 60f), manager.DeleteProgressStore, Color.FromHex(0xB23A3A));
        // Restart and garage have margins of 40 and a width of 260, which leaves 40 between them
        // on the 640-wide card. They sit 112 above the bottom edge, clear of the resume button,
        // which reaches up to 92.
        Button(card, "options restart button", "RESTART", new(0f, 1f), new(40f, -112f), new(260f, 64f), manager.restart, ButtonDark);
        Button(card, "options garage button", "GARAGE", new(1f, 1f), new(-40f, -112f), new(260f, 64f), manager.garage, ButtonDark);
        Button(card, "resume button", "RESUME", new(0.5f, 1f), new(0f, -28f), new(560f, 64f), manager.closeOptionsPanel);
    }

    /// <summary>
    /// Builds one steering button with a round mark at its left. The caller's offsets, -230 and
    /// -40, are 190 apart for buttons 150 wide, and the 40 left over is where the second button's
    /// mark goes.
    /// </summary>
    static void SteeringChoice(SceneObject card, string name, string caption, string iconName, Vector2 offset, Action choose)
    {
        var b = Button(card, name, caption, new(1f, 0f), offset, new(150f, 48f), choose, ButtonDark);
        // The pivot is the mark's right-hand middle, so it ends 6 before the button's left edge
        // and lies wholly outside the button.
        var mark = Rect(b, iconName, new(0f, 0.5f), new(-6f, 0f), new(28f, 28f), new(1f, 0.5f));
        mark.AddComponent<Image>(i => { i.Shape = ImageShape.Circle; i.Color = Accent; i.BorderColor = Color.White; i.RaycastTarget = false; });
    }
}
