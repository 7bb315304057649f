using System.Globalization;
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Progress;
using DiamondDrive.Game.Services;

namespace DiamondDrive.Game.Levels;

/// <summary>
/// Runs one level course: the diamond goal and the two process-wide counters, their texts, the
/// on-screen control scheme, respawning, and the operations the level's buttons call (next level
/// behind a progress bar, restart, home, sound pause, quit).
/// </summary>
internal sealed partial class LevelController : Component
{
    /// <summary>Active objects tagged "Diamond" when the level started; the goal is one less.</summary>
    public static int Diamonds;
    /// <summary>Diamonds the player's car has picked up in the current level.</summary>
    public static int TotalDiamondCollected;

    /// <summary>Raised when the player's car picks up a diamond, with the level's count after it.</summary>
    public event Action<int>? DiamondCollected;

    /// <summary>The trigger that flashes the all-collected and more-than-required messages.</summary>
    public const string DoneTrigger = "Done";
    public const string CameraRigName = "ZEDCamera";
    public const float BannerSeconds = 5f;
    public const string AllCollectedMessage = "Now, You Can Go To Finish Point";
    public const string MoreThanRequiredMessage = "Yoo-hoo! You Collected More Than Required";

    public Template[] selectableVehicles = [];
    public int selectedVehicleIndex;
    public int selectedBehaviorIndex;
    public SceneObject? OnOffGreenImg01;
    public SceneObject? OnOffGreenImg02;
    public SceneObject? OnOffGreenImg03;
    public SceneObject? OnOffGreenImg04;
    public SceneObject? CarImgAutoAdd;
    public SceneObject? ZedCam;
    public Text? TotalDiamondToCollect;
    public Text? CollectMoreDiamond;
    public Text? AllDiamondCollected;
    public Animator? AllDiamondCollectedAnim;
    public Text? MoreThanRequired;
    public Animator? MoreThanRequiredAnim;
    public SceneObject? CollectMoreDiamondGo;
    public SceneObject? LoadingScreen;
    public Slider? slider;
    public Text? ProgressText;
    public float timeToGo;
    int shownCollected = -1, shownDiamonds = -1, celebratedAt = -1;
    string shownCollect = "", shownTotal = "";

    protected override void OnCreate()
    {
        if (Scene.Services.Find<LevelController>() == null) Scene.Services.Register(this);
    }

    protected override void OnDestroyed() => Scene.Services.Unregister(this);

    /// <summary>The one way the level's count goes up: a diamond picked up in <paramref name="scene"/>, told to its level.</summary>
    public static void CountPickup(Scene scene)
    {
        TotalDiamondCollected++;
        scene.Services.Find<LevelController>()?.DiamondCollected?.Invoke(TotalDiamondCollected);
    }

    /// <summary>The level's counters as at the start of the process.</summary>
    internal static void ResetProcessWide()
    {
        Diamonds = 0;
        TotalDiamondCollected = 0;
    }

    protected override void OnStart()
    {
        ZedCam = Find(CameraRigName);
        CarImgAutoAdd = FindWithTag(LevelTags.CarImg);
        CarImgAutoAdd?.SetActive(false);
        SetMobileController(Store.GetInt(ProgressKeys.ControllerValue, 0));
        Diamonds = FindAllWithTag(LevelTags.Diamond).Count;
        StartSequence(WaitForit());
        TotalDiamondCollected = 0;
    }

    protected override void OnFrame()
    {
        if (celebratedAt != TotalDiamondCollected)
        {
            celebratedAt = TotalDiamondCollected;
            Celebrate(celebratedAt);
        }
        if (Time.FixedTime >= timeToGo && CollectMoreDiamond != null)
        {
            timeToGo = Time.FixedTime + 1f;
            // The texts are made again only when the counts they show change, so a frame allocates nothing.
            if (shownCollected != TotalDiamondCollected || shownDiamonds != Diamonds)
            {
                shownCollected = TotalDiamondCollected;
                shownDiamonds = Diamonds;
                shownCollect = string.Create(CultureInfo.InvariantCulture, $"Collect {Diamonds - TotalDiamondCollected - 1} Diamond");
                shownTotal = string.Create(CultureInfo.InvariantCulture, $"{TotalDiamondCollected}/{Diamonds - 1}");
            }
            if (TotalDiamondToCollect != null) TotalDiamondToCollect.Value = shownTotal;
            CollectMoreDiamond.Value = shownCollect;
        }
    }

