/*
 * Checks that the quality levels line up with the preset names, rise in cost from one to the next,
 * and clamp an index outside their range.
 */
using DiamondDrive.Desktop.Rendering;
using DiamondDrive.Engine;

namespace DiamondDrive.Desktop.Tests.Rendering;

public class QualitySettingsTests
{
    [Fact]
    public void Each_named_level_asks_for_at_least_as_much_as_the_one_below()
    {
        // Equal counts come first because the loop uses one index for both lists.
        Assert.Equal(QualityPresets.Names.Count, QualitySettings.Count);
        for (int i = 0; i < QualitySettings.Count; i++)
        {
            var q = QualitySettings.For(i);
            Assert.Equal(QualityPresets.Names[i], q.Name);
            if (i == 0) continue;
            var lower = QualitySettings.For(i - 1);
            // Draw distance must strictly grow, while the other values may repeat between
            // neighbours.
            Assert.True(q.RenderScale >= lower.RenderScale && q.ShadowMapSize >= lower.ShadowMapSize
                && q.DrawDistance > lower.DrawDistance && q.ParticleFraction >= lower.ParticleFraction
                && q.LookTier >= lower.LookTier, q.Name);
        }
        Assert.Equal(0, QualitySettings.For(0).ShadowMapSize);
        // Flat light at the bottom; the top gets every term the lit shader has.
        Assert.Equal(0, QualitySettings.For(0).LookTier);
        // Index 5 is written out as the top level here and in the clamping test, so adding a level
        // means changing both.
        Assert.Equal(3, QualitySettings.For(5).LookTier);
        Assert.True(QualitySettings.For(5).Supersampled);
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(99, 5)]
    public void Levels_out_of_range_take_the_nearest(int asked, int given) =>
        Assert.Equal(QualitySettings.For(given), QualitySettings.For(asked));
}
