using DiamondDrive.Engine;
using DiamondDrive.Game.Levels;
using DiamondDrive.Game.Progress;
using DiamondDrive.Vehicles;
using Timer = DiamondDrive.Game.Levels.Timer;

namespace DiamondDrive.Game.Records;

/// <summary>
/// A level's records while it is driven: records the drive, replays the best one as a ghost in
/// step with the level's clock with the split against it, keeps the drive at the finish when it
/// is the new best and fills the completion panel's time, medal and "New best". When the level
/// selection asked to watch the best drive, hands the scene over to <see cref="GhostWatch"/>.
/// </summary>
internal sealed class LevelRecords : Component
{
    public const string NewBestMessage = "NEW BEST!";
    public const string GhostOnCaption = "GHOST: ON";
    public const string GhostOffCaption = "GHOST: OFF";
    public const float ImportNoticeSeconds = 5f;

    public int level;
    public Timer? timer;
    public LevelController? controller;
    public GhostRecorder? recorder;
    public GhostWatch? watch;
    // The HUD's chip: the time to beat and the split.
    public SceneObject? raceChip;
    public Text? toBeat;
    public Text? split;
    // The rival's line under it: a friend's name and time, and the split against that drive.
    public SceneObject? rivalChip;
    public Text? rivalName;
    public Text? rivalSplit;
    public SceneObject? importNotice;
    public Text? importText;
    // The completion panel's additions.
    public Text? finishTime;
    public Image? medalFace;
    public Text? medalName;
    public Text? newBest;
    public SceneObject? driveAgain;
    public Text? ghostToggle;

    readonly SplitText splitShown = new();
    readonly SplitText rivalSplitShown = new();
    RecordBook? book;
    LevelComplete? finish;
    GhostCar? ghost;
    GhostCar? rivalCar;
    int rivalNearest;
    VehicleSystem? vehicles;
    int courseKey;
    int nearest;
    bool finished;

    public GhostCar? Ghost => ghost;
    public GhostCar? RivalCar => rivalCar;
    /// <summary>The friend's drive raced on this level, or null.</summary>
    public RivalGhost? Rival { get; private set; }
    public LevelRecord? Best { get; private set; }
    /// <summary>The outcome of this drive once finished: its time, its medal and whether it is the new best.</summary>
    public (float Seconds, Medal Medal, bool IsNew)? Result { get; private set; }
    /// <summary>Raised when a finished drive wins the level a better medal than its best had, with the new one.</summary>
    public event Action<Medal>? MedalChanged;

    protected override void OnStart()
    {
        book = RecordBook.Of(Runtime);
        courseKey = LevelCourses.KeyOf(level);
        Best = book.Best(level);
        bool watching = WatchRequest.Take(this) == level;
        if (watching && watch != null && book.Ghost(level, courseKey) is { } best)
        {
            watch.Begin(MakeGhost(best), level, WatchedCourse.Of(Runtime, best, DesignOf(best)));
            Enabled = false;
            return;
        }
        vehicles = VehicleSystem.Of(this);
        // A level opened straight from the command line takes up the inbox too.
        var outcomes = GhostImport.Run(Runtime.Services.Exchange, Runtime.Services.Records);
        foreach (var o in outcomes)
            if (o.Rival != null) Log(o.Message);
        if (outcomes.Count > 0 && importNotice != null && importText != null && NoticeQueue.Of(Scene) is { } queue)
        {
            importText.Value = outcomes.FirstOrDefault(o => o.Rival == null, outcomes[0]).Message;
            queue.Show(importNotice, ImportNoticeSeconds);
        }
        Rival = GhostImport.Rival(Runtime.Services.Records, level);
        recorder?.Begin(level, courseKey, Store.GetInt(ProgressKeys.SelectedCar, 0));
        if (book.Settings.GhostsShown) ShowGhost(true);
        ShowToBeat();
        finish = FindFirst<LevelComplete>();
        if (finish != null) finish.Finished += OnFinished;
        ShowToggle();
    }

