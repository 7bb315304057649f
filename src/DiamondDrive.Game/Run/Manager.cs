/*
 * Carries one run from its count-down to its end card. OnStart resets the shared run state, looks
 * up the screens by name, hides those not needed yet and starts the CountDown sequence, which ends
 * the count after 4 s. From then on OnFrame drives everything: it adds up the distance until
 * endRun sets gameOver, then hands each frame to PresentEnd, which shows the card and counts up
 * the coins. The operations called from the controls mostly set flags, panels and stored settings
 * that OnFrame and the next start pick up. Texts are rewritten only when their shown value
 * changes.
 */
using System.Globalization;
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Progress;
using DiamondDrive.Game.Services;

namespace DiamondDrive.Game.Run;

/// <summary>
/// The controller of the endless run: count-down, distance against the stored best, the options
/// panel that pauses the run, the two camera viewpoints, the end-of-run tally and leaving the run.
/// </summary>
internal sealed partial class Manager : Component
{
    // Process-wide run state: it survives scene loads and is reset by the next manager that starts.
    public static float distance;
    /// <summary>
    /// True from OnStart until the CountDown sequence clears it; the count-down beeps read it too.
    /// </summary>
    public static bool count;
    public static bool gameOver;
    public static SceneObject? bestDistanceLabel;
    public static SceneObject? damageWarning;
    public static SceneObject? boostVignette;
    public static SceneObject? boostFlash;

    static readonly string[] CountDownTexts = ["0", "1", "2", "3", "4"];

    /// <summary>Raised once when the run ends in a crash, after the best distance is stored.</summary>
    public event Action? Crashed;

    public float carHighSpeed = 20f;
    /// <summary>
    /// Bonus that each taken coin adds to during the run; PresentEnd counts it after the coins for
    /// distance.
    /// </summary>
    public float extraCoins;
    public Slider? volumeSlider;

    public Dropdown? qualityDropdown;
    public SceneObject? gameUI;
    public Text? distanceText;
    public SceneObject? gameOverPanel;
    public Text? distanceObject;
    public SceneObject? gameOverButtons;
    public Text? coinText;
    public SceneObject? bonusText;
    SceneObject? endNewBest;
    /// <summary>
    /// Decided in endRun before the new best is stored. Comparing with the store later would fail,
    /// since it then already holds this distance.
    /// </summary>
    bool beatBest;
    public SceneObject? adOption;
    public Image? adTimer;
    public SceneObject? optionsPanel;
    public SceneObject? tiltIcon;
    public SceneObject? touchIcon;
    public SceneObject? countDownText;
    public Text? bestDistanceText;
    public ScreenTransition? screenTransition;

    /// <summary>
    /// The tally as counted so far, not a wallet. It is a float so that the part of a coin gained
    /// in a short frame isn't lost.
    /// </summary>
    public float coins;
    public float countDown;
    public Vector3 camPos1;
    public Vector3 camPos2 = new(8f, 6f, 0f);
    public float camJourneyLength;
    public float camStartTime;
    public bool goToCamPos1;
    public bool goToCamPos2;

    SceneObject? mainCamera;
    ScrollTexture? scrollTexture;
    Text? countDownLabel;
    UiRect? countDownRect;
    FadeGroup? countDownFade;
    /// <summary>
    /// The best as it was when the run started; endRun writes a new one to the store but leaves
    /// this unchanged.
    /// </summary>
    float storedBest;
    /// <summary>
    /// The shown fields hold the value last written to each text. They start at -1, which no
    /// distance or count from 0 up matches, so the first value is written.
    /// </summary>
    int shownHundredths = -1;
    int shownEndHundredths = -1;
    int shownCountDown = -1;
    int shownCoins = -1;
    bool goShown;
    bool hidingBonus;
    /// <summary>
    /// Stays null if OnStart never ran, which tells OnDestroyed that this manager set none of the
    /// shared objects.
    /// </summary>
    Scene? startedIn;

