using DiamondDrive.Desktop.Rendering;

namespace DiamondDrive.Desktop.Tests.Rendering;

public class DynamicResolutionTests
{
    const float Target = 1f / 60f;

    /// <summary>
    /// A frame that costs a fixed part plus a part for the pixels (the square of the scale); with
    /// vertical sync a frame lasts a whole number of refreshes.
    /// </summary>
    static float FrameTime(float scale, float fixedMs, float pixelMs, bool vsync)
    {
        float seconds = (fixedMs + pixelMs * scale * scale) / 1000f;
        return vsync ? MathF.Ceiling(seconds / Target - 1e-3f) * Target : seconds;
    }

    [Theory]
    [InlineData(2f, 40f, 1.25f, false)]
    [InlineData(2f, 40f, 1.25f, true)]
    [InlineData(6f, 12f, 1f, false)]
    [InlineData(6f, 12f, 1f, true)]
    [InlineData(4f, 40f, 2f, false)]
    [InlineData(4f, 40f, 2f, true)]
    public void The_scale_settles_where_frames_hold_the_target(float fixedMs, float pixelMs, float ceiling, bool vsync)
    {
        var dr = new DynamicResolution(ceiling, Target);
        var last = new List<float>();
        for (int frame = 0; frame < 6000; frame++)
        {
            float scale = dr.Update(FrameTime(dr.Scale, fixedMs, pixelMs, vsync));
            if (frame >= 5000) last.Add(scale);
        }
        // The largest scale that still holds the target, in the cost model.
        float best = MathF.Min(ceiling, MathF.Sqrt((Target * 1000f - fixedMs) / pixelMs));
        // Within a few per cent of the target: the controller does not chase noise.
        int held = last.Count(s => FrameTime(s, fixedMs, pixelMs, vsync) <= Target * 1.03f);
        Assert.True(held >= last.Count * 0.9, $"only {held} of {last.Count} frames held the target");
        Assert.True(last.Average() >= best * 0.8f, $"settled at {last.Average():F2}, could have drawn at {best:F2}");
        Assert.All(last, s => Assert.InRange(s, DynamicResolution.Floor, ceiling));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_frame_too_costly_at_any_scale_stays_at_the_floor(bool vsync)
    {
        var dr = new DynamicResolution(1.5f, Target);
        for (int frame = 0; frame < 3000; frame++) dr.Update(FrameTime(dr.Scale, 30f, 40f, vsync));
        Assert.Equal(DynamicResolution.Floor, dr.Scale);
    }

    [Fact]
    public void Cheap_frames_draw_at_the_quality_levels_own_scale_and_off_means_that_scale_always()
    {
        var dr = new DynamicResolution(1.25f, Target);
        for (int frame = 0; frame < 600; frame++) dr.Update(FrameTime(dr.Scale, 40f, 40f, false));
        Assert.True(dr.Scale < 1.25f);
        for (int frame = 0; frame < 3000; frame++) dr.Update(FrameTime(dr.Scale, 1f, 2f, false));
        Assert.Equal(1.25f, dr.Scale);

        dr.Enabled = false;
        for (int frame = 0; frame < 600; frame++) Assert.Equal(1.25f, dr.Update(FrameTime(dr.Scale, 40f, 40f, false)));
    }
}

public class QualityLadderControlTests
{
    const float Target = 1f / 60f;

    /// <summary>A frame whose pixel part costs less with each rung shed (rung i saves savings[i-1] of it).</summary>
    static float FrameTime(DynamicResolution dr, float fixedMs, float pixelMs, float[] savings)
    {
        float pixels = pixelMs;
        for (int i = 0; i < dr.Rung; i++) pixels *= 1f - savings[i];
        return (fixedMs + pixels * dr.Scale * dr.Scale) / 1000f;
    }

