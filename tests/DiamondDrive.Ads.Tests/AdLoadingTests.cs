/*
 * Checks how ad loads are answered: when the answer comes, what failure message it carries, how
 * retries are spaced and which thread raises the events. Tests that build an AdHarness get a
 * freshly initialised SDK with one second of latency, no jitter and certain fill unless they
 * change the settings. They attach handlers, call Load, then move the clock with Advance or run
 * frames with Play. Both wait for the SDK's event thread, so the assertions that follow see the
 * events already delivered.
 */
using DiamondDrive.Engine;

namespace DiamondDrive.Ads.Tests;

[Collection(AdSdkCollection.Name)]
public sealed class AdLoadingTests
{
    [Fact]
    public void A_load_answers_only_once_the_latency_has_passed()
    {
        using var ads = new AdHarness();
        var ad = new InterstitialAd(AdUnitIds.TestInterstitial);
        int loaded = 0;
        // Handlers run on the SDK's event thread, hence the interlocked count.
        ad.Loaded += (_, _) => Interlocked.Increment(ref loaded);

        ad.Load(new AdRequest());
        // One millisecond short of the one-second latency; the 0.001 below lands exactly on it.
        ads.Advance(0.999);
        Assert.False(ad.IsLoaded());
        Assert.Equal(AdState.Loading, ad.State);

        ads.Advance(0.001);
        Assert.True(ad.IsLoaded());
        Assert.Equal(1, loaded);
        Assert.NotNull(ad.Creative);
    }

    [Fact]
    public void The_network_keeps_the_engine_clock_so_frames_alone_bring_the_answer()
    {
        using var ads = new AdHarness();
        var ad = new InterstitialAd(AdUnitIds.TestInterstitial);

        ad.Load(new AdRequest());
        // Only frames run here, with no call to Advance. 0.9 s falls short of the latency and the
        // further 0.2 s passes it, with a margin either side for the frame step.
        ads.Play(0.9f);
        Assert.False(ad.IsLoaded());

        ads.Play(0.2f);
        Assert.True(ad.IsLoaded());
    }

    [Fact]
    public void Jitter_spreads_loads_between_the_latency_and_the_latency_plus_jitter()
    {
        // Latency 1 s plus up to 2 s of jitter puts each answer between 1 and 3 s. The checks fall
        // at 0.99, 1.99 and 3.01 s.
        using var ads = new AdHarness(s => s.LatencyJitter = TimeSpan.FromSeconds(2));
        var ads5 = Enumerable.Range(0, 5).Select(_ => new InterstitialAd(AdUnitIds.TestInterstitial)).ToList();
        foreach (var ad in ads5) ad.Load(new AdRequest());

        ads.Advance(0.99);
        Assert.DoesNotContain(ads5, a => a.IsLoaded());
        ads.Advance(1.0);
        var early = ads5.Count(a => a.IsLoaded());
        ads.Advance(1.02);
        Assert.All(ads5, a => Assert.True(a.IsLoaded()));
        // Some but not all had loaded at 1.99 s, which proves the delays differ. The harness's
        // fixed seed keeps the draws repeatable.
        Assert.InRange(early, 1, 4);
    }

    [Fact]
    public void Without_fill_a_load_fails_with_the_no_fill_message()
    {
        using var ads = new AdHarness(s => s.FillRate = 0);
        var ad = new InterstitialAd(AdUnitIds.TestInterstitial);
        string? message = null;
        ad.FailedToLoad += (_, e) => message = e.Message;

        ad.Load(new AdRequest());
        ads.Advance(1);

        Assert.Equal(AdErrors.NoFill, message);
        Assert.False(ad.IsLoaded());
        Assert.Equal(AdState.Idle, ad.State);
    }

