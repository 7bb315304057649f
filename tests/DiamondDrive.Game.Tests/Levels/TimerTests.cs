/*
 * Runs the level countdown, its warning, the add-time panel and the ways to ask for more time, all
 * without a car. Build makes a scene with the wallet and time limit a test needs, runs one frame
 * and returns the fixture with the scene's Timer and UI. Tests then step the host, press buttons
 * or call the Timer directly, and read the UI, the store and the sounds played. The countdown
 * lives in static fields of Timer, so SceneFixture resets process state before each scene, and one
 * scene's clock must not run beside another's.
 */
using DiamondDrive.Engine;
using DiamondDrive.Game.Levels;
using DiamondDrive.Game.Progress;
using Timer = DiamondDrive.Game.Levels.Timer;

namespace DiamondDrive.Game.Tests.Levels;

/// <summary>
/// xUnit runs the tests of one collection one after another, which keeps other members of this
/// collection from changing the static countdown midway.
/// </summary>
[Collection(LevelStatics.Name)]
public sealed class TimerTests
{
    /// <summary>
    /// Carries the Timer and UI out of the scene-building callback, which can only return them by
    /// filling in an object made beforehand.
    /// </summary>
    sealed class Refs
    {
        public Timer Timer = null!;
        public LevelUi Ui = null!;
    }

    /// <summary>The kit's level scene (UI, timer, controller) with only a finish for a course, and no car.</summary>
    static (SceneFixture F, Refs R) Build(float gamePlayTime, int wallet = 0)
    {
        var r = new Refs();
        var store = new MemoryProgressStore();
        // The wallet is stored before the fixture loads the scene, so code that reads it while the
        // scene starts already sees the amount.
        store.SetInt(ProgressKeys.CoinRewards, wallet);
        // The fixture's constructor loads the scene and so runs this callback, which is why both
        // references are set by the time Build returns.
        var f = new SceneFixture(scene =>
        {
            var level = LevelSceneKit.Build(scene, new LevelSetup { TimeLimit = gamePlayTime, DrivableCars = [] });
            CourseKit.AddFinish(new CourseLook(), scene.CreateObject("Course"), new System.Numerics.Vector3(0f, 0f, 300f), 0f, 10f);
            r.Timer = level.Timer;
            r.Ui = level.Ui;
        }, store: store);
        // One frame lets the clocks write their texts before a test reads them.
        f.Host.Step();
        return (f, r);
    }

    /// <summary>
    /// The expected texts are the whole seconds rounded down, plus one: 59.5 gives 59 + 1 = 60,
    /// shown as 01:00. An exact number also moves on, so 6000 gives 6001 seconds, or 100:01, with
    /// minutes running past 59. Just below zero, -0.01 rounds down to -1 and shows 00:00.
    /// </summary>
    [Theory]
    [InlineData(179.98f, "03:00")]
    [InlineData(119.99f, "02:00")]
    [InlineData(59.5f, "01:00")]
    [InlineData(19.5f, "00:20")]
    [InlineData(0.3f, "00:01")]
    [InlineData(-0.01f, "00:00")]
    [InlineData(0.016f, "00:01")]
    [InlineData(6000f, "100:01")]
    public void Time_shows_the_next_whole_second(float seconds, string text) => Assert.Equal(text, ClockText.Format(seconds));

