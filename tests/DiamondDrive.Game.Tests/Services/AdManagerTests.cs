/*
 * Exercises the advert service against a simulated network whose clock the tests move by hand. The
 * harness starts the service in an intro scene; Advance then moves the network's clock, waits for
 * the SDK's event thread and runs a frame, while Play runs engine time for the overlay. That order
 * matters because the SDK raises events on its own thread and the service acts on them only in a
 * frame. Results are read from the advert states, the log, the overlay and the static level
 * countdown.
 */
using DiamondDrive.Ads;
using DiamondDrive.Game.Services;
using LevelTimer = DiamondDrive.Game.Levels.Timer;

namespace DiamondDrive.Game.Tests.Services;

/// <summary>
/// The SDK settings, the manager instance and the countdown are static, so classes in this
/// collection must not run in parallel with each other.
/// </summary>
[Collection(ServicesCollection.Name)]
public sealed class AdManagerTests
{
    [Fact]
    public void Starting_initialises_the_sdk_and_asks_for_both_adverts()
    {
        // Only one frame has run and a load takes one second of network time, so both adverts are
        // still loading when checked.
        using var ads = new AdManagerHarness().Start();

        Assert.True(AdSdk.IsInitialized);
        Assert.Equal(AdState.Loading, ads.Ads.fullScreenAd!.State);
        Assert.Equal(AdUnitIds.TestInterstitial, ads.Ads.fullScreenAd.AdUnitId);
        Assert.Same(RewardedVideo.Instance, ads.Ads.rewardedAd);
        Assert.Equal(AdState.Loading, ads.Ads.rewardedAd!.State);
        Assert.Equal(AdUnitIds.TestRewardedVideo, ads.Ads.rewardedAd.AdUnitId);
    }

    [Fact]
    public void A_full_screen_advert_asked_for_before_it_loaded_is_skipped_then_shown_once_loaded()
    {
        using var ads = new AdManagerHarness().Start();
        var first = ads.Ads.fullScreenAd;

        ads.Ads.ShowFullScreenAd();
        Assert.Equal(["Full screen ad not loaded"], ads.Host.Log.Lines);
        Assert.Null(ads.Overlay);
        // A skipped request keeps the pending advert; replacing it would throw away the load
        // already under way.
        Assert.Same(first, ads.Ads.fullScreenAd);

        ads.Advance(1);
        ads.Ads.ShowFullScreenAd();

        Assert.Equal("Full screen ad Showing", ads.Host.Log.Lines[^1]);
        Assert.NotNull(ads.Overlay);
        // The next advert loads while this one is on screen.
        Assert.NotSame(first, ads.Ads.fullScreenAd);
        // One more second is the load time of the replacement, which completes with the first
        // advert's overlay still open.
        ads.Advance(1);
        Assert.True(ads.Ads.fullScreenAd!.IsLoaded());
        Assert.NotNull(ads.Overlay);
    }

    [Theory]
    [InlineData(0f, false)]     // time was up
    [InlineData(25.5f, true)]   // still counting
    [InlineData(400f, false)]   // more than the reward: replaced, not topped up
    public void A_watched_video_sets_the_countdown_to_three_minutes_and_restarts_it(float before, bool running)
    {
        using var ads = new AdManagerHarness().Start();
        ads.Advance(1);
        LevelTimer.timeRemaining = before;
        LevelTimer.timerIsRunning = running;

        ads.Ads.ShowRewardedAd();
        // The video runs ten seconds of engine time, so eleven is enough to reach the reward text.
        Assert.True(ads.Host.StepUntil(() => ads.Host.Find("AdCountdown")?.GetComponent<Engine.Text>()?.Value == "Reward earned!", 11f));
        AdManagerHarness.Flush();
        // The reward has been raised on the SDK's thread; only the main thread writes the countdown.
        Assert.Equal(before, LevelTimer.timeRemaining);
        ads.Host.Step();

        // Setting, not adding: 25.5 becomes 180 rather than 205.5, and 400 comes down to 180.
        Assert.Equal(180f, LevelTimer.timeRemaining);
        Assert.True(LevelTimer.timerIsRunning);
    }

    [Fact]
    public void Closing_a_video_early_leaves_the_countdown_and_loads_the_next_video()
    {
        using var ads = new AdManagerHarness().Start();
        ads.Advance(1);
        LevelTimer.timeRemaining = 0f;
        LevelTimer.timerIsRunning = false;

        ads.Ads.ShowRewardedAd();
        // Six seconds is past the three-second close delay but short of the ten-second video, so
        // the button is there and no reward is due.
        ads.Play(6f);
        ads.Host.PressButton("AdClose");
        ads.Play(0.5f);
        // Half a second after closing, the new request is still inside its one-second load.
        Assert.Equal(AdState.Loading, ads.Ads.rewardedAd!.State);
        // Past the network's second and past where the whole video would have ended.
        ads.Play(4.5f);

        Assert.Equal(0f, LevelTimer.timeRemaining);
        Assert.False(LevelTimer.timerIsRunning);
        Assert.True(ads.Ads.rewardedAd.IsLoaded());
    }

