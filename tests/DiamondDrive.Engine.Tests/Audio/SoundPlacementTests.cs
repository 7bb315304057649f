/*
 * Checks the arithmetic that places a sound for a listener: pan from direction, left and right
 * gains from pan, gain from distance, and pitch ratio from relative motion. Each function is
 * called directly with plain vectors, so no mixer or scene is involved. The tests pin exact values
 * where a formula gives them and ranges where only the character of the result matters.
 */
using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Engine.Tests.Audio;

public sealed class SoundPlacementTests
{
    [Theory]
    [InlineData(-1f)]
    [InlineData(-0.4f)]
    [InlineData(0f)]
    [InlineData(0.7f)]
    [InlineData(1f)]
    public void The_pan_keeps_the_power_of_a_sound_in_the_middle_wherever_it_is(float pan)
    {
        var (l, r) = SoundPlacement.Gains(pan);
        // In the middle both gains are 1, so the sum of squares is 2, and it must stay 2 at each
        // pan.
        Assert.Equal(2f, l * l + r * r, 1e-4f);
        // Rounding turns a tiny float difference into 0, so that pan 0 compares as sign 0.
        Assert.Equal(MathF.Sign(pan), MathF.Sign(MathF.Round(r - l, 5)));
        if (pan == 0f) Assert.Equal(1f, l, 1e-5f);
    }

    [Fact]
    public void A_source_to_the_right_leans_right_but_never_wholly_into_one_ear()
    {
        var right = SoundPlacement.Pan(Vector3.Zero, Vector3.UnitX, new Vector3(10f, 0f, 0f));
        var ahead = SoundPlacement.Pan(Vector3.Zero, Vector3.UnitX, new Vector3(0f, 0f, 10f));
        var left = SoundPlacement.Pan(Vector3.Zero, Vector3.UnitX, new Vector3(-3f, 0f, 3f));
        Assert.InRange(right, 0.5f, 0.95f);
        Assert.Equal(0f, ahead, 1e-5f);
        // This source is 45 degrees to the left, so it must lean less than the one straight to the
        // right.
        Assert.True(left < -0.3f && left > -right);
        var (l, r) = SoundPlacement.Gains(right);
        Assert.True(l > 0.1f && r > l * 3f, $"left {l:F2}, right {r:F2}");
    }

    /// <summary>
    /// Past the near distance the gain is near / distance: 4 / 8 = 0.5, 4 / 16 = 0.25. At 90 that
    /// alone would give 0.044, outside the tolerance, so the gain must also be brought down to 0
    /// there.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(4f, 1f)]
    [InlineData(8f, 0.5f)]
    [InlineData(16f, 0.25f)]
    [InlineData(90f, 0f)]
    [InlineData(200f, 0f)]
    public void Distance_halves_the_gain_with_each_doubling_past_the_near_distance_and_ends_at_the_far_one(float distance, float expected) =>
        Assert.Equal(expected, SoundPlacement.Attenuation(distance, 4f, 90f), 0.01f);

    [Fact]
    public void The_gain_falls_steadily_all_the_way_out_to_the_far_distance()
    {
        float last = 2f;
        for (float d = 0f; d <= 95f; d += 0.5f)
        {
            float g = SoundPlacement.Attenuation(d, 4f, 90f);
            // Equality is allowed because the gain is flat inside the near distance and beyond the
            // far one.
            Assert.True(g <= last, $"rises at {d} m");
            last = g;
        }
    }

    /// <summary>
    /// The ratios fit (343 + listener speed) / (343 + source speed) along +z: 343 / 313 = 1.0959
    /// and 373 / 343 = 1.0875. Equal speeds thus give different shifts depending on who moves.
    /// </summary>
    [Theory]
    // Source 50 m ahead; velocities along the line between the two.
    [InlineData(0f, -30f, 1.0959f)]   // source coming at the listener: higher
    [InlineData(0f, 30f, 0.9196f)]    // source going away: lower
    [InlineData(30f, 0f, 1.0875f)]    // listener driving towards it: higher
    [InlineData(-30f, 0f, 0.9125f)]   // listener driving away: lower
    [InlineData(0f, 0f, 1f)]
    public void Doppler_raises_the_pitch_of_what_closes_and_lowers_what_parts(float listenerSpeed, float sourceSpeed, float expected)
    {
        var source = new Vector3(0f, 0f, 50f);
        float ratio = SoundPlacement.Doppler(Vector3.Zero, new Vector3(0f, 0f, listenerSpeed), source, new Vector3(0f, 0f, sourceSpeed));
        Assert.Equal(expected, ratio, 0.001f);
    }

    [Fact]
    public void Moving_across_the_line_between_them_shifts_nothing_and_no_speed_shifts_past_an_octave()
    {
        Assert.Equal(1f, SoundPlacement.Doppler(Vector3.Zero, Vector3.Zero, new Vector3(0f, 0f, 20f), new Vector3(40f, 0f, 0f)), 1e-5f);
        // At 5000 m/s the plain formula would turn negative, yet the ratio must still be the upper
        // limit of 2.
        Assert.Equal(2f, SoundPlacement.Doppler(Vector3.Zero, Vector3.Zero, new Vector3(0f, 0f, 20f), new Vector3(0f, 0f, -5000f)));
        // With both at one point there is no line between them to measure speed along, so the
        // pitch must stay as it is.
        Assert.Equal(1f, SoundPlacement.Doppler(Vector3.Zero, Vector3.Zero, Vector3.Zero, new Vector3(0f, 0f, -50f)));
    }
}