    [Fact]
    public void Countdown_warns_below_twenty_seconds_and_opens_the_panel_at_zero()
    {
        // Build has used one frame of 1/60 s, so about 119.98 s remain and show as 02:00, while
        // the elapsed clock already reads 00:01.
        var (f, r) = Build(120f);
        Assert.Equal("02:00", r.Ui.TimeText.Value);
        Assert.Equal("00:01", r.Ui.TimeInText.Value);
        Assert.False(r.Ui.AddTimePanal.ActiveSelf);

        // Reaching the threshold takes about 100 seconds of game time; 110 bounds the wait, and
        // the asserts below fail if it was not reached.
        f.Host.StepUntil(() => Timer.timeRemaining < 20f, 110f);
        f.Host.Step();
        Assert.Equal("00:20", r.Ui.TimeText.Value);
        Assert.True(r.Ui.TimeFinishingImg.ActiveSelf);
        Assert.True(r.Ui.TikTikAudio.IsPlaying);
        Assert.DoesNotContain(GameSounds.TimeUp.Name, f.Host.Audio.Played);

        f.Host.StepUntil(() => !Timer.timerIsRunning, 25f);
        // Time up is heard once, the moment the ticking stops.
        Assert.Equal(GameSounds.TimeUp.Name, f.Host.Audio.Played[^1]);
        // Another second of frames would expose a sound or message repeated each frame after the
        // end.
        f.Host.StepSeconds(1f);
        Assert.Single(f.Host.Audio.Played, GameSounds.TimeUp.Name);
        Assert.True(f.Host.Logged("Time has run out!"));
        // The countdown stops at exactly zero, not at the small negative value the last frame's
        // subtraction could leave.
        Assert.Equal(0f, Timer.timeRemaining);
        Assert.True(r.Ui.AddTimePanal.ActiveSelf);
        Assert.False(r.Ui.TimeFinishingImg.ActiveSelf);
        Assert.False(r.Ui.TikTikAudio.IsPlaying);
        Assert.Equal("00:00", r.Ui.TimeText.Value);

        // The elapsed clock keeps going while the panel is up.
        string elapsed = r.Ui.TimeInText.Value;
        f.Host.StepSeconds(2f);
        Assert.NotEqual(elapsed, r.Ui.TimeInText.Value);
        Assert.True(r.Ui.AddTimePanal.ActiveSelf);
    }

    /// <summary>
    /// The price is ten: 25 leaves 15, exactly 10 is enough and leaves 0, and 9 is refused with the
    /// wallet untouched.
    /// </summary>
    [Theory]
    [InlineData(10, 0, true)]
    [InlineData(25, 15, true)]
    [InlineData(9, 9, false)]
    [InlineData(0, 0, false)]
    public void Ten_diamonds_buy_three_minutes(int wallet, int left, bool bought)
    {
        // Half a second on the clock has run out after the one-second step, so the panel is open
        // before the button is pressed.
        var (f, r) = Build(0.5f, wallet);
        f.Host.StepSeconds(1f);
        Assert.True(r.Ui.AddTimePanal.ActiveSelf);

        f.Host.PressButton("AddTimeDiamondButton");
        Assert.Equal(left, f.Host.Store.GetInt(ProgressKeys.CoinRewards));
        Assert.Equal(bought, Timer.timerIsRunning);
        Assert.Equal(bought ? "03:00" : "00:00", r.Ui.TimeText.Value);
        Assert.Equal(!bought, r.Ui.AddTimePanal.ActiveSelf);
        Assert.Equal(bought, r.Ui.ThreeMin.ActiveSelf);
        Assert.Equal(bought ? "Hidden" : "ShortOfDiamond", r.Ui.AnimShortOfDiam.CurrentState);
        // Either way the three-minute notice must be gone by now: it has expired after a purchase
        // and was not shown after a refusal.
        f.Host.StepSeconds(2.5f);
        Assert.False(r.Ui.ThreeMin.ActiveSelf);
    }

    /// <summary>
    /// Both input devices must reach the diamond button by one move to the right from the video
    /// button, then spend the whole wallet of ten.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_add_time_panel_opens_on_the_video_and_the_keys_or_the_pad_buy_with_diamonds(bool pad)
    {
        var (f, r) = Build(0.5f, wallet: 10);
        var h = f.Host;
        // A key before the time runs out shows the focus (nothing on the driving screen takes it).
        h.TapKey(Key.Up);
        h.StepSeconds(1f);
        Assert.True(r.Ui.AddTimePanal.ActiveSelf);
        Assert.Equal("AddTimeVideoButton", h.Runtime.Ui.Focus.Current?.Name);
        if (pad)
        {
            h.TapButton(GamepadButton.DpadRight);
            h.TapButton(GamepadButton.South);
        }
        else
        {
            h.TapKey(Key.Right);
            Assert.Equal("AddTimeDiamondButton", h.Runtime.Ui.Focus.Current?.Name);
            h.TapKey(Key.Enter);
        }
        Assert.Equal(0, h.Store.GetInt(ProgressKeys.CoinRewards));
        Assert.True(Timer.timerIsRunning);
        Assert.False(r.Ui.AddTimePanal.ActiveSelf);
    }