    [Fact]
    public void The_same_seed_gives_the_same_fills_in_the_same_order()
    {
        static bool[] Outcomes()
        {
            // Each call builds and disposes its own harness, so the second run starts again from
            // seed 42.
            using var ads = new AdHarness(s => { s.FillRate = 0.5; s.Seed = 42; });
            var list = Enumerable.Range(0, 24).Select(_ => new InterstitialAd(AdUnitIds.TestInterstitial)).ToList();
            foreach (var ad in list) ad.Load(new AdRequest());
            ads.Advance(1);
            return list.Select(a => a.IsLoaded()).ToArray();
        }

        var first = Outcomes();
        Assert.Equal(first, Outcomes());
        // Two runs that were all filled or all empty would also be equal, so both outcomes must
        // occur.
        Assert.Contains(true, first);
        Assert.Contains(false, first);
    }

    [Theory]
    [InlineData(true, 0.5)]   // offline when asked: fails after the offline delay
    [InlineData(false, 1.0)]  // connection lost while loading: fails when the answer is due
    public void Without_internet_every_load_fails(bool offlineFromTheStart, double failsAfter)
    {
        using var ads = new AdHarness();
        ads.Host.Device.InternetReachable = !offlineFromTheStart;
        var video = RewardedVideo.Instance;
        var failures = new List<string>();
        video.FailedToLoad += (_, e) => failures.Add(e.Message);

        video.Load(new AdRequest(), AdUnitIds.TestRewardedVideo);
        // Changes nothing in the offline case. In the other, the connection drops after the load
        // went out, so the failure waits for the full one-second latency instead of the 0.5 s
        // offline delay.
        ads.Host.Device.InternetReachable = false;
        ads.Advance(failsAfter - 0.01);
        Assert.Empty(failures);
        ads.Advance(0.01);

        Assert.Equal([AdErrors.NoInternet], failures);
        Assert.False(video.IsLoaded());
        // The video can be asked for again straight away, and fails again while offline.
        video.Load(new AdRequest(), AdUnitIds.TestRewardedVideo);
        ads.Advance(1);
        Assert.Equal(2, failures.Count);
    }

    [Fact]
    public void A_video_asked_for_again_at_every_failure_waits_twice_as_long_each_time_up_to_a_minute()
    {
        using var ads = new AdHarness();
        ads.Host.Device.InternetReachable = false;
        var video = RewardedVideo.Instance;
        var failedAt = new List<double>();
        var start = ads.Host.Clock.GetUtcNow();
        // As the game does: ask again as soon as a load fails.
        video.FailedToLoad += (_, _) =>
        {
            // The clock stands still while this runs, because Advance waits for the handler before
            // the next step. The times are therefore exact multiples of 0.5.
            failedAt.Add((ads.Host.Clock.GetUtcNow() - start).TotalSeconds);
            video.Load(new AdRequest(), AdUnitIds.TestRewardedVideo);
        };

        video.Load(new AdRequest(), AdUnitIds.TestRewardedVideo);
        while (failedAt.Count < 9) ads.Advance(0.5);

        // Each failure comes half a second (the offline delay) after its load went out.
        var gaps = failedAt.Zip(failedAt.Skip(1), (a, b) => b - a).ToArray();
        // Each gap is the wait before the retry plus the 0.5 s offline delay: waits of 0, 2, 4, 8,
        // 16 and 32 s, then 60 instead of 64. Nine failures give eight gaps.
        Assert.Equal([0.5, 2.5, 4.5, 8.5, 16.5, 32.5, 60.5, 60.5], gaps);

        // A load that succeeds starts the count again: the next failure is retried at once.
        ads.Host.Device.InternetReachable = true;
        // The pending retry may wait 60 s and then takes 1 s of latency: 61 s, or 122 half-second
        // steps.
        for (int i = 0; i < 122 && !video.IsLoaded(); i++) ads.Advance(0.5);
        Assert.True(video.IsLoaded());
        video.Show();
        ads.Play(9.5f);
        ads.Host.PressButton("AdClose");
        ads.Play(1f);
        ads.Host.Device.InternetReachable = false;
        failedAt.Clear();
        double asked = (ads.Host.Clock.GetUtcNow() - start).TotalSeconds;
        video.Load(new AdRequest(), AdUnitIds.TestRewardedVideo);
        for (int i = 0; i < 4; i++) ads.Advance(0.5);
        // The load fails at 0.5 s, its immediate retry at 1.0 s. The next retry waits 2 s and
        // would fail at 3.5 s, outside the 2 s played here. Had the count not restarted, the
        // retries would still be held back by the long wait.
        Assert.Equal([0.5, 1.0], failedAt.Select(t => t - asked));
    }