    [Fact]
    public void After_a_watched_video_is_closed_the_next_one_is_requested()
    {
        using var ads = new AdManagerHarness().Start();
        ads.Advance(1);

        ads.Ads.ShowRewardedAd();
        // Half a second beyond the video's length, so it is closed after the reward and not
        // before.
        ads.Play(10.5f);
        ads.Host.PressButton("AdClose");
        // Kept well below the one-second load time, so the new request is caught while still
        // loading.
        ads.Play(0.1f);

        Assert.Equal(AdState.Loading, ads.Ads.rewardedAd!.State);
        ads.Advance(1);
        ads.Ads.ShowRewardedAd();
        Assert.NotNull(ads.Overlay);
    }

    /// <summary>
    /// Offline loads fail after half a second whatever the fill rate; online ones with a fill rate
    /// of zero fail after the full second.
    /// </summary>
    [Theory]
    [InlineData(false, 1.0, 0.5, AdErrors.NoInternet)]
    [InlineData(true, 0.0, 1.0, AdErrors.NoFill)]
    public void Each_failed_video_load_is_logged_once_and_asked_for_again_at_once(bool online, double fillRate, double answerTime, string message)
    {
        using var ads = new AdManagerHarness(s => s.FillRate = fillRate);
        // Must be set before Start, which sends the first request.
        ads.Host.Device.InternetReachable = online;
        ads.Start();

        // The first retry goes out at once; while loads keep failing the network waits longer
        // before each (two seconds, then four), though the video is asked for again at once.
        double[] waits = [0, 0, 2, 4];
        // The failure number doubles as the expected count of log lines. For the third, two
        // seconds pass with the count still at 2, then the answer time brings it to 3.
        for (int failure = 1; failure <= waits.Length; failure++)
        {
            if (waits[failure - 1] > 0)
            {
                ads.Advance(waits[failure - 1]);
                // Shows that the back-off really delays the answer; without this check a load
                // failing too early would go unnoticed.
                Assert.Equal(failure - 1, ads.FailedLines);
            }
            ads.Advance(answerTime);
            Assert.Equal(failure, ads.FailedLines);
            // The state is back to loading in the same frame that logged the failure, which is how
            // the immediate new request shows.
            Assert.Equal(AdState.Loading, ads.Ads.rewardedAd!.State);
        }
        Assert.Contains(AdManagerHarness.FailedLine + message, ads.Host.Log.Lines);
    }

    [Fact]
    public void A_full_screen_advert_that_failed_to_load_is_not_asked_for_again()
    {
        using var ads = new AdManagerHarness();
        ads.Host.Device.InternetReachable = false;
        ads.Start();
        // The first loads fail here, half a second in. The video's retry goes out at once, fails
        // at one second, waits until three and loads at four.
        ads.Advance(0.5);
        ads.Host.Device.InternetReachable = true;
        ads.Advance(0.5);   // the retry made while offline fails too
        ads.Advance(2);     // the next one waits out the back-off,
        ads.Advance(1);     // then loads

        ads.Ads.ShowFullScreenAd();

        Assert.Equal("Full screen ad not loaded", ads.Host.Log.Lines[^1]);
        // Idle after four seconds back and forth shows that no new request was made, even with the
        // connection restored.
        Assert.Equal(AdState.Idle, ads.Ads.fullScreenAd!.State);
        // The rewarded video, by contrast, recovered on its own.
        Assert.True(ads.Ads.rewardedAd!.IsLoaded());
    }

    [Fact]
    public void Two_requests_for_a_video_while_none_is_loaded_do_nothing()
    {
        using var ads = new AdManagerHarness().Start();

        ads.Ads.ShowRewardedAd();
        ads.Ads.ShowRewardedAd();
        ads.Host.Step();

        // Unlike the full-screen advert, an early request for a video writes no log line.
        Assert.Null(ads.Overlay);
        Assert.Empty(ads.Host.Log.Lines);
        Assert.Equal(AdState.Loading, ads.Ads.rewardedAd!.State);
        // The original load still finishes on time, so the extra requests neither cancelled nor
        // restarted it.
        ads.Advance(1);
        Assert.True(ads.Ads.rewardedAd.IsLoaded());
    }

    [Fact]
    public void The_service_outlives_scene_loads_and_a_second_one_removes_itself()
    {
        using var ads = new AdManagerHarness().Start();
        var first = ads.Ads;

        ads.Host.Runtime.Scenes.LoadScene("Level 1");
        ads.Host.Step(2);
        Assert.Same(first, AdManager.instance);
        Assert.False(first.IsDestroyed);

        // Loading the intro again creates a second manager while the first lives on among the
        // persistent objects.
        ads.Host.Runtime.Scenes.LoadScene("Intro");
        ads.Host.Step(2);

        Assert.Same(first, AdManager.instance);
        Assert.False(first.IsDestroyed);
        var managers = ads.Host.Runtime.FindAll<AdManager>();
        Assert.Single(managers);
        // Looks in the reloaded scene itself, where the duplicate would have been created; the
        // surviving manager is not one of that scene's objects.
        Assert.DoesNotContain(ads.Host.Runtime.ActiveScene!.Objects, o => o.Name == "AdManager" && !o.IsDestroyed);
        // Still the one in charge: its advert loads and shows.
        ads.Advance(1);
        ads.Ads.ShowFullScreenAd();
        Assert.Equal("Full screen ad Showing", ads.Host.Log.Lines[^1]);
    }
}