    [Fact]
    public void The_tenth_video_request_also_says_no_more_and_later_ones_only_say_so()
    {
        var (f, r) = Build(0.5f);
        f.Host.StepSeconds(1f);
        // The Timer is called directly, so the nine requests need neither frames between them nor
        // a button still on screen.
        for (int i = 1; i <= 9; i++)
        {
            r.Timer.AddTime3MinVideoAd();
            Assert.Equal(i, r.Timer.ButtonClick);
            Assert.False(r.Ui.NoAdsAnim.ActiveSelf);
        }
        f.Host.Step();
        Assert.True(r.Ui.ThreeMin.ActiveSelf);
        r.Timer.AddTime3MinVideoAd();
        Assert.Equal(10, r.Timer.ButtonClick);
        // One notice at a time: "no more videos" follows the minutes' notice.
        f.Host.Step();
        Assert.False(r.Ui.NoAdsAnim.ActiveSelf);
        // A notice is over within 2.6 seconds, so this wait ends the first and shows the queued
        // one, and the next wait ends that too.
        f.Host.StepSeconds(2.6f);
        Assert.False(r.Ui.ThreeMin.ActiveSelf);
        Assert.True(r.Ui.NoAdsAnim.ActiveSelf);
        f.Host.StepSeconds(2.6f);
        Assert.False(r.Ui.NoAdsAnim.ActiveSelf);

        // The eleventh request leaves the count at ten and brings up only the refusal.
        r.Timer.AddTime3MinVideoAd();
        f.Host.Step();
        Assert.Equal(10, r.Timer.ButtonClick);
        Assert.True(r.Ui.NoAdsAnim.ActiveSelf);
        Assert.False(r.Ui.ThreeMin.ActiveSelf);
        Assert.False(Timer.timerIsRunning);
    }

    [Fact]
    public void Without_internet_a_video_request_shows_the_notice_and_still_counts()
    {
        var (f, r) = Build(0.5f);
        // Switched off after the scene is built and before the press, so the request itself has to
        // check the connection.
        f.Host.Device.InternetReachable = false;
        f.Host.StepSeconds(1f);
        f.Host.PressButton("AddTimeVideoButton");
        Assert.Equal(1, r.Timer.ButtonClick);
        Assert.True(r.Ui.CheckInternet.ActiveSelf);
        Assert.False(r.Ui.ThreeMin.ActiveSelf);
        f.Host.StepSeconds(2.5f);
        Assert.False(r.Ui.CheckInternet.ActiveSelf);
    }

    [Fact]
    public void Refilling_above_twenty_seconds_leaves_the_warning_on()
    {
        // One second takes 20.5 to about 19.5, under the warning limit with time still left. The
        // panel opens only at zero, so the purchase is made by calling the Timer.
        var (f, r) = Build(20.5f, wallet: 10);
        f.Host.StepSeconds(1f);
        Assert.True(r.Ui.TimeFinishingImg.ActiveSelf);
        r.Timer.AddTime3MinUseDiamond();
        f.Host.Step();
        Assert.True(r.Ui.TimeFinishingImg.ActiveSelf);
        Assert.True(r.Ui.TikTikAudio.IsPlaying);
    }

    [Fact]
    public void Completion_freezes_both_clocks()
    {
        var (f, r) = Build(100f);
        f.Host.StepSeconds(3f);
        r.Timer.TimerFalse();
        // This frame lets the texts settle before they are saved; the five seconds after it must
        // change nothing, down to exact float equality.
        f.Host.Step();
        string countdown = r.Ui.TimeText.Value, elapsed = r.Ui.TimeInText.Value;
        float remaining = Timer.timeRemaining;
        f.Host.StepSeconds(5f);
        Assert.Equal(countdown, r.Ui.TimeText.Value);
        Assert.Equal(elapsed, r.Ui.TimeInText.Value);
        Assert.Equal(remaining, Timer.timeRemaining);

        r.Timer.TimerTrue();
        f.Host.StepSeconds(2f);
        // Two seconds of frames should take off about 2; asking for 1.9 allows for float error and
        // a frame or so of delay.
        Assert.True(Timer.timeRemaining < remaining - 1.9f);
    }

    [Fact]
    public void A_level_without_a_start_time_is_out_of_time_at_once()
    {
        // A bare Timer is built without the level kit: only its panel is assigned and no time is
        // given.
        var f = new SceneFixture(scene =>
        {
            var panel = scene.CreateObject("Panel");
            scene.CreateObject("Timer").AddComponent<Timer>(t => t.AddTimePanal = panel);
        });
        f.Host.Step(2);
        Assert.False(Timer.timerIsRunning);
        Assert.True(f.Get("Panel").ActiveSelf);
    }
}