    protected override void OnStart()
    {
        qualityDropdown = Find(QualityDropdownName)?.GetComponent<Dropdown>();
        if (qualityDropdown != null)
        {
            if (qualityDropdown.Options.Count == 0) qualityDropdown.SetOptions(Device.QualityNames);
            // The stored level applies only if the player once changed it and none was chosen at
            // launch; otherwise the dropdown just shows the device's current level.
            if (Store.GetInt(ProgressKeys.QualityLevelChanged) == 1 && !Device.QualityChosenAtLaunch)
            {
                int level = Store.GetInt(ProgressKeys.QualityLevel);
                Device.SetQualityLevel(level);
                qualityDropdown.SetValueWithoutNotify(level);
            }
            else
            {
                qualityDropdown.SetValueWithoutNotify(Device.QualityLevel);
            }
        }

        startedIn = Scene;
        distance = 0f;
        coins = 0f;
        // Half a second above 3, so that rounding shows 3, 2 and 1 for a second each: 3 down to
        // 2.5, 2 down to 1.5, 1 down to 0.5. "GO!" follows after 3 s and has the last second
        // before the sequence ends the count.
        countDown = 3.5f;
        count = true;
        gameOver = false;

        mainCamera = Camera.Main(Runtime)?.SceneObject;
        camPos1 = mainCamera?.Transform.Position ?? Vector3.Zero;
        // Divides the elapsed travel in OnFrame, so both directions of the camera move take the
        // same time.
        camJourneyLength = Vector3.Distance(camPos1, camPos2);

        damageWarning = Find(DamageWarningName);
        damageWarning?.SetActive(false);

        float volume = RunVolume();
        Audio.ListenerVolume = volume;
        volumeSlider?.SetValueWithoutNotify(volume);

        gameUI = Find(GameUiName);
        boostVignette = Find(BoostVignetteName);
        boostFlash = Find(BoostFlashName);
        distanceText = Find(DistanceTextName)?.GetComponent<Text>();
        bestDistanceLabel = Find(BestDistanceLabelName);
        bestDistanceLabel?.SetActive(false);

        gameOverPanel = Find(GameOverPanelName);
        distanceObject = Find(EndDistanceName)?.GetComponent<Text>();
        gameOverButtons = Find(GameOverButtonsName);
        coinText = Find(CoinTextName)?.GetComponent<Text>();
        bonusText = Find(BonusTextName);
        endNewBest = Find(EndNewBestName);
        endNewBest?.SetActive(false);
        adOption = Find(AdOptionName);
        adTimer = Find(AdTimerName)?.GetComponent<Image>();
        if (adTimer != null) adTimer.FillAmount = 1f;

        adOption?.SetActive(false);
        gameOverPanel?.SetActive(false);
        gameUI?.SetActive(false);
        boostVignette?.SetActive(false);
        boostFlash?.SetActive(false);
        bonusText?.SetActive(false);

        optionsPanel = Find(OptionsPanelName);
        tiltIcon = Find(TiltIconName);
        touchIcon = Find(TouchIconName);
        optionsPanel?.SetActive(false);

        countDownText = Find(CountDownTextName);
        countDownLabel = countDownText?.GetComponent<Text>();
        countDownRect = countDownText?.GetComponent<UiRect>();
        countDownFade = countDownText?.GetComponent<FadeGroup>();
        bestDistanceText = Find(TargetTextName)?.GetComponent<Text>();
        screenTransition = Find(ScreenTransition.ObjectName)?.GetComponent<ScreenTransition>();
        gameOverButtons?.SetActive(false);

        storedBest = Store.GetFloat(ProgressKeys.BestDistance, 0f);
        if (bestDistanceText != null)
            bestDistanceText.Value = TargetText(storedBest);

        StartSequence(CountDown());
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (!gameOver)
        {
            // At speed 20 this adds 0.1 KM a second.
            distance += RunSpeed() * 0.005f * dt;
            ShowKilometres(distanceText, distance, ref shownHundredths);
            // A run that passes the stored best shows the label saying so; a first run has no best to pass.
            if (storedBest > 0f && distance > storedBest && bestDistanceLabel is { ActiveSelf: false } label) label.SetActive(true);
        }
        else if (optionsPanel is not { ActiveSelf: true })
        {
            // Held back while the options are open, because PresentEnd would bring the card
            // straight back over them. It also restores the card afterwards: closeOptionsPanel
            // leaves that to the next frame here.
            PresentEnd(dt);
        }

        StepCountDownText(dt);

        if (!gameOver && mainCamera != null)
        {
            // The camera travels 10 units a second, so 20 units take 2 s; clamping then holds it
            // at the end. With neither flag set the camera isn't touched, which leaves the opening
            // sweep free to move it.
            float fraction = MathUtil.Clamp01((Time.GameTime - camStartTime) * 10f / camJourneyLength);
            if (goToCamPos2) mainCamera.Transform.Position = Vector3.Lerp(camPos1, camPos2, fraction);
            else if (goToCamPos1) mainCamera.Transform.Position = Vector3.Lerp(camPos2, camPos1, fraction);
        }
    }

    float RunSpeed() => ScrollTexture.SpeedFor(this, ref scrollTexture);

    void StepCountDownText(float dt)
    {
        // Without the text object countDown stands still, but the count still ends, since the
        // CountDown sequence keeps its own time.
        if (countDownText == null) return;
        if (count)
        {
            countDown -= dt;
            if (countDown > 0.5f)
            {
                // The beeps round countDown the same way, so number and sound change at the same
                // value; change both together.
                int shown = (int)MathF.Round(countDown, MidpointRounding.AwayFromZero);
                if (shown != shownCountDown && countDownLabel != null)
                {
                    shownCountDown = shown;
                    countDownLabel.Value = shown >= 0 && shown < CountDownTexts.Length ? CountDownTexts[shown] : shown.ToString(CultureInfo.InvariantCulture);
                }
            }
            else
            {
                if (!goShown && countDownLabel != null) countDownLabel.Value = "GO!";
                goShown = true;
                RiseCountDownText(dt);
            }
        }
        else if (countDownText.ActiveSelf)
        {
            // An alpha of 1 fades out in half a second. Without a fade group the text is hidden at
            // once.
            if (countDownFade != null && countDownFade.Alpha > 0f)
            {
                countDownFade.Alpha -= 2f * dt;
                RiseCountDownText(dt);
            }
            else
            {
                countDownText.SetActive(false);
            }
        }
    }

