using DiamondDrive.Engine;
using DiamondDrive.Game.Progress;
using DiamondDrive.Game.Services;

namespace DiamondDrive.Game.Levels;

/// <summary>
/// The level countdown and the elapsed-time clock, the low-time warning and the add-time panel.
/// The countdown state is process-wide so completion and the advert reward can reach it.
/// </summary>
internal sealed class Timer : Component
{
    public static float timeRemaining;
    public static bool timerIsRunning;
    public static bool gameComplete;

    /// <summary>Seconds bought by either add-time option.</summary>
    public const float AddedTime = 180f;
    public const int DiamondPrice = 10;
    public const int MaxVideoRequests = 10;
    public const float WarningBelow = 20f;
    public const float NoticeSeconds = 2.5f;
    /// <summary>The short-of-diamonds notice's state, played when the wallet cannot buy time.</summary>
    public const string ShortOfDiamondState = "ShortOfDiamond";

    public float timeGetToComplete;
    public Text? timeText;
    public Text? timeInText;
    public SceneObject? AddTimePanal;
    public SceneObject? ThreeMin;
    public SceneObject? CheckInternet;
    public SceneObject? TimeFinishingImg;
    public SceneObject? NoAdsAnim;
    public AudioSource? TikTikAudio;
    public bool Playing;
    /// <summary>The cue heard once when the time runs out.</summary>
    public AudioSource? TimeUpAudio;
    public Animator? AnimShortOfDiam;
    public int ButtonClick;

    readonly ClockText countdown = new();
    readonly ClockText elapsed = new();

    protected override void OnStart()
    {
        timerIsRunning = true;
        gameComplete = false;
        AddTimePanal?.SetActive(false);
        ButtonClick = 0;
    }

    protected override void OnFrame()
    {
        GameCompleteTime();
        if (!timerIsRunning) return;
        if (timeRemaining > 0f)
        {
            AddTimePanal?.SetActive(false);
            timeRemaining -= Time.DeltaTime;
            DisplayTime(timeRemaining);
            if (timeRemaining < WarningBelow)
            {
                TimeFinishingImg?.SetActive(true);
                if (!Playing)
                {
                    Playing = true;
                    TikTikAudio?.Play();
                }
            }
        }
        else
        {
            Log("Time has run out!");
            timeRemaining = 0f;
            timerIsRunning = false;
            AddTimePanal?.SetActive(true);
            TimeFinishingImg?.SetActive(false);
            TikTikAudio?.Stop();
            Playing = false;
            TimeUpAudio?.Play();
        }
    }

    /// <summary>The countdown's starting time, set by the level as it starts.</summary>
    public static void SetTimeRemaining(float seconds) => timeRemaining = seconds;

    /// <summary>Time bought (by diamonds or an advert's reward): the countdown runs again from it.</summary>
    public static void Grant(float seconds)
    {
        timeRemaining = seconds;
        timerIsRunning = true;
    }

    /// <summary>The level is complete: both clocks stop.</summary>
    public static void Complete()
    {
        gameComplete = true;
        timerIsRunning = false;
    }

    /// <summary>The countdown's process-wide fields as at the start of the process.</summary>
    internal static void ResetProcessWide()
    {
        timeRemaining = 0f;
        timerIsRunning = false;
        gameComplete = false;
    }

    public void TimerTrue()
    {
        timerIsRunning = true;
        gameComplete = false;
    }

    public void TimerFalse()
    {
        timerIsRunning = false;
        gameComplete = true;
    }

    /// <summary>Advances and shows the time spent in the level, until the level is complete.</summary>
    public void GameCompleteTime()
    {
        if (gameComplete) return;
        timeGetToComplete += Time.DeltaTime;
        DisplayCompleteTime(timeGetToComplete);
    }

    public void DisplayTime(float timeToDisplay) => countdown.Show(timeText, timeToDisplay);

    public void DisplayCompleteTime(float timeToDisplay) => elapsed.Show(timeInText, timeToDisplay);

    /// <summary>Asks for a rewarded video; the minutes arrive only through the advert's reward.</summary>
    public void AddTime3MinVideoAd()
    {
        if (ButtonClick <= MaxVideoRequests - 1)
        {
            ButtonClick++;
            AdManager.instance?.ShowRewardedAd();
            Notify(Device.InternetReachable ? ThreeMin : CheckInternet);
            if (ButtonClick < MaxVideoRequests) return;
        }
        Notify(NoAdsAnim);
    }

    public void AddTime3MinUseDiamond()
    {
        int wallet = Store.GetInt(ProgressKeys.CoinRewards, 0);
        if (wallet >= DiamondPrice)
        {
            Grant(AddedTime);
            Store.SetInt(ProgressKeys.CoinRewards, wallet - DiamondPrice);
            Notify(ThreeMin);
        }
        else
        {
            AnimShortOfDiam?.Play(ShortOfDiamondState);
        }
    }

    /// <summary>Shows a notice through the level's notice queue, or on its own for a scene built without one.</summary>
    void Notify(SceneObject? notice)
    {
        if (notice == null) return;
        if (NoticeQueue.Of(Scene) is { } queue)
        {
            queue.Show(notice, NoticeSeconds);
            return;
        }
        notice.SetActive(true);
        StartSequence(HideAfter(notice));
    }

    static IEnumerator<Wait> HideAfter(SceneObject notice)
    {
        yield return Wait.Seconds(NoticeSeconds);
        notice.SetActive(false);
    }
}