    [Theory]
    // Two rungs are enough: the scale never leaves the ceiling.
    [InlineData(4f, 20f, 1f, 2, true)]
    // Every rung and some scale are needed.
    [InlineData(4f, 60f, 1f, 4, false)]
    [InlineData(2f, 30f, 1.25f, 4, false)]
    public void Rungs_go_before_the_scale_and_the_target_is_held(float fixedMs, float pixelMs, float ceiling, int expectedRung, bool fullScale)
    {
        float[] savings = [0.25f, 0.2f, 0.15f, 0.1f];
        var dr = new DynamicResolution(ceiling, Target, rungs: savings.Length);
        var held = 0;
        for (int frame = 0; frame < 6000; frame++)
        {
            // The scale only goes down once every rung is shed.
            if (dr.Scale < ceiling) Assert.Equal(savings.Length, dr.Rung);
            float t = FrameTime(dr, fixedMs, pixelMs, savings);
            if (frame >= 5000 && t <= Target * 1.03f) held++;
            dr.Update(t);
        }
        Assert.True(held >= 900, $"only {held} of 1000 frames held the target");
        Assert.Equal(expectedRung, dr.Rung);
        if (fullScale) Assert.Equal(ceiling, dr.Scale);
        else Assert.InRange(dr.Scale, DynamicResolution.Floor, ceiling - 0.01f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Frames_grown_cheap_take_back_the_scale_first_then_every_rung(bool vsync)
    {
        float[] savings = [0.3f, 0.3f, 0.3f];
        var dr = new DynamicResolution(1f, Target, rungs: savings.Length);
        for (int frame = 0; frame < 1200; frame++) dr.Update(FrameTime(dr, 4f, 80f, savings));
        Assert.Equal(savings.Length, dr.Rung);
        Assert.True(dr.Scale < 1f);
        float lastScale = dr.Scale;
        int lastRung = dr.Rung;
        for (int frame = 0; frame < 12000; frame++)
        {
            float t = FrameTime(dr, 2f, 8f, savings);
            dr.Update(vsync ? MathF.Max(t, Target) : t);
            // A rung comes back only once the scale is whole again.
            if (dr.Rung < lastRung) Assert.Equal(1f, lastScale);
            lastScale = dr.Scale;
            lastRung = dr.Rung;
        }
        Assert.Equal(0, dr.Rung);
        Assert.Equal(1f, dr.Scale);
    }

    [Fact]
    public void A_scene_that_opens_far_too_costly_is_down_the_ladder_within_a_few_dozen_frames()
    {
        // Eight rungs of a fifth each: at the top a frame is six targets long.
        float[] savings = [0.2f, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f];
        var dr = new DynamicResolution(1f, Target, rungs: savings.Length);
        int frame = 0;
        while (FrameTime(dr, 2f, 98f, savings) > Target * 1.03f && frame < 1000)
        {
            dr.Update(FrameTime(dr, 2f, 98f, savings));
            frame++;
        }
        Assert.True(frame <= 40, $"{frame} frames before the target was held");
    }

    [Fact]
    public void Switched_off_it_draws_everything_at_the_ceiling()
    {
        var dr = new DynamicResolution(1f, Target, rungs: 3);
        for (int frame = 0; frame < 600; frame++) dr.Update(0.05f);
        Assert.Equal(3, dr.Rung);
        dr.Enabled = false;
        dr.Update(0.05f);
        Assert.Equal((0, 1f), (dr.Rung, dr.Scale));
    }

    [Fact]
    public void A_scene_opened_where_it_settled_draws_no_frame_far_over_the_target()
    {
        float[] savings = [0.2f, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f];
        var settledIn = new DynamicResolution(1f, Target, rungs: savings.Length);
        for (int frame = 0; frame < 3000; frame++) settledIn.Update(FrameTime(settledIn, 2f, 98f, savings));
        Assert.Equal(savings.Length, settledIn.Rung);

        // The next visit: from the top it opens at six targets a frame; from where it settled, at about one.
        var fromTop = new DynamicResolution(1f, Target, rungs: savings.Length);
        var fromSettled = new DynamicResolution(1f, Target, rungs: savings.Length);
        fromSettled.StartAt(settledIn.Rung, settledIn.Scale);
        float worstTop = 0f, worstSettled = 0f;
        for (int frame = 0; frame < 600; frame++)
        {
            float top = FrameTime(fromTop, 2f, 98f, savings), settled = FrameTime(fromSettled, 2f, 98f, savings);
            worstTop = MathF.Max(worstTop, top);
            worstSettled = MathF.Max(worstSettled, settled);
            fromTop.Update(top);
            fromSettled.Update(settled);
        }
        Assert.True(worstTop > Target * 4f);
        // Its probes upwards may cost a frame a little over, never two targets.
        Assert.True(worstSettled < Target * 1.5f, $"a frame of {worstSettled * 1000f:F1} ms");
    }

    [Theory]
    // Cheap frames at the bottom with only the bottom ready: the scale comes back, no rung does; it asks for the next up.
    [InlineData(3, 0b1000UL, 2f, 8f, 3, true, 2)]
    // Costly frames at the top with only the top ready: no rung is shed, the scale goes down, and it asks for the first rung.
    [InlineData(0, 0b0001UL, 4f, 60f, 0, false, 1)]
    // Ready from the top down to rung 1 only: the ladder stops there, asks for the next and lowers the scale.
    [InlineData(0, 0b0011UL, 4f, 60f, 1, false, 2)]
    public void The_ladder_moves_only_onto_ready_rungs_and_asks_for_the_next(int startRung, ulong ready, float fixedMs, float pixelMs, int expectedRung, bool fullScale, int asked)
    {
        float[] savings = [0.3f, 0.3f, 0.3f];
        var dr = new DynamicResolution(1f, Target, rungs: savings.Length) { ReadyRungs = ready };
        dr.StartAt(startRung, startRung > 0 ? DynamicResolution.Floor : 1f);
        var askedFor = new HashSet<int>();
        for (int frame = 0; frame < 6000; frame++)
        {
            dr.Update(FrameTime(dr, fixedMs, pixelMs, savings));
            Assert.True((ready & (1UL << dr.Rung)) != 0, $"went onto rung {dr.Rung}");
            if (dr.NeededRung >= 0) askedFor.Add(dr.NeededRung);
        }
        Assert.Equal(expectedRung, dr.Rung);
        if (fullScale) Assert.Equal(1f, dr.Scale);
        else Assert.True(dr.Scale < 1f);
        Assert.Equal([asked], askedFor);
    }

    [Theory]
    [InlineData(0, 4f, 60f)]
    [InlineData(4, 2f, 6f)]
    public void Rungs_made_ready_when_asked_for_end_where_a_ladder_all_ready_ends(int startRung, float fixedMs, float pixelMs)
    {
        float[] savings = [0.25f, 0.2f, 0.15f, 0.1f];
        var allReady = new DynamicResolution(1f, Target, rungs: savings.Length);
        var onRequest = new DynamicResolution(1f, Target, rungs: savings.Length) { ReadyRungs = 1UL << startRung };
        allReady.StartAt(startRung, 1f);
        onRequest.StartAt(startRung, 1f);
        for (int frame = 0; frame < 12000; frame++)
        {
            allReady.Update(FrameTime(allReady, fixedMs, pixelMs, savings));
            onRequest.Update(FrameTime(onRequest, fixedMs, pixelMs, savings));
            if (onRequest.NeededRung >= 0) onRequest.ReadyRungs |= 1UL << onRequest.NeededRung;
        }
        Assert.Equal(allReady.Rung, onRequest.Rung);
        Assert.InRange(onRequest.Scale, allReady.Scale - 0.1f, allReady.Scale + 0.1f);
    }

    [Fact]
    public void Started_out_of_range_it_holds_the_ladder_and_the_ceiling()
    {
        var dr = new DynamicResolution(1.25f, Target, rungs: 3);
        dr.StartAt(7, 3f);
        Assert.Equal((3, 1.25f), (dr.Rung, dr.Scale));
        dr.StartAt(-2, 0.1f);
        Assert.Equal((0, DynamicResolution.Floor), (dr.Rung, dr.Scale));
    }

    [Fact]
    public void A_first_launch_starts_at_the_bottom_and_a_fast_machine_under_vertical_sync_is_at_the_top_within_seconds()
    {
        float[] savings = [0.2f, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f];
        var dr = new DynamicResolution(1.25f, Target, rungs: savings.Length);
        dr.StartLow();
        Assert.Equal(savings.Length, dr.Rung);
        int frame = 0;
        // Cheap frames, held at one refresh by vertical sync: the ladder never sees them run short.
        for (; frame < 3000 && (dr.Rung > 0 || dr.Scale < 1.25f); frame++)
            dr.Update(MathF.Max(Target, FrameTime(dr, 2f, 6f, savings)));
        Assert.True(frame <= 300, $"{frame} frames to the top");
        Assert.Equal((0, 1.25f), (dr.Rung, dr.Scale));
    }

    [Fact]
    public void A_first_launch_on_a_slow_machine_draws_no_frame_far_over_the_target()
    {
        float[] savings = [0.2f, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f];
        var dr = new DynamicResolution(1.25f, Target, rungs: savings.Length);
        dr.StartLow();
        float worst = 0f;
        for (int frame = 0; frame < 1200; frame++)
        {
            float t = FrameTime(dr, 2f, 98f, savings);
            worst = MathF.Max(worst, t);
            dr.Update(t);
        }
        Assert.Equal(savings.Length, dr.Rung);
        Assert.True(worst < Target * 1.6f, $"a frame of {worst * 1000f:F1} ms");
    }
}
