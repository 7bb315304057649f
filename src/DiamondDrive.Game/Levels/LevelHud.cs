using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Settings;
using static DiamondDrive.Engine.UiKit;
using Timer = DiamondDrive.Game.Levels.Timer;

namespace DiamondDrive.Game.Levels;

/// <summary>
/// Lays out a level's UI with the object names the level components look up, and binds its
/// buttons to the level controller and the timer. Three canvases: the HUD, the panels over it,
/// and the notices over both.
/// </summary>
internal static class LevelHud
{
    public static LevelUi Build(Scene scene, LevelController controller, Timer timer)
    {
        var hud = Canvas(scene, "LevelHud", 10);
        var panels = Canvas(scene, "LevelPanels", 20);
        var notices = Canvas(scene, "LevelNotices", 30);
        // The keys and the pad drive the car: the HUD's controls take the focus only on request.
        hud.AddComponent<FocusOnRequest>();

        // Diamond counter, top left.
        var counter = Panel(hud, "DiamondCounter", TopLeft, new Vector2(20f, 20f), new Vector2(210f, 64f), ChipColor);
        GemIcon(counter, "DiamondIcon", MiddleLeft, new Vector2(14f, 0f), 40f).GetComponent<UiRect>()!.Pivot = new Vector2(0f, 0.5f);
        var goal = Label(counter, "TotalDiamondToCollect", "0/0", 36f, MiddleRight, new Vector2(-16f, 0f), new Vector2(140f, 50f),
            bold: true, align: TextAlign.Right);

        // Countdown and elapsed time, top centre; the warning sits behind them.
        var clock = Rect(hud, "Clock", TopCenter, new Vector2(0f, 14f), new Vector2(250f, 96f));
        var warning = Panel(clock, "TimeFinishingImg", Center, Vector2.Zero, new Vector2(266f, 112f), Warning.WithAlpha(0.85f));
        Label(warning, "HurryText", "HURRY UP!", 22f, BottomCenter, new Vector2(0f, 34f), new Vector2(266f, 30f), Gold, bold: true);
        warning.SetActive(false);
        Panel(clock, "ClockBack", Center, Vector2.Zero, new Vector2(250f, 96f), ChipColor);
        var timeText = Label(clock, "TimeText", "00:00", 50f, TopCenter, new Vector2(0f, 4f), new Vector2(240f, 58f), bold: true);
        Label(clock, "TimeInLabel", "IN LEVEL", 16f, BottomCenter, new Vector2(-44f, -8f), new Vector2(90f, 26f), new Color(0.75f, 0.8f, 0.9f));
        var timeInText = Label(clock, "TimeInText", "00:00", 22f, BottomCenter, new Vector2(40f, -6f), new Vector2(90f, 28f),
            new Color(0.85f, 0.9f, 1f));
        var tick = clock.AddComponent<AudioSource>(a =>
        {
            a.Clip = GameSounds.Tick;
            a.Loop = true;
        });
        var timeUp = clock.AddComponent<AudioSource>(a => a.Clip = GameSounds.TimeUp);

        // Collect-more banner in the right third under the zoom control, clear of the road ahead, the
        // maze map and the pedals; the door remover finds it by this exact name.
        var banner = Panel(hud, DoorRemover.BannerName, TopRight, new Vector2(-20f, 368f), new Vector2(400f, 56f), Banner);
        var stillNeeded = Caption(banner, "Collect 0 Diamond", 30f, name: "CollectMoreDiamond");

        // The celebrations each have their own line in the sky at the left, under the diamond count
        // and beside the car-direction image: never over the road ahead, never over each other, and
        // clear of the maze map at the top right.
        var allCollected = Message(hud, "AllDiamondCollected", new Vector2(96f, 114f), Primary);
        var moreThan = Message(hud, "MoreThanRequired", new Vector2(96f, 156f), Gold);

        // Car-direction image (hidden at start by the controller).
        var carImg = Rect(hud, "CarDirection", TopLeft, new Vector2(20f, 96f), new Vector2(64f, 64f));
        carImg.Tag = LevelTags.CarImg;
        Paint(carImg, Gem, ImageShape.Arrow, blocksPointer: false).Rotation = -90f;

        PlaceSpeedometer(hud);

        // Pause and sound, top right.
        var sound = hud.AddComponent<SoundToggle>(s => s.controller = controller);
        var pause = hud.AddComponent<PauseMenu>(p =>
        {
            p.controller = controller;
            p.sound = sound;
        });
        IconButton(hud, "PauseButton", Icon.Pause, TopRight, new Vector2(-20f, 20f), 64f, Neutral, pause.Open);
        var soundButton = IconButton(hud, "SoundButton", Icon.Sound, TopRight, new Vector2(-96f, 20f), 64f, Neutral, sound.Toggle);
        sound.icon = soundButton.SceneObject.FindChild(UiKit.IconName)!.GetComponent<Image>();

        // The driving controls: the vehicle package's canvas joins this object, the zoom control is ours.
        // All of them take the focus only on request: the keys that reach them drive the car.
        var controls = scene.CreateObject(LevelComplete.ControlsName);
        controls.AddComponent<FocusOnRequest>();
        var drivingCanvas = Canvas(scene, "DrivingControls", 12);
        drivingCanvas.SetParent(controls);

        // Zoom control, right side; holding it shows the camera "CameraToZoom".
        var zoom = Button(drivingCanvas, "ZoomButton", "ZOOM", MiddleRight, new Vector2(-20f, -40f), new Vector2(110f, 64f), Secondary, null, 24f);
        // The hints stay in the side thirds: the zoom hint under the banner's place, the diamond hint under the car-direction image.
        var zoomHint = Hint(drivingCanvas, "ZoomTutBtn", "Hold ZOOM for a wide view", TopRight, new Vector2(-20f, 432f), new Vector2(1f, 0f));
        var diamondHint = Hint(hud, "DiamondTutBtn", "Collect the diamonds: the diamond door opens when you have enough",
            TopLeft, new Vector2(20f, 176f), new Vector2(0f, 0f));

        var pausePanel = LevelPanels.Pause(panels, controller, pause, out var volume, out var indicators);
        pause.panel = pausePanel;
        pause.settings = SettingsPanel.Place(panels, PauseMenu.SettingsName, designVolume: true);
        var help = LevelHelpPanels.Help(notices);
        pause.help = help;
        help.cover = panels.FindDescendant(LevelPanels.PauseCardName)?.GetComponent<UiRect>();
        var addTime = LevelPanels.AddTime(panels, controller, timer);
        var complete = LevelPanels.Complete(panels, controller);
        var (loading, loadingSlider, progress) = LevelPanels.Loading(notices);
        var (threeMin, checkInternet, noAds, shortOf) = LevelPanels.Notices(notices);
        KeepClearOfNotices(scene, notices, hud, panels);
        var queue = NoticeQueue.Of(scene)!;
        foreach (var text in (SceneObject[])[banner, zoomHint, diamondHint, help.panel!]) queue.Keep(text.GetComponent<UiRect>()!);

        return new LevelUi
        {
            HudCanvas = hud,
            PanelCanvas = panels,
            NoticeCanvas = notices,
            AllControls = controls,
            TotalDiamondToCollect = goal,
            CollectMoreDiamondGo = banner,
            CollectMoreDiamond = stillNeeded,
            AllDiamondCollected = allCollected,
            AllDiamondCollectedAnim = allCollected.SceneObject.GetComponent<Animator>()!,
            MoreThanRequired = moreThan,
            MoreThanRequiredAnim = moreThan.SceneObject.GetComponent<Animator>()!,
            TimeText = timeText,
            TimeInText = timeInText,
            TimeFinishingImg = warning,
            TikTikAudio = tick,
            TimeUpAudio = timeUp,
            AddTimePanal = addTime,
            ThreeMin = threeMin,
            CheckInternet = checkInternet,
            NoAdsAnim = noAds,
            AnimShortOfDiam = shortOf,
            LevelCompletePanel = complete,
            LoadingScreen = loading,
            LoadingSlider = loadingSlider,
            ProgressText = progress,
            PausePanel = pausePanel,
            VolumeSlider = volume,
            SchemeIndicators = indicators,
            ZoomButton = zoom.SceneObject,
            CarDirectionImage = carImg,
            ZoomHint = zoomHint,
            DiamondHint = diamondHint,
        };
    }

