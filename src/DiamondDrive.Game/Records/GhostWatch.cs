using DiamondDrive.Engine;
using DiamondDrive.Vehicles;
using Timer = DiamondDrive.Game.Levels.Timer;

namespace DiamondDrive.Game.Records;

/// <summary>
/// Watching a level's best drive: the ghost's car drives the course alone under the chase camera,
/// on its own playback clock with pause, ¼, ½, 1 and 2 times speed, a step of one frame (1/60 s)
/// either way and a scrub bar. Keys: Space plays or pauses, Left and Right step, 1 to 4 pick the
/// speed, Escape leaves for the garage. On a pad: south, the d-pad's sides and east. The course keeps step with the drive: its diamonds go as
/// the drive took them and its doors open as the drive opened them.
/// </summary>
internal sealed class GhostWatch : Component
{
    public const float FrameStep = 1f / 60f;
    public static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f];
    public const string PlayCaption = "PLAY";
    public const string PauseCaption = "PAUSE";

    public SceneObject? panel;
    public Slider? scrub;
    public Text? clock;
    public Text? title;
    public Text? playCaption;
    public Image[] speedFaces = [];
    public Timer? timer;
    /// <summary>What a drive shows and a watch hides: the HUD and the driving controls.</summary>
    public SceneObject[] driveOnly = [];
    public Color speedOn;
    public Color speedOff;

    GhostCar? ghost;
    WatchedCourse? course;
    ChaseCamera? camera;
    int shownHundredths = -1;

    public bool Watching => ghost != null;
    public bool Playing { get; private set; }
    public float Position { get; private set; }
    public int SpeedIndex { get; private set; } = 2;
    public float Speed => Speeds[SpeedIndex];
    public float Duration => ghost?.Track?.Duration ?? 0f;
    public GhostCar? Ghost => ghost;
    public WatchedCourse? Course => course;

    /// <summary>Takes the scene over to play <paramref name="car"/>'s drive from its start, on <paramref name="watched"/>.</summary>
    public void Begin(GhostCar car, int level, WatchedCourse? watched)
    {
        ghost = car;
        course = watched;
        timer?.TimerFalse();
        foreach (var o in driveOnly) o.SetActive(false);
        panel?.SetActive(true);
        if (scrub != null)
        {
            scrub.Min = 0f;
            scrub.Max = MathF.Max(Duration, FrameStep);
            scrub.ValueChanged += Scrub;
        }
        if (title != null)
            title.Value = "BEST DRIVE - " + DiamondDrive.Game.Scenes.BuildList.NameOf(level).ToUpperInvariant() + " - " + RecordTime.Format(car.Track!.FinishSeconds);
        SetSpeed(2);
        Seek(0f);
        Play();
    }

    protected override void OnFrame()
    {
        if (ghost == null) return;
        HoldCamera();
        // The player's car has no part in a watch: it is put away as soon as it is there.
        var vehicles = VehicleSystem.Of(this);
        if (vehicles.ActivePlayerVehicle is { } car) car.SceneObject.SetActive(false);
        Keys();
        if (Playing)
        {
            Seek(Position + Time.DeltaTime * Speed);
            if (Position >= Duration) Pause();
        }
    }

    protected override void OnDestroyed()
    {
        if (scrub != null) scrub.ValueChanged -= Scrub;
    }

    public void Play()
    {
        if (Position >= Duration) Seek(0f);
        Playing = true;
        ShowPlaying();
    }

    public void Pause()
    {
        Playing = false;
        ShowPlaying();
    }

    public void TogglePlay()
    {
        if (Playing) Pause();
        else Play();
    }

    public void StepForward()
    {
        Pause();
        Seek(Position + FrameStep);
    }

    public void StepBack()
    {
        Pause();
        Seek(Position - FrameStep);
    }

    public void SetSpeed(int index)
    {
        if ((uint)index >= (uint)Speeds.Length) return;
        SpeedIndex = index;
        for (int i = 0; i < speedFaces.Length; i++) speedFaces[i].Color = i == index ? speedOn : speedOff;
    }

    /// <summary>Moves the drive to a moment, in seconds from its start.</summary>
    public void Seek(float seconds)
    {
        if (ghost == null) return;
        Position = Math.Clamp(float.IsFinite(seconds) ? seconds : 0f, 0f, Duration);
        ghost.ShowAt(Position);
        course?.ShowAt(Position);
        scrub?.SetValueWithoutNotify(Position);
        int hundredths = (int)MathF.Round(Position * 100f);
        if (clock == null || hundredths == shownHundredths) return;
        shownHundredths = hundredths;
        clock.Value = RecordTime.Format(Position) + " / " + RecordTime.Format(Duration);
    }

    /// <summary>Leaves the watch for the garage.</summary>
    public void Leave() => Scenes.LoadScene(0);

    void Scrub(float value)
    {
        Pause();
        Seek(value);
    }

    void HoldCamera()
    {
        camera ??= FindFirst<ChaseCamera>();
        if (camera != null && ghost != null) camera.FollowOverride = ghost.Transform;
    }

    void Keys()
    {
        // A control reached by Tab takes Space and the arrows itself.
        if (Runtime.Ui.Focus.Current == null)
        {
            if (Input.WasKeyPressed(Key.Space) || Input.WasButtonPressed(GamepadButton.South)) TogglePlay();
            if (Input.WasKeyPressed(Key.Right) || Input.WasButtonPressed(GamepadButton.DpadRight)) StepForward();
            if (Input.WasKeyPressed(Key.Left) || Input.WasButtonPressed(GamepadButton.DpadLeft)) StepBack();
        }
        if (Input.WasKeyPressed(Key.Digit1)) SetSpeed(0);
        if (Input.WasKeyPressed(Key.Digit2)) SetSpeed(1);
        if (Input.WasKeyPressed(Key.Digit3)) SetSpeed(2);
        if (Input.WasKeyPressed(Key.Digit4)) SetSpeed(3);
        if (Runtime.Ui.BackPressed) Leave();
    }

    void ShowPlaying()
    {
        if (playCaption != null) playCaption.Value = Playing ? PauseCaption : PlayCaption;
    }
}
