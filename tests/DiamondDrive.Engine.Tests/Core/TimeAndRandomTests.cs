/*
 * Checks the engine's clocks and its random source. The clock tests run frames on a headless host,
 * whose 60 frames make one second, and compare game, unscaled, fixed and UTC time. The random
 * tests use fixed seeds, so their many draws are the same on every run and cannot fail by chance
 * now and then.
 */
using DiamondDrive.Engine;

namespace DiamondDrive.Engine.Tests.Core;

public class TimeAndRandomTests
{
    [Fact]
    public void Clocks_advance_per_frame_and_fixed_steps_follow_scaled_time()
    {
        var host = SceneFixture.Host();
        var time = host.Runtime.Time;
        host.Step(60);
        Assert.Equal(60, time.FrameCount);
        Assert.Equal(1f, time.GameTime, 3);
        Assert.Equal(1f, time.FixedTime, 3);
        Assert.Equal(1f / 60f, time.DeltaTime, 5);

        // Sixty more frames at half speed add 0.5 s of game and fixed time (1 to 1.5) but a full
        // second of unscaled time (1 to 2).
        time.TimeScale = 0.5f;
        host.Step(60);
        Assert.Equal(1.5f, time.GameTime, 3);
        Assert.Equal(2f, time.UnscaledTime, 3);
        Assert.Equal(1.5f, time.FixedTime, 2);
    }

    [Fact]
    public void A_long_stall_is_simulated_as_one_capped_frame()
    {
        var host = SceneFixture.Host();
        var time = host.Runtime.Time;
        host.FrameTime = 5f;
        host.Step();

        // A stall (a debugger break, a dragged window) must not run five seconds of game at once.
        Assert.Equal(time.MaximumDeltaTime, time.DeltaTime, 5);
        // The cap holds for the unscaled clock too. This is the host's first frame, so the total
        // times equal that one capped step.
        Assert.Equal(time.MaximumDeltaTime, time.UnscaledDeltaTime, 5);
        Assert.Equal(time.MaximumDeltaTime, time.GameTime, 5);
        Assert.Equal(time.MaximumDeltaTime, time.FixedTime, 3);
    }

    [Fact]
    public void Utc_clock_is_injected()
    {
        var host = SceneFixture.Host();
        var start = host.Runtime.Time.UtcNow;
        host.Step(60);
        // UTC advances with the host's frames, not with the machine's clock; 5 ms make up for
        // rounding over 60 frames.
        Assert.Equal(start.AddSeconds(1), host.Runtime.Time.UtcNow, TimeSpan.FromMilliseconds(5));
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 1)]
    [InlineData(-5, 5)]
    [InlineData(10, 13)]
    public void Integer_range_excludes_its_upper_bound_and_gives_a_when_equal(int a, int b)
    {
        var r = new RandomSource(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = r.Range(a, b);
            seen.Add(v);
            if (a == b) Assert.Equal(a, v);
            else Assert.InRange(v, a, b - 1);
        }
        // All values must turn up: -5 to 5 gives ten (-5 to 4), while 3 to 3 gives one, hence the
        // Math.Max.
        Assert.Equal(Math.Max(1, b - a), seen.Count);
    }

    [Fact]
    public void Float_range_stays_within_both_bounds_and_reaches_them()
    {
        var r = new RandomSource(1);
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 200_000; i++)
        {
            float v = r.Range(2f, 4f);
            Assert.InRange(v, 2f, 4f);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        // Each end zone is 0.0001 wide in a range of 2, so 200,000 draws should hit it about ten
        // times.
        Assert.True(min < 2.0001f && max > 3.9999f);
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence()
    {
        var a = new RandomSource();
        var b = new RandomSource();
        a.Seed(42);
        b.Seed(42);
        for (int i = 0; i < 100; i++) Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
        b.Seed(43);
        // Seeding again starts the sequence anew, so seeds 42 and 43 are both compared from their
        // first draw.
        a.Seed(42);
        Assert.NotEqual(Enumerable.Range(0, 10).Select(_ => a.Range(0, 1000)), Enumerable.Range(0, 10).Select(_ => b.Range(0, 1000)));
    }
}
