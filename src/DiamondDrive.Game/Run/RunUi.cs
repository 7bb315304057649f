/*
 * Builds the run's interface in code as one tree of objects under a single canvas. Build is the
 * entry point: it runs the private builders in turn and passes on what they return, so the options
 * button and the settings screen both end up in the OptionsKey component. Two kinds of link tie
 * the tree to the manager: objects named by Manager constants, and controls whose events call its
 * methods. Offsets are measured from the anchor with y growing downwards, so parts hung from the
 * top have positive y offsets and parts hung from the bottom negative ones.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Services;
using DiamondDrive.Game.Settings;
using static DiamondDrive.Engine.UiKit;

namespace DiamondDrive.Game.Run;

/// <summary>
/// The run's screens: the count-down, the in-run display, the options panel, the end-of-run panel
/// and the screen transition, named as the run manager looks them up and bound to its operations.
/// </summary>
internal static class RunUi
{
    /// <summary>
    /// The manager must exist before this runs: its methods are bound to the controls while they
    /// are made, and OptionsPanel fills in its volumeSlider field on the way.
    /// </summary>
    public static void Build(Scene scene, Manager manager)
    {
        var canvas = scene.CreateObject("Run UI");
        canvas.AddComponent<Canvas>(c => c.SortOrder = 10);
        canvas.AddComponent<UiRect>(r => r.Stretch = true);

        Effects(canvas);
        var options = GameUi(canvas, manager);
        // Needs the button that GameUi returns, so it comes after that call; its settings field
        // stays unset until OptionsPanel has run further down.
        var key = canvas.AddComponent<OptionsKey>(k =>
        {
            k.manager = manager;
            k.optionsButton = options;
        });
        CountDown(canvas);
        GameOverPanel(canvas, manager);
        key.settings = OptionsPanel(canvas, manager);

        TransitionCurtain.Place(scene, "Transition UI", revealTime: 0f, coverTime: 0.8f);
    }

    /// <summary>Full-screen effects of the in-run display; the run has no damage or boost, so they stay hidden.</summary>
    static void Effects(SceneObject canvas)
    {
        // The name the manager looks up sits on the plate and the caption is its child, so
        // switching the plate off takes the words with it. The best-distance label, the end-of-run
        // badge and the coin bonus are built the same way.
        var warning = Plate(canvas, Manager.DamageWarningName, new(0.5f, 0f), new(0f, 120f), new(420f, 60f), new Color(0.8f, 0.1f, 0.1f, 0.85f));
        Label(warning, "damage text", "DAMAGE!", 34f, new(0.5f, 0.5f), Vector2.Zero, new(420f, 60f), bold: true);
        var vignette = Fill(canvas, Manager.BoostVignetteName);
        // This image fills the screen, so it must not be a raycast target: while shown it would
        // otherwise catch presses meant for the controls. The flash below follows the same rule.
        vignette.AddComponent<Image>(i => { i.Color = new Color(0.2f, 0.6f, 1f, 0.18f); i.Shape = ImageShape.Rectangle; i.RaycastTarget = false; });
        var flash = Fill(canvas, Manager.BoostFlashName);
        flash.AddComponent<Image>(i => { i.Color = new Color(1f, 1f, 1f, 0.35f); i.Shape = ImageShape.Rectangle; i.RaycastTarget = false; });
    }

    /// <summary>The in-run display; returns its options control.</summary>
    static SceneObject GameUi(SceneObject canvas, Manager manager)
    {
        // The target is looked up after the in-run display is hidden, so it stands on its own (and
        // shows through the count-down).
        var target = Plate(canvas, "target plate", new(0.5f, 0f), new(0f, 90f), new(300f, 38f), PlateColor);
        Label(target, Manager.TargetTextName, "Target: 0.01 KM", 24f, new(0.5f, 0.5f), Vector2.Zero, new(290f, 34f), Accent);

        var ui = Fill(canvas, Manager.GameUiName);
        // The arrow keys steer the car: the display's controls take the focus only on request.
        ui.AddComponent<FocusOnRequest>();
        // The plates at the top centre are stacked by hand: this one spans 16 to 86, the target
        // plate 90 to 128, and the best-distance label starts at 138. Changing one height means
        // moving the plates under it.
        var plate = Plate(ui, "distance plate", new(0.5f, 0f), new(0f, 16f), new(360f, 70f), PlateColor);
        Label(plate, Manager.DistanceTextName, "0.00 KM", 46f, new(0.5f, 0.5f), Vector2.Zero, new(340f, 60f), Color.White, bold: true);
        var label = Plate(ui, Manager.BestDistanceLabelName, new(0.5f, 0f), new(0f, 138f), new(260f, 40f), Accent);
        var newBest = Label(label, "best distance caption", "NEW BEST!", 26f, new(0.5f, 0.5f), Vector2.Zero, new(260f, 40f), Color.FromHex(0x1A1A1A), bold: true);
        newBest.Outline = false;

        var options = RunButton(ui, "options button", "II", new(1f, 0f), new(-20f, 20f), new(72f, 72f), ButtonDark, manager.openOptionsPanel);
        // The offset clears the options button: 20 of margin plus its width of 72 plus a gap of 12
        // gives 104. A wider options button needs a larger offset here.
        RunButton(ui, "camera button", "VIEW", new(1f, 0f), new(-104f, 20f), new(96f, 72f), ButtonDark, manager.changeCameraPosition);
        // On a dark plate: light text straight on the asphalt was grey on grey.
        var hint = Plate(ui, "steer hint plate", new(0.5f, 1f), new(0f, -14f), new(640f, 40f), PlateColor);
        Label(hint, "steer hint", "Hold left or right (or the arrow keys) to change lane", 22f, new(0.5f, 0.5f), Vector2.Zero, new(620f, 34f), Color.White);
        return options.SceneObject;
    }

    static void CountDown(SceneObject canvas)
    {
        var o = Rect(canvas, Manager.CountDownTextName, new(0.5f, 0.5f), new(0f, -60f), new(400f, 200f));
        o.AddComponent<Text>(t => { t.Value = "3"; t.FontSize = 150f; t.Bold = true; t.Color = Accent; });
        // The count-down lies over the middle of the screen, so it lets the pointer through to
        // whatever is beneath it.
        o.AddComponent<FadeGroup>(g => g.BlocksPointer = false);
    }

    /// <summary>
    /// The object the manager knows as the panel is the full-screen shade; the card and the advert
    /// offer are its children and so appear and vanish with it. Unlike the effect images, the shade
    /// is left as a raycast target.
    /// </summary>
    static void GameOverPanel(SceneObject canvas, Manager manager)
    {
        var shade = Fill(canvas, Manager.GameOverPanelName);
        shade.AddComponent<Image>(i => { i.Color = new Color(0f, 0f, 0f, 0.45f); i.Shape = ImageShape.Rectangle; });
        shade.AddComponent<PanelEase>();
        var card = Plate(shade, Manager.GameOverCardName, new(0.5f, 0.5f), new(0f, 30f), new(560f, 470f), CardColor);
        Label(card, "game over title", "CRASHED!", 54f, new(0.5f, 0f), new(0f, 22f), new(520f, 64f), Color.FromHex(0xFF5A4A), bold: true);
        Label(card, "distance caption", "DISTANCE", 22f, new(0.5f, 0f), new(0f, 100f), new(520f, 30f), new Color(1f, 1f, 1f, 0.7f));
        Label(card, Manager.EndDistanceName, "0.00 KM", 50f, new(0.5f, 0f), new(0f, 130f), new(520f, 60f), Color.White, bold: true);
        // Beyond the stored best (and so past the target): said beside the distance.
        var endBest = Plate(card, Manager.EndNewBestName, new(0.5f, 0f), new(195f, 142f), new(150f, 36f), Accent);
        Label(endBest, "end new best caption", "NEW BEST!", 22f, new(0.5f, 0.5f), Vector2.Zero, new(150f, 36f), Color.FromHex(0x1A1A1A), bold: true).Outline = false;
        Label(card, "coins caption", "COINS", 22f, new(0.5f, 0f), new(0f, 200f), new(520f, 30f), new Color(1f, 1f, 1f, 0.7f));
        // Icon and number share a centre line although their tops differ: 240 + 44 / 2 and 232 +
        // 60 / 2 both give 262. The distance and its badge are matched the same way, at 160.
        var coinIcon = Rect(card, "coin icon", new(0.5f, 0f), new(-110f, 240f), new(44f, 44f));
        coinIcon.AddComponent<Image>(i => { i.Shape = ImageShape.Circle; i.Color = Accent; i.BorderColor = Color.FromHex(0xB8860B); i.RaycastTarget = false; });
        Label(card, Manager.CoinTextName, "0", 50f, new(0.5f, 0f), new(20f, 232f), new(240f, 60f), Accent, bold: true);
        var bonus = Plate(card, Manager.BonusTextName, new(0.5f, 0f), new(0f, 300f), new(300f, 40f), Color.FromHex(0x2A9D4B));
        Label(bonus, "bonus caption", "+ COIN BONUS", 26f, new(0.5f, 0.5f), Vector2.Zero, new(300f, 40f), bold: true).Outline = false;

        // The two buttons get a named parent of their own, so they can be found and handled as a
        // group. They hang from its opposite ends: 500 wide less twice 236 leaves 28 between them.
        var buttons = Rect(card, Manager.GameOverButtonsName, new(0.5f, 1f), new(0f, -24f), new(500f, 72f));
        RunButton(buttons, "restart button", "RESTART", new(0f, 0.5f), Vector2.Zero, new(236f, 72f), ButtonColor, manager.restart)
            .SceneObject.AddComponent<FocusFirst>();
        RunButton(buttons, "garage button", "GARAGE", new(1f, 0.5f), Vector2.Zero, new(236f, 72f), ButtonDark, manager.garage);

        // Nothing in the run offers an advert; the offer stays hidden (its timer starts full).
        var ad = Plate(shade, Manager.AdOptionName, new(0.5f, 0.5f), new(0f, 290f), new(420f, 70f), CardColor);
        Label(ad, "ad caption", "Watch a video for double coins", 22f, new(0f, 0.5f), new(80f, 0f), new(330f, 60f), align: TextAlign.Left);
        // The circle takes up 14 to 66 from the left edge, which is why the caption starts at 80.
        var timer = Rect(ad, Manager.AdTimerName, new(0f, 0.5f), new(14f, 0f), new(52f, 52f));
        timer.AddComponent<Image>(i => { i.Shape = ImageShape.Circle; i.FillMethod = FillMethod.Radial; i.Color = Accent; i.RaycastTarget = false; });
    }

    /// <summary>
    /// Returns the settings screen rather than the card, because Build still has to hand it to
    /// OptionsKey. Closing has two routes here, the X and RESUME, and both call the same manager
    /// method.
    /// </summary>
    static SettingsScreen OptionsPanel(SceneObject canvas, Manager manager)
    {
        var shade = Fill(canvas, Manager.OptionsPanelName);
        shade.AddComponent<Image>(i => { i.Color = new Color(0f, 0f, 0f, 0.5f); i.Shape = ImageShape.Rectangle; });
        shade.AddComponent<PanelEase>();
        var card = Plate(shade, "options card", new(0.5f, 0.5f), Vector2.Zero, new(640f, 600f), CardColor);
        Label(card, "options title", "OPTIONS", 46f, new(0.5f, 0f), new(0f, 18f), new(600f, 56f), Color.White, bold: true);
        RunButton(card, "close button", "X", new(1f, 0f), new(-16f, 16f), new(56f, 56f), ButtonDark, manager.closeOptionsPanel);

        // The setting rows start 68 apart, at 96, 164 and 232, with the caption anchored left and
        // its control anchored right. The slider is only 22 high, so it starts 12 lower than its
        // caption to sit level with it.
        Label(card, "quality caption", "Quality", 28f, new(0f, 0f), new(40f, 96f), new(200f, 44f), align: TextAlign.Left);
        var quality = Rect(card, Manager.QualityDropdownName, new(1f, 0f), new(-40f, 96f), new(320f, 44f));
        quality.AddComponent<Image>(i => { i.Color = ButtonDark; i.Shape = ImageShape.Rounded; });
        // Only the handler is attached here; the list of qualities and the chosen entry are not
        // set by this method.
        quality.AddComponent<Dropdown>(d => d.ValueChanged += manager.SetQuality);

        Label(card, "volume caption", "Volume", 28f, new(0f, 0f), new(40f, 164f), new(200f, 44f), align: TextAlign.Left);
        var volume = Rect(card, "Volume slider", new(1f, 0f), new(-40f, 176f), new(320f, 22f));
        // The new value is dropped because SetVolume takes no argument; the manager is given the
        // slider itself instead, so both this handler and the field assignment have to stay.
        var slider = volume.AddComponent<Slider>(s => s.ValueChanged += _ => manager.SetVolume());
        manager.volumeSlider = slider;

        Label(card, "steering caption", "Steering", 28f, new(0f, 0f), new(40f, 232f), new(200f, 44f), align: TextAlign.Left);
        // The space between the two choices is room for the second one's mark: on the 640 wide
        // card TOUCH ends at 410 and TILT starts at 450, and the mark needs 28 plus a gap of 6.
        SteeringChoice(card, "touch button", "TOUCH", Manager.TouchIconName, new(-230f, 232f), manager.useTouchControls);
        SteeringChoice(card, "tilt button", "TILT", Manager.TiltIconName, new(-40f, 232f), manager.useTiltControls);

        RunButton(card, "erase progress button", "ERASE PROGRESS", new(0.5f, 0f), new(0f, 320f), new(400f, 60f), Color.FromHex(0xB23A3A), manager.DeleteProgressStore);
        // The lower buttons are placed from the card's bottom edge: RESUME is 64 high and ends 28
        // above it, so its top is at 92, and this row ends at 112, leaving 20 between them.
        RunButton(card, "options restart button", "RESTART", new(0f, 1f), new(40f, -112f), new(260f, 64f), ButtonDark, manager.restart);
        RunButton(card, "options garage button", "GARAGE", new(1f, 1f), new(-40f, -112f), new(260f, 64f), ButtonDark, manager.garage);
        RunButton(card, "resume button", "RESUME", new(0.5f, 1f), new(0f, -28f), new(560f, 64f), ButtonColor, manager.closeOptionsPanel)
            .SceneObject.AddComponent<FocusFirst>();

        // Display, sound levels and the controls; the run's own volume stays on this card.
        var settings = SettingsPanel.Place(canvas, Manager.SettingsName, designVolume: false);
        // The screen is placed on the canvas and not inside this card, so the button only opens
        // it; the card does not own it.
        RunButton(card, "settings button", "SETTINGS", new(0f, 0f), new(16f, 16f), new(150f, 56f), ButtonDark, () => settings.Open());
        return settings;
    }

    /// <summary>A button in the run's look: its caption named after it, as large as its height allows, without an outline.</summary>
    static Button RunButton(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 offset, Vector2 size, Color color, Action onClick) =>
        Button(parent, name, caption, anchor, offset, size, color, onClick, MathF.Min(30f, size.Y * 0.5f), name + " caption", captionOutline: false);

    /// <summary>
    /// Both choices are built alike, so nothing here says which steering is in use; the separately
    /// named marks are what tells them apart.
    /// </summary>
    static void SteeringChoice(SceneObject card, string name, string caption, string iconName, Vector2 offset, Action choose)
    {
        var b = RunButton(card, name, caption, new(1f, 0f), offset, new(150f, 48f), ButtonDark, choose);
        // The last argument makes the mark's right edge its reference point, so it ends 6 to the
        // left of the button instead of covering the caption.
        var mark = Rect(b.SceneObject, iconName, new(0f, 0.5f), new(-6f, 0f), new(28f, 28f), new(1f, 0.5f));
        mark.AddComponent<Image>(i => { i.Shape = ImageShape.Circle; i.Color = Accent; i.BorderColor = Color.White; i.RaycastTarget = false; });
    }
}