    /// <summary>
    /// Speed and gear, bottom centre between the steering control and the pedals, clear of the
    /// notices and panels above: a chip like the clock's, the speed large, the gear in a box beside it.
    /// </summary>
    static void PlaceSpeedometer(SceneObject hud)
    {
        var dim = new Color(0.75f, 0.8f, 0.9f);
        // Nothing here takes a press: a touch beside the pedals reaches what lies beneath.
        var chip = Plate(hud, Speedometer.ObjectName, BottomCenter, new Vector2(0f, -18f), new Vector2(230f, 78f), ChipColor);
        var speed = Label(chip, "SpeedText", "0", 44f, MiddleLeft, new Vector2(14f, -6f), new Vector2(110f, 52f), bold: true, align: TextAlign.Right);
        Label(chip, "SpeedUnit", "km/h", 18f, MiddleLeft, new Vector2(128f, 2f), new Vector2(50f, 24f), dim);
        var gearBox = Plate(chip, "GearBox", MiddleRight, new Vector2(-10f, -8f), new Vector2(44f, 46f), Color.FromHex(0x2A3350, 0.95f));
        var gear = Label(gearBox, "GearText", "N", 32f, Center, Vector2.Zero, new Vector2(44f, 44f), Gold, bold: true);
        Label(chip, "GearLabel", "GEAR", 12f, BottomRight, new Vector2(-12f, -2f), new Vector2(44f, 16f), dim);
        var track = Plate(chip, "SpeedTrack", BottomLeft, new Vector2(14f, -9f), new Vector2(164f, 5f), Color.FromHex(0xFFFFFF, 0.15f),
            ImageShape.Rectangle);
        var bar = Plate(track, "SpeedBar", TopLeft, Vector2.Zero, new Vector2(164f, 5f), Gem, ImageShape.Rectangle).GetComponent<Image>()!;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        chip.AddComponent<Speedometer>(s =>
        {
            s.speedText = speed;
            s.gearText = gear;
            s.bar = bar;
        });
    }