    [Fact]
    public void A_malformed_ad_unit_fails_at_once_with_the_identifier_in_the_message()
    {
        using var ads = new AdHarness();
        var ad = new InterstitialAd("my-ad-unit");
        string? message = null;
        ad.FailedToLoad += (_, e) => message = e.Message;

        ad.Load(new AdRequest());
        // The clock is not moved, so the failure cannot depend on the latency.
        AdHarness.Flush();

        Assert.Equal(AdErrors.InvalidAdUnit + "my-ad-unit", message);
    }

    [Fact]
    public void Events_arrive_on_the_sdk_thread_not_the_callers()
    {
        using var ads = new AdHarness();
        int main = Environment.CurrentManagedThreadId;
        var threads = new System.Collections.Concurrent.ConcurrentDictionary<string, int>();
        var video = RewardedVideo.Instance;
        video.Loaded += (_, _) => threads["loaded"] = Environment.CurrentManagedThreadId;
        video.Rewarded += (_, _) => threads["rewarded"] = Environment.CurrentManagedThreadId;
        video.Closed += (_, _) => threads["closed"] = Environment.CurrentManagedThreadId;
        var failing = new InterstitialAd("bad");
        failing.FailedToLoad += (_, _) => threads["failed"] = Environment.CurrentManagedThreadId;
        int? initialised = null;
        // The harness initialised the SDK without a callback; this second call supplies one to
        // observe.
        AdSdk.Initialize(ads.Host.Runtime, _ => initialised = Environment.CurrentManagedThreadId);

        video.Load(new AdRequest(), AdUnitIds.TestRewardedVideo);
        failing.Load(new AdRequest());
        ads.Advance(1);
        video.Show();
        // Runs past the 10 s video length, so the reward is raised before the video is closed.
        ads.Play(10.1f);
        ads.Host.PressButton("AdClose");
        AdHarness.Flush();

        Assert.Equal(["closed", "failed", "loaded", "rewarded"], threads.Keys.Order());
        Assert.DoesNotContain(main, threads.Values);
        Assert.NotNull(initialised);
        Assert.NotEqual(main, initialised);
    }

    [Fact]
    public void The_rewarded_video_is_one_object_and_a_second_load_while_loading_is_ignored()
    {
        using var ads = new AdHarness();
        Assert.Same(RewardedVideo.Instance, RewardedVideo.Instance);
        int loaded = 0;
        RewardedVideo.Instance.Loaded += (_, _) => Interlocked.Increment(ref loaded);

        RewardedVideo.Instance.Load(new AdRequest(), AdUnitIds.TestRewardedVideo);
        ads.Advance(0.5);
        RewardedVideo.Instance.Load(new AdRequest(), AdUnitIds.TestRewardedVideo);
        // Brings the clock to 2.5 s. A second load accepted at 0.5 s would have answered at 1.5 s
        // and made the count two.
        ads.Advance(2);

        Assert.Equal(1, loaded);
    }

    [Fact]
    public void Loading_before_the_sdk_is_initialised_is_a_programming_error()
    {
        // No harness is built here, so the shutdown keeps the test independent of what ran before
        // it. The error is thrown to the caller, not raised as a FailedToLoad event.
        AdSdk.Shutdown();
        Assert.Throws<InvalidOperationException>(() => new InterstitialAd(AdUnitIds.TestInterstitial).Load(new AdRequest()));
    }
}