    /// <summary>
    /// Each celebration flashes once, when the count that earns it is reached: the goal met, then
    /// each diamond beyond it. Fired on every frame, the two would stay on screen for the rest of the level.
    /// </summary>
    void Celebrate(int collected)
    {
        if (Diamonds == collected + 1)
        {
            if (AllDiamondCollected != null) AllDiamondCollected.Value = AllCollectedMessage;
            AllDiamondCollectedAnim?.SetTrigger(DoneTrigger);
        }
        else if (Diamonds < collected + 1 && MoreThanRequired != null)
        {
            MoreThanRequired.Value = MoreThanRequiredMessage;
            MoreThanRequiredAnim?.SetTrigger(DoneTrigger);
        }
    }

    // ---- operations of the level's buttons -----------------------------------------------

    public void NextLevel()
    {
        StartSequence(LoadAsynchronously());
        ShowAdd();
    }

    public void ShowAdd() => AdManager.instance?.ShowFullScreenAd();

    public void CamOn() => ZedCam?.SetActive(true);

    public void CamOff() => ZedCam?.SetActive(false);

    public void CarDirImage(int value)
    {
        if (value == 1) CarImgAutoAdd?.SetActive(true);
        else if (value == 0) CarImgAutoAdd?.SetActive(false);
    }

    public void SelectVehicle(int index) => selectedVehicleIndex = index;

    public void SetBehavior(int index) => selectedBehaviorIndex = index;

    /// <summary>Applies on-screen control scheme 0 to 3, lights its indicator and stores it; other values do nothing.</summary>
    public void SetMobileController(int index)
    {
        int code;
        switch (index)
        {
            case 0: code = VehicleSchemeWheel; break;
            case 1: code = VehicleSchemeTilt; break;
            case 2: code = VehicleSchemeButtons; break;
            case 3: code = VehicleSchemeJoystick; break;
            default: return;
        }
        ApplyScheme(code);
        OnOffGreenImg01?.SetActive(index == 0);
        OnOffGreenImg02?.SetActive(index == 1);
        OnOffGreenImg03?.SetActive(index == 2);
        OnOffGreenImg04?.SetActive(index == 3);
        Store.SetInt(ProgressKeys.ControllerValue, index);
        Store.Save();
    }

    public void setcontrol() => SetMobileController(Store.GetInt(ProgressKeys.ControllerValue, 0));

    public void RestartScene()
    {
        Scenes.LoadScene(Scenes.ActiveSceneIndex);
        Audio.Paused = false;
    }

    public void Home()
    {
        Scenes.LoadScene(0);
        Audio.Paused = false;
    }

    public void PauseGame() => Audio.Paused = true;

    public void ResumeGame() => Audio.Paused = false;

    public void Quit() => Device.Quit();

    /// <summary>Replaces the player's vehicle with the selected entry, upright in yaw only.</summary>
    public void Spawn()
    {
        var vehicle = ActivePlayerVehicle();
        var position = Vector3.Zero;
        var rotation = new Quaternion(0f, 0f, 0f, 0f);
        if (vehicle != null)
        {
            position = vehicle.Transform.Position;
            rotation = vehicle.Transform.Rotation;
        }
        if (MathUtil.SamePosition(position, Vector3.Zero) && ActivePlayerCamera() is { } cam)
        {
            position = cam.Transform.Position;
            rotation = cam.Transform.Rotation;
        }
        if (vehicle != null) Destroy(vehicle);
        rotation.X = 0f;
        rotation.Z = 0f;
        if ((uint)selectedVehicleIndex >= (uint)selectableVehicles.Length) return;
        SpawnVehicle(selectableVehicles[selectedVehicleIndex], position, rotation);
    }

    IEnumerator<Wait> WaitForit()
    {
        yield return Wait.Seconds(BannerSeconds);
        CollectMoreDiamondGo?.SetActive(false);
    }

    IEnumerator<Wait> LoadAsynchronously()
    {
        var operation = Scenes.LoadSceneAsync(Scenes.ActiveSceneIndex + 1);
        LoadingScreen?.SetActive(true);
        return LoadingProgress.Follow(operation, slider, ProgressText);
    }
}