    /// <summary>A message over the course, hidden until its animation's "Done" trigger shows it.</summary>
    /// <summary>
    /// The level's notice queue, and what it keeps clear: the panels' cards while open, the clock,
    /// the HUD's buttons and speedometer. The driving controls join when the level lays them.
    /// </summary>
    static void KeepClearOfNotices(Scene scene, SceneObject notices, SceneObject hud, SceneObject panels)
    {
        var queue = notices.AddComponent<NoticeQueue>();
        scene.Services.Register(queue);
        foreach (var card in (string[])[LevelPanels.PauseCardName, LevelPanels.AddTimeCardName, LevelPanels.CompleteCardName])
            if (panels.FindDescendant(card)?.GetComponent<UiRect>() is { } r) queue.Keep(r);
        foreach (var piece in (string[])["Clock", "PauseButton", "SoundButton", Speedometer.ObjectName])
            if (hud.FindDescendant(piece)?.GetComponent<UiRect>() is { } r) queue.Keep(r);
    }

    static Text Message(SceneObject parent, string name, Vector2 offset, Color color)
    {
        var text = Label(parent, name, "", 24f, TopLeft, offset, new Vector2(560f, 40f), color, bold: true, align: TextAlign.Left);
        text.SceneObject.AddComponent<FadeGroup>(g =>
        {
            g.Alpha = 0f;
            g.BlocksPointer = false;
        });
        KitAnimations.AddMessageFlash(text.SceneObject);
        return text;
    }

    static SceneObject Hint(SceneObject parent, string name, string value, Vector2 anchor, Vector2 offset, Vector2 pivot)
    {
        var o = Panel(parent, name, anchor, offset, new Vector2(400f, 84f), Color.FromHex(0xFFF4D6, 0.96f), pivot);
        var t = Caption(o, value, 22f, name: "HintText");
        t.Color = Color.FromHex(0x2A2A2A);
        t.Outline = false;
        t.SceneObject.GetComponent<UiRect>()!.Margins = new Vector4(14f, 8f, 14f, 8f);
        o.SetActive(false);
        return o;
    }
}
