/*
 * Drives full-screen and rewarded adverts through AdHarness and checks the overlay they put over
 * the game: when it appears, when it can be closed and which events fire. A test loads an advert,
 * calls Show, moves the clock on with Play, presses AdClose, then reads the advert's state and the
 * harness's Overlay. Event counts are read only after Flush or Play has run, and the handlers use
 * Interlocked or a lock so that the counts hold whichever thread raises them.
 */
using DiamondDrive.Engine;

namespace DiamondDrive.Ads.Tests;

[Collection(AdSdkCollection.Name)]
public sealed class AdOverlayTests
{
    [Fact]
    public void A_full_screen_advert_covers_the_game_and_can_be_closed_only_after_the_wait()
    {
        using var ads = new AdHarness();
        var ad = ads.LoadedInterstitial();
        int opened = 0, closed = 0;
        ad.Opened += (_, _) => Interlocked.Increment(ref opened);
        ad.Closed += (_, _) => Interlocked.Increment(ref closed);

        ad.Show();
        AdHarness.Flush();
        var overlay = ads.Overlay;
        Assert.NotNull(overlay);
        Assert.True(overlay.GetComponent<Canvas>()!.SortOrder > 10);
        Assert.Equal(1, opened);
        Assert.False(ad.IsLoaded());

        // The wait runs on real time: a paused game does not hold the advert up.
        ads.Host.Runtime.Time.TimeScale = 0f;
        // After 2.9 s the close button must still be missing. The countdown rounds up, so the last
        // fraction of a second reads as 1 s; the 0.2 s played further down brings the total to 3.1
        // s, past the wait.
        ads.Play(2.9f);
        Assert.Null(ads.Host.Find("AdClose"));
        Assert.Equal("Close in 1 s", ads.Host.Get("AdCountdown").GetComponent<Text>()!.Value);
        // This point lies on the game's own button, as the same click after closing proves by
        // counting one. While the advert is up the overlay has to swallow it.
        ads.Host.Click(new(640, 360));
        Assert.Equal(0, ads.GameButtonClicks);

        ads.Play(0.2f);
        ads.Host.PressButton("AdClose");
        AdHarness.Flush();

        Assert.Null(ads.Overlay);
        Assert.Equal(1, closed);
        Assert.Equal(AdState.Shown, ad.State);
        ads.Host.Click(new(640, 360));
        Assert.Equal(1, ads.GameButtonClicks);
    }

    [Fact]
    public void A_video_pays_out_once_when_watched_to_the_end_and_then_waits_to_be_closed()
    {
        using var ads = new AdHarness();
        var video = ads.LoadedVideo();
        var rewards = new List<AdReward>();
        int closed = 0;
        video.Rewarded += (_, r) => { lock (rewards) rewards.Add(r); };
        video.Closed += (_, _) => Interlocked.Increment(ref closed);

        video.Show();
        ads.Play(5f);
        var progress = ads.Host.Get("AdProgress").GetComponent<Image>()!;
        // Five seconds fill about half the bar, so the video runs for about ten; the range leaves
        // room for frame steps.
        Assert.InRange(progress.FillAmount, 0.45f, 0.55f);
        // At 9.9 s in total nothing is earned and the button still says Skip. The next 0.2 s
        // crosses the end, and the 3 s after that show that the reward is not paid again on later
        // frames.
        ads.Play(4.9f);
        Assert.Empty(rewards);
        Assert.Equal("Skip", ads.Host.Get("AdCloseText").GetComponent<Text>()!.Value);

        ads.Play(0.2f);
        ads.Play(3f);
        Assert.Single(rewards);
        Assert.Equal(1f, progress.FillAmount);
        Assert.Equal("Close", ads.Host.Get("AdCloseText").GetComponent<Text>()!.Value);
        Assert.NotNull(ads.Overlay);
        Assert.Equal(0, closed);

        ads.Host.PressButton("AdClose");
        AdHarness.Flush();
        Assert.Single(rewards);
        Assert.Equal(1, closed);
        Assert.Null(ads.Overlay);
        Assert.False(video.IsLoaded());
    }

    [Fact]
    public void A_video_closed_early_earns_nothing_and_must_be_loaded_again()
    {
        using var ads = new AdHarness();
        var video = ads.LoadedVideo();
        int rewarded = 0, closed = 0;
        video.Rewarded += (_, _) => Interlocked.Increment(ref rewarded);
        video.Closed += (_, _) => Interlocked.Increment(ref closed);

        video.Show();
        ads.Play(9.5f);
        ads.Host.PressButton("AdClose");
        // Stopped at 9.5 s, the video would pass its end if its clock ran on during these 5 s, so
        // a zero reward count shows that closing ends it.
        ads.Play(5f);

        Assert.Equal(0, rewarded);
        Assert.Equal(1, closed);
        // A closed video goes back to Idle, while the interstitial above stays Shown. Show on an
        // Idle video puts nothing up.
        Assert.Equal(AdState.Idle, video.State);
        video.Show();
        Assert.Null(ads.Overlay);
    }

    [Fact]
    public void The_overlay_stays_up_while_the_scene_beneath_it_changes()
    {
        using var ads = new AdHarness();
        var ad = ads.LoadedInterstitial();

        ad.Show();
        ads.Host.Runtime.Scenes.LoadScene("Bridge");
        ads.Play(1f);

        Assert.Equal("Bridge", ads.Host.Runtime.Scenes.ActiveSceneName);
        Assert.NotNull(ads.Overlay);
        // One second before and 2.1 s now make 3.1 s, so the wait counts from Show and a scene
        // change does not restart it.
        ads.Play(2.1f);
        ads.Host.PressButton("AdClose");
        Assert.Null(ads.Overlay);
    }

    [Fact]
    public void Only_one_advert_is_on_screen_at_a_time()
    {
        using var ads = new AdHarness();
        var first = ads.LoadedInterstitial();
        var video = ads.LoadedVideo();

        first.Show();
        video.Show();

        // The overlay lives among the persistent objects, so it is counted there by name. The
        // refused video keeps its load.
        Assert.Single(ads.Host.Runtime.Persistent.Objects, o => o.Name == "AdOverlay");
        Assert.True(video.IsLoaded());
        Assert.True(AdSdk.IsShowing);
    }

    [Fact]
    public void Showing_an_advert_that_has_not_loaded_does_nothing()
    {
        using var ads = new AdHarness();
        var ad = new InterstitialAd(AdUnitIds.TestInterstitial);
        // Nothing here waits for the load to finish, so Show meets an advert in Loading and must
        // leave that state alone. The rewarded video gets no load in this test at all.
        ad.Load(new AdRequest());

        ad.Show();
        RewardedVideo.Instance.Show();

        Assert.Null(ads.Overlay);
        Assert.Equal(AdState.Loading, ad.State);
    }
}