    protected override void OnFrame()
    {
        if (finished || timer == null) return;
        float now = timer.timeGetToComplete;
        recorder?.Sample(now);
        var car = vehicles?.ActivePlayerVehicle;
        if (rivalCar != null && rivalCar.SceneObject.ActiveSelf)
        {
            rivalCar.ShowAt(now);
            if (car != null && rivalCar.Track is { } rivalTrack)
                rivalSplitShown.Show(rivalSplit, now - rivalTrack.NearestTime(car.Transform.Position, ref rivalNearest));
        }
        if (ghost == null || !ghost.SceneObject.ActiveSelf) return;
        ghost.ShowAt(now);
        if (car != null && ghost.Track is { } track)
            splitShown.Show(split, now - track.NearestTime(car.Transform.Position, ref nearest));
    }

    protected override void OnDestroyed()
    {
        if (finish != null) finish.Finished -= OnFinished;
    }

    /// <summary>The pause panel's control: shows or hides the ghost from now on, on this level and the others.</summary>
    public void ToggleGhost()
    {
        if (book == null) return;
        book.Settings.GhostsShown = !book.Settings.GhostsShown;
        ShowGhost(book.Settings.GhostsShown && !finished);
        ShowToggle();
    }

    /// <summary>The completion panel's "Drive again": the level once more, against the new ghost.</summary>
    public void DriveAgain() => controller?.RestartScene();

    void OnFinished()
    {
        if (finished || timer == null || book == null) return;
        finished = true;
        float seconds = timer.timeGetToComplete;
        var drive = recorder?.Finish(seconds);
        var medals = LevelCourses.MedalsOf(level);
        var before = Best == null ? (Medal?)null : medals.Of(Best.Seconds);
        var (best, isNew) = book.Submit(level, courseKey, seconds, LevelController.TotalDiamondCollected, drive);
        Best = best;
        var medal = medals.Of(seconds);
        Result = (seconds, medal, isNew);
        ShowResult(seconds, medal, best, isNew);
        raceChip?.SetActive(false);
        rivalChip?.SetActive(false);
        if (medal != Medal.None && (before == null || medal > before)) MedalChanged?.Invoke(medal);
    }

    void ShowGhost(bool shown)
    {
        if (shown && ghost == null && book?.Ghost(level, courseKey) is { } track) ghost = MakeGhost(track);
        ghost?.SceneObject.SetActive(shown);
        split?.SceneObject.SetActive(shown && ghost != null);
        if (shown && rivalCar == null && Rival != null)
            rivalCar = GhostCar.Create(Scene, Rival.Track, DesignOf(Rival.Track), EntryOf(Rival.Track), GhostCar.RivalTint);
        rivalCar?.SceneObject.SetActive(shown);
        rivalChip?.SetActive(shown && rivalCar != null);
    }

    GhostCar MakeGhost(GhostTrack track) => GhostCar.Create(Scene, track, DesignOf(track), EntryOf(track));

    static CarDesign DesignOf(GhostTrack track) => EntryOf(track).Design;

    static CarEntry EntryOf(GhostTrack track)
    {
        var cars = CarCatalogue.All;
        return cars[(uint)track.Car < (uint)cars.Count ? track.Car : 0];
    }

    void ShowToBeat()
    {
        raceChip?.SetActive(Best != null);
        if (toBeat != null && Best != null) toBeat.Value = "BEST " + RecordTime.Format(Best.Seconds);
        if (rivalName != null && Rival != null) rivalName.Value = Rival.Name + " " + RecordTime.Format(Rival.Track.FinishSeconds);
        if (rivalChip?.GetComponent<UiRect>() is { } place && Best == null) place.Offset = new System.Numerics.Vector2(0f, place.Offset.Y);
    }

    void ShowToggle()
    {
        if (ghostToggle != null && book != null) ghostToggle.Value = book.Settings.GhostsShown ? GhostOnCaption : GhostOffCaption;
    }

    void ShowResult(float seconds, Medal medal, LevelRecord best, bool isNew)
    {
        if (finishTime != null) finishTime.Value = "TIME " + RecordTime.Format(seconds);
        if (medalFace != null) medalFace.Color = MedalLook.ColorOf(medal);
        if (medalName != null) medalName.Value = MedalLook.NameOf(medal);
        if (newBest != null)
        {
            newBest.Value = isNew ? NewBestMessage : "BEST " + RecordTime.Format(best.Seconds);
            newBest.Color = isNew ? MedalLook.Gold : new Color(0.8f, 0.85f, 0.95f);
        }
        driveAgain?.SetActive(isNew);
    }
}
