using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Levels;
using static DiamondDrive.Engine.UiKit;

namespace DiamondDrive.Game.Records;

/// <summary>
/// Adds a level's records to its scene: the recorder and the records component, the HUD's chip
/// with the time to beat and the split, the completion panel's time, medal, "New best" and
/// "Drive again", the pause panel's ghost switch and the watch controls. "demo" and scenes
/// outside the levels get none of it.
/// </summary>
internal static class LevelRecordsUi
{
    public const string ObjectName = "Level Records";
    public const string RaceChipName = "RaceChip";
    public const string SplitName = "GhostSplit";
    public const string RivalChipName = "RivalChip";
    public const string RivalNameName = "RivalName";
    public const string RivalSplitName = "RivalSplit";
    public const string ImportNoticeName = "GhostImportNotice";
    /// <summary>How far right of the chip's middle the rival's line sits beside it.</summary>
    public const float RivalBeside = 310f;
    public const string FinishTimeName = "FinishTime";
    public const string MedalName = "FinishMedal";
    public const string NewBestName = "NewBest";
    public const string DriveAgainName = "DriveAgainButton";
    public const string GhostToggleName = "GhostToggle";
    public const string WatchCanvasName = "GhostWatchCanvas";
    public const string WatchPlayName = "WatchPlay";
    public const string WatchBackName = "WatchBack";
    public const string WatchForwardName = "WatchForward";
    public const string WatchScrubName = "WatchScrub";
    public const string WatchExitName = "WatchExit";
    /// <summary>
    /// Shares its order with SpeedCaptions, and the position is also the index given to SetSpeed,
    /// so a speed added or moved here must change in all of them.
    /// </summary>
    public static readonly string[] SpeedNames = ["WatchSpeedQuarter", "WatchSpeedHalf", "WatchSpeedOne", "WatchSpeedTwo"];
    static readonly string[] SpeedCaptions = ["1/4x", "1/2x", "1x", "2x"];

    /// <summary>The records component of the level, or null when the scene keeps none.</summary>
    public static LevelRecords? Add(Scene scene, LevelScene level)
    {
        // Checked before anything is created, so a scene that keeps no records is left untouched.
        if (!LevelCourses.KeepsRecords(scene.BuildIndex, scene.Name)) return null;
        var o = scene.CreateObject(ObjectName);
        var recorder = o.AddComponent<GhostRecorder>();
        // Made before the records component, whose initialiser stores it; LevelRecords starts it
        // when the level was opened to watch a drive.
        var watch = Watch(scene, level, o);
        var records = o.AddComponent<LevelRecords>(r =>
        {
            r.level = scene.BuildIndex;
            r.timer = level.Timer;
            r.controller = level.Controller;
            r.recorder = recorder;
            r.watch = watch;
        });
        RaceChip(level.Ui.HudCanvas, records);
        // The card must exist in the panel: the null-forgiving mark only silences the compiler,
        // and a renamed card would fail inside Completion.
        Completion(level.Ui.LevelCompletePanel.FindDescendant(LevelPanels.CompleteCardName)!, records);
        var pauseCard = level.Ui.PausePanel.FindDescendant(LevelPanels.PauseCardName)!;
        var toggle = Button(pauseCard, GhostToggleName, LevelRecords.GhostOnCaption, TopRight, new Vector2(-20f, 24f),
            new Vector2(170f, 48f), Secondary, records.ToggleGhost, 20f);
        // The caption is a child of the button named "Label". It is kept so that LevelRecords can
        // switch the text between on and off; the caption given above only holds until then.
        records.ghostToggle = toggle.SceneObject.FindChild("Label")!.GetComponent<Text>();
        return records;
    }

    static void RaceChip(SceneObject hud, LevelRecords records)
    {
        var chip = Panel(hud, RaceChipName, TopCenter, new Vector2(0f, 124f), new Vector2(300f, 38f), ChipColor);
        records.raceChip = chip;
        records.toBeat = Label(chip, "ToBeat", "", 20f, MiddleLeft, new Vector2(14f, 0f), new Vector2(170f, 32f), Gold, bold: true,
            align: TextAlign.Left);
        records.split = Label(chip, SplitName, "", 22f, MiddleRight, new Vector2(-14f, 0f), new Vector2(110f, 32f), bold: true,
            align: TextAlign.Right);
        chip.SetActive(false);

        // The rival's line in the rival car's colour, on the chip's row (under it is the level's banner):
        // beside the chip, or in its place when there is no best of the player's own.
        var rival = Panel(hud, RivalChipName, TopCenter, new Vector2(RivalBeside, 124f), new Vector2(300f, 38f), ChipColor);
        records.rivalChip = rival;
        records.rivalName = Label(rival, RivalNameName, "", 20f, MiddleLeft, new Vector2(14f, 0f), new Vector2(170f, 32f), GhostCar.RivalTint,
            bold: true, align: TextAlign.Left);
        records.rivalSplit = Label(rival, RivalSplitName, "", 22f, MiddleRight, new Vector2(-14f, 0f), new Vector2(110f, 32f), bold: true,
            align: TextAlign.Right);
        rival.SetActive(false);

        // What became of the friends' files taken up as the level opened; the level's notice queue places it.
        var notice = Panel(hud, ImportNoticeName, TopCenter, new Vector2(0f, NoticeQueue.Rows[0]), new Vector2(760f, 42f), ChipColor.WithAlpha(0.95f));
        notice.GetComponent<Image>()!.RaycastTarget = false;
        records.importNotice = notice;
        records.importText = Caption(notice, "", 20f);
        notice.SetActive(false);
    }