    void RiseCountDownText(float dt)
    {
        if (countDownRect != null) countDownRect.Offset -= new Vector2(0f, 40f * dt);
    }

    /// <summary>The card stands to the side of the road away from the crashed car, so the wreck stays in view.</summary>
    void BesideTheWreck()
    {
        if (Find(GameOverCardName)?.GetComponent<UiRect>() is not { } card) return;
        // Road -z is the left of the view; a car in the middle lane has the card on its left.
        float side = FindFirst<PlayerCar>() is { } car && car.Transform.Position.Z < -1f ? 1f : -1f;
        // A car at Z -2 puts the card at X 350, one at Z 0 at X -350; the card's Y is kept.
        card.Offset = card.Offset with { X = side * EndCardShift };
    }

    /// <summary>How far the end card stands from the middle of the view, in reference units.</summary>
    public const float EndCardShift = 350f;

    void PresentEnd(float dt)
    {
        if (gameUI is { ActiveSelf: true }) gameUI.SetActive(false);
        // Entered on the first frame after the crash and again whenever the options panel had
        // hidden the card.
        if (gameOverPanel is { ActiveSelf: false })
        {
            gameOverPanel.SetActive(true);
            endNewBest?.SetActive(beatBest);
            BesideTheWreck();
        }
        ShowKilometres(distanceObject, distance, ref shownEndHundredths);

        // Each KM is worth 200 coins and the tally runs at 200 a second, so 1.5 KM gives 300 coins
        // in about 1.5 s. A bonus of 30 then takes about 0.15 s more, with the bonus text showing.
        float target = distance * 200f;
        if (coins < target)
        {
            coins += 200f * dt;
        }
        else if (coins < target + extraCoins)
        {
            coins += 200f * dt;
            if (bonusText is { ActiveSelf: false }) bonusText.SetActive(true);
        }
        else
        {
            if (gameOverButtons is { ActiveSelf: false }) gameOverButtons.SetActive(true);
            // One hiding sequence is enough: of those the tally would start frame after frame, the first ends first.
            if (bonusText is { ActiveSelf: true } && !hidingBonus)
            {
                hidingBonus = true;
                StartSequence(hideBonusText());
            }
        }

        int whole = (int)coins;
        if (whole != shownCoins && coinText != null)
        {
            shownCoins = whole;
            coinText.Value = whole.ToString(CultureInfo.InvariantCulture);
        }
    }

    // The shared scene objects are this scene's: they go with it, so nothing points at a destroyed object.
    protected override void OnDestroyed()
    {
        if (startedIn == null) return;
        // The next scene's manager may already have put its own objects in these fields, so each
        // is cleared only if it belongs to this manager's scene.
        if (bestDistanceLabel?.Scene == startedIn) bestDistanceLabel = null;
        if (damageWarning?.Scene == startedIn) damageWarning = null;
        if (boostVignette?.Scene == startedIn) boostVignette = null;
        if (boostFlash?.Scene == startedIn) boostFlash = null;
    }

    /// <summary>The run's process-wide fields as at the start of the process.</summary>
    internal static void ResetProcessWide()
    {
        distance = 0f;
        count = false;
        gameOver = false;
        bestDistanceLabel = null;
        damageWarning = null;
        boostVignette = null;
        boostFlash = null;
    }

    /// <summary>"1.23 KM", built as one string since the distance text changes several times a second.</summary>
    static string Kilometres(double km)
    {
        // The number comes from an int count of hundredths, at most 12 characters as in
        // -21474836.48, so the buffer has room for it and the unit. For 1.23, n is 4 and the
        // string has 7 characters.
        Span<char> buffer = stackalloc char[32];
        km.TryFormat(buffer, out int n, "F2", CultureInfo.InvariantCulture);
        " KM".AsSpan().CopyTo(buffer[n..]);
        return new string(buffer[..(n + 3)]);
    }

    static void ShowKilometres(Text? text, float km, ref int shown)
    {
        if (text == null) return;
        // The whole hundredths serve as both the change test and the value shown: 1.234 and 1.229
        // both give 123, so going from one to the other makes no new string.
        int hundredths = (int)MathF.Round(km * 100f, MidpointRounding.AwayFromZero);
        if (hundredths == shown) return;
        shown = hundredths;
        text.Value = Kilometres(hundredths / 100.0);
    }
}
