/*
 * Runs the garage screen from stored values: the selected index, the diamond count, and an
 * ownership flag kept under each car's name. OnStart finds the named objects and draws the first
 * state; after that changeSelected stores a new index and calls checkCarSettings and checkButtons
 * to redraw. A purchase takes two steps: buyCar opens the confirmation, and buy or cancel closes
 * it. buy also starts the newCar sequence, which shows the label that OnFrame then moves and
 * fades.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Progress;
using DiamondDrive.Game.Services;

namespace DiamondDrive.Game.Garage;

/// <summary>
/// The garage screen: one car of the catalogue on the turntable "Platform", arrows through the
/// catalogue, buying locked cars for diamonds, the announcement of a bought car, and the way on to
/// the level selection or another scene. The wheel, the shoulders and the page keys step through
/// the catalogue as the arrows do; a car too dear says so.
/// </summary>
public sealed class garage : Component, IPageable
{
    // The garage's objects, looked up by these names; its scene builder names them with these.
    public const string LockedCarPanelName = "locked car panel";
    public const string CarPriceName = "car price";
    public const string LevelSelectPanelName = "LevelSelect Panel";
    public const string BuyWarningName = "Buy warning";
    public const string CoinsName = "coins";
    public const string LeftName = "Left";
    public const string RightName = "Right";
    public const string NewCarLabelName = "New car label";
    public const string CarNameName = "car name";
    public const string PlatformName = "Platform";

    public List<Car> cars = new();
    public ParticleEffect? ExplossionEffectObject;

    public SceneObject? carLock;
    public Text? carPrice;
    public SceneObject? locationPanel;
    public SceneObject? buyWarning;
    public Text? coinsLabel;
    public ScreenTransition? screenTransition;
    public SceneObject? leftButton;
    public SceneObject? rightButton;
    public SceneObject? newCarLabel;
    public Text? carName;

    public SceneObject? currentCar;
    public Vector3 newCarLabelStartPos;
    public bool newCarFade;
    public bool fading;
    public AudioSource? buttonAudio;
    public AudioSource? buttonAudioShort;
    public RefusedNote? refusedNote;

    FadeGroup? newCarGroup;
    Text? newCarText;

    /// <summary>
    /// Read from the store at each use, so a new index counts as soon as changeSelected has written
    /// it.
    /// </summary>
    int Selected => Store.GetInt(ProgressKeys.SelectedCar, 0);

    protected override void OnStart()
    {
        // A selection left outside the catalogue (one that has since shrunk) is brought back inside
        // it: the home screen must open whatever was stored.
        int stored = Selected;
        // With three cars a stored 7 becomes 2. The catalogue must hold at least one car, since
        // Clamp throws when its upper bound is -1.
        if (stored < 0 || stored >= cars.Count) Store.SetInt(ProgressKeys.SelectedCar, Math.Clamp(stored, 0, cars.Count - 1));
        // The first car is marked as owned on every start, so the default selection, index 0, is
        // unlocked.
        Store.SetInt(cars[0].carName, 1);
        carLock = Find(LockedCarPanelName);
        carPrice = Find(CarPriceName)?.GetComponent<Text>();
        SetText(carPrice, cars[Selected].carPrice);
        locationPanel = Find(LevelSelectPanelName);
        locationPanel?.SetActive(false);
        buyWarning = Find(BuyWarningName);
        buyWarning?.SetActive(false);
        coinsLabel = Find(CoinsName)?.GetComponent<Text>();
        SetText(coinsLabel, Store.GetInt(ProgressKeys.CoinRewards, 0));
        screenTransition = Find(ScreenTransition.ObjectName)?.GetComponent<ScreenTransition>();
        leftButton = Find(LeftName);
        rightButton = Find(RightName);
        newCarLabel = Find(NewCarLabelName);
        carName = Find(CarNameName)?.GetComponent<Text>();
        if (newCarLabel != null)
        {
            newCarGroup = newCarLabel.GetComponent<FadeGroup>();
            newCarText = newCarLabel.GetComponentInChildren<Text>(includeInactive: true);
            // OnFrame moves the label, so its resting place is kept for newCar to put it back.
            newCarLabelStartPos = newCarLabel.Transform.Position;
            newCarLabel.SetActive(false);
        }
        checkCarSettings();
        // The order of the components matters: the first source becomes buttonAudio and the second
        // buttonAudioShort, and a missing one leaves null.
        var sources = SceneObject.GetComponents<AudioSource>();
        buttonAudio = sources.Count > 0 ? sources[0] : null;
        buttonAudioShort = sources.Count > 1 ? sources[1] : null;
        checkButtons();
    }

    protected override void OnFrame()
    {
        if (newCarLabel is not { ActiveInHierarchy: true }) return;
        // At 20 units per second, over a one-second hold and a one-second fade, the label climbs
        // about 40 units.
        newCarLabel.Transform.Position += newCarLabel.Transform.Up * (20f * Time.DeltaTime);
        if (!newCarFade || newCarGroup == null) return;
        if (newCarGroup.Alpha > 0f) newCarGroup.Alpha -= Time.DeltaTime;
        if (newCarGroup.Alpha <= 0f)
        {
            newCarFade = false;
            newCarLabel.SetActive(false);
        }
    }

    static void SetText(Text? label, int value)
    {
        if (label != null) label.Value = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    void checkCarSettings()
    {
        int i = Selected;
        var entry = cars[i];
        if (entry.carTemplate != null)
        {
            currentCar = Instantiate(entry.carTemplate, Vector3.Zero, Transform.Rotation);
            // Keeping the world pose leaves the car at the origin with the garage's rotation,
            // however far the platform has turned.
            if (Find(PlatformName) is { } platform) currentCar.SetParent(platform, keepWorld: true);
        }
        if (carName != null) carName.Value = entry.carName;
        // The name doubles as the store key: renaming a car drops its ownership, and two cars with
        // one name would share it.
        if (Store.GetInt(entry.carName, 0) != 0)
        {
            carLock?.SetActive(false);
        }
        else
        {
            carLock?.SetActive(true);
            SetText(carPrice, entry.carPrice);
        }
    }

    void checkButtons()
    {
        int i = Selected;
        // Hiding the arrow at each end keeps a press from stepping outside the catalogue: of three
        // cars, index 0 has no left arrow and index 2 no right one.
        leftButton?.SetActive(i > 0);
        rightButton?.SetActive(i != cars.Count - 1);
    }

    /// <summary>
    /// The direction must leave the index inside the catalogue, as checkCarSettings uses it to
    /// index cars. The old car is destroyed first because checkCarSettings overwrites currentCar.
    /// </summary>
    public void changeSelected(int direction)
    {
        Store.SetInt(ProgressKeys.SelectedCar, Selected + direction);
        if (currentCar != null) Destroy(currentCar);
        ExplossionEffectObject?.Play();
        checkCarSettings();
        checkButtons();
    }

    public void buyCar()
    {
        // An exact balance is enough, and nothing is paid until buy runs.
        if (Store.GetInt(ProgressKeys.CoinRewards, 0) >= cars[Selected].carPrice) buyWarning?.SetActive(true);
        else refusedNote?.Say("Not enough diamonds: this car costs " + cars[Selected].carPrice);
    }

    /// <summary>The car's name over the showroom: covered by a panel, the catalogue does not turn.</summary>
    public SceneObject? PagingArea => carName?.SceneObject;

    /// <summary>Steps to the next or previous car through its arrow, so it sounds and shows as a click does.</summary>
    public bool Page(int direction)
    {
        var arrow = direction < 0 ? leftButton : rightButton;
        // An arrow hidden at the end of the catalogue, or under an inactive parent, gives false
        // and changes nothing.
        if (arrow is not { ActiveInHierarchy: true } || arrow.GetComponent<Button>() is not { } button) return false;
        button.Press();
        return true;
    }

    public void buy()
    {
        // The balance was compared with the price in buyCar, before the confirmation opened; this
        // step only carries out the sale.
        var entry = cars[Selected];
        Store.SetInt(ProgressKeys.CoinRewards, StoredCount.Subtract(Store.GetInt(ProgressKeys.CoinRewards, 0), entry.carPrice));
        SetText(coinsLabel, Store.GetInt(ProgressKeys.CoinRewards, 0));
        Store.SetInt(entry.carName, 1);
        carLock?.SetActive(false);
        buyWarning?.SetActive(false);
        StartSequence(newCar(entry.carName));
    }

    public void cancel() => buyWarning?.SetActive(false);
    public void race() => locationPanel?.SetActive(true);
    public void back() => locationPanel?.SetActive(false);
    public void openScene(string scene) => StartSequence(loadScene(scene));
    public void play() => fading = true;
    public void quit() => Device.Quit();

    IEnumerator<Wait> loadScene(string scene)
    {
        screenTransition?.SetBool(ScreenTransition.Flag, true);
        // Gives the transition a second to play before the scene is replaced.
        yield return Wait.Seconds(1f);
        Scenes.LoadScene(scene);
    }

    IEnumerator<Wait> newCar(string name)
    {
        if (newCarLabel == null) yield break;
        // The previous announcement's fade left the alpha at zero.
        if (newCarGroup != null) newCarGroup.Alpha = 1f;
        if (newCarText != null) newCarText.Value = name + " unlocked!";
        newCarLabel.Transform.Position = newCarLabelStartPos;
        newCarLabel.SetActive(true);
        yield return Wait.Seconds(1f);
        // OnFrame fades only from here on, so the name stays opaque for its first second.
        newCarFade = true;
    }
}
