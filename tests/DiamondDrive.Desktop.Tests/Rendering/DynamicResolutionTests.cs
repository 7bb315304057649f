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