    /// <summary>
    /// Creates the parts with empty texts; LevelRecords fills them when the level is finished.
    /// </summary>
    static void Completion(SceneObject card, LevelRecords records)
    {
        // Taller, to make room under the wallet; the buttons keep to the bottom edge.
        card.GetComponent<UiRect>()!.Size = new Vector2(640f, 520f);
        records.finishTime = Label(card, FinishTimeName, "", 32f, TopCenter, new Vector2(-90f, 248f), new Vector2(300f, 44f), bold: true);
        var medal = Panel(card, MedalName, TopCenter, new Vector2(140f, 250f), new Vector2(150f, 40f), ChipColor);
        var face = Rect(medal, "MedalFace", MiddleLeft, new Vector2(8f, 0f), new Vector2(28f, 28f));
        // Gold is only a starting colour, replaced by the colour of the medal earned when the
        // result is shown.
        records.medalFace = Paint(face, MedalLook.Gold, ImageShape.Circle, blocksPointer: false);
        records.medalName = Label(medal, "MedalName", "", 22f, MiddleRight, new Vector2(-10f, 0f), new Vector2(100f, 32f), bold: true);
        records.newBest = Label(card, NewBestName, "", 30f, TopCenter, new Vector2(0f, 298f), new Vector2(600f, 40f), Gold, bold: true);
        var again = Button(card, DriveAgainName, "DRIVE AGAIN", BottomCenter, new Vector2(0f, -122f), new Vector2(320f, 60f), Primary,
            records.DriveAgain, 26f);
        records.driveAgain = again.SceneObject;
        // Shown at the finish only when the drive was a new best.
        again.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Builds the watch component first, then its canvas controls, and returns it for the records
    /// component to hold. The buttons are bound to this instance's methods, so the component has to
    /// exist before them.
    /// </summary>
    static GhostWatch Watch(Scene scene, LevelScene level, SceneObject owner)
    {
        var canvas = Canvas(scene, WatchCanvasName, 26);
        // Space and the arrows are the watch's own keys; its controls take the focus only by Tab.
        canvas.AddComponent<FocusOnRequest>();
        var watch = owner.AddComponent<GhostWatch>(w =>
        {
            w.panel = canvas;
            w.timer = level.Timer;
            w.driveOnly = [level.Ui.HudCanvas, level.Ui.AllControls];
            w.speedOn = Gold;
            w.speedOff = Neutral;
        });
        watch.title = Label(canvas, "WatchTitle", "", 30f, TopCenter, new Vector2(0f, 20f), new Vector2(1000f, 44f), Gold, bold: true);
        var bar = Panel(canvas, "WatchBar", BottomCenter, new Vector2(0f, -16f), new Vector2(1200f, 136f), ChipColor);
        var scrubObject = Rect(bar, WatchScrubName, TopCenter, new Vector2(0f, 16f), new Vector2(1140f, 26f));
        watch.scrub = scrubObject.AddComponent<Slider>(s => s.FillColor = Gold);
        watch.clock = Label(bar, "WatchClock", "", 22f, BottomLeft, new Vector2(24f, -22f), new Vector2(240f, 40f), bold: true,
            align: TextAlign.Left);

        Button(bar, WatchBackName, "< FRAME", BottomCenter, new Vector2(-260f, -18f), new Vector2(130f, 56f), Neutral, watch.StepBack, 20f);
        var play = Button(bar, WatchPlayName, GhostWatch.PauseCaption, BottomCenter, new Vector2(-120f, -18f), new Vector2(130f, 56f),
            Primary, watch.TogglePlay, 22f);
        watch.playCaption = play.SceneObject.FindChild("Label")!.GetComponent<Text>();
        Button(bar, WatchForwardName, "FRAME >", BottomCenter, new Vector2(20f, -18f), new Vector2(130f, 56f), Neutral, watch.StepForward, 20f);
        var faces = new Image[SpeedNames.Length];
        for (int i = 0; i < SpeedNames.Length; i++)
        {
            // A copy for each pass: the lambda captures the variable, not its value, and with i
            // itself all four buttons would ask for speed 4, one past the last.
            int speed = i;
            // Steps of 90 put the four buttons at 150, 240, 330 and 420; at 84 wide they keep gaps
            // of 6.
            var b = Button(bar, SpeedNames[i], SpeedCaptions[i], BottomCenter, new Vector2(150f + 90f * i, -18f), new Vector2(84f, 56f),
                Neutral, () => watch.SetSpeed(speed), 22f);
            faces[i] = b.SceneObject.GetComponent<Image>()!;
        }
        // Handed over in the order of SpeedNames, so the face at an index belongs to the button
        // that sets that speed.
        watch.speedFaces = faces;
        Button(bar, WatchExitName, "EXIT", BottomRight, new Vector2(-24f, -18f), new Vector2(110f, 56f), Warning, watch.Leave, 22f);
        // Hidden last, so in an ordinary drive the controls are present but not shown.
        canvas.SetActive(false);
        return watch;
    }
}
