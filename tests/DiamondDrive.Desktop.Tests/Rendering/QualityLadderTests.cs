/*
 * Checks the ladder that QualityLadder.Below derives from a quality level: the names of what is
 * shed, in order, and then that settings only ever get cheaper going down. The loop compares each
 * rung with the one above it, so a setting restored halfway down fails even if the last rung is
 * right.
 */
using DiamondDrive.Desktop.Rendering;

namespace DiamondDrive.Desktop.Tests.Rendering;

public class QualityLadderTests
{
    [Theory]
    [InlineData(0, new[] { "simple lighting", "shorter view" })]
    [InlineData(1, new[] { "simple lighting", "fewer particles", "shorter view" })]
    [InlineData(2, new[] { "lighter shadows", "no shadows", "plain sky", "no colour finish", "simple lighting", "fewer particles", "shorter view" })]
    [InlineData(3, new[] { "lighter shadows", "no shadows", "plain sky", "plain edges", "no colour finish", "simple lighting", "fewer particles", "shorter view" })]
    [InlineData(5, new[] { "no glow", "lighter shadows", "no shadows", "plain sky", "plain edges", "no colour finish", "simple lighting", "fewer particles", "shorter view" })]
    public void Each_level_sheds_only_what_it_draws_and_each_rung_costs_less_than_the_one_above(int level, string[] shed)
    {
        var top = QualitySettings.For(level);
        var rungs = QualityLadder.Below(top);
        Assert.Equal(shed, rungs.Select(r => r.Shed));
        // The first rung is compared with the full quality level itself, so it too must shed
        // something.
        var above = top;
        foreach (var r in rungs)
        {
            var q = r.Settings;
            // A rung equal to the one above would give the controller a step that saves nothing.
            Assert.NotEqual(above, q);
            // Nothing comes back lower down, and the render scale is the controller's, not a rung's.
            Assert.True(q.ShadowMapSize <= above.ShadowMapSize && (!q.SoftShadows || above.SoftShadows));
            Assert.True(q.ParticleFraction <= above.ParticleFraction && q.DrawDistance <= above.DrawDistance);
            // Vertex lighting is the cheaper mode, so it runs the other way: once on, it must stay
            // on.
            Assert.True(!above.VertexLighting || q.VertexLighting);
            Assert.True(q.Finish <= above.Finish && q.SkyDetail <= above.SkyDetail && q.TextureSize == top.TextureSize);
            Assert.Equal(top.RenderScale, q.RenderScale);
            above = q;
        }
        // After the loop this holds the lowest rung, which must end at the same minimum whichever
        // level the ladder began from.
        Assert.True(above.VertexLighting);
        Assert.Equal((0, 0), (above.ShadowMapSize, above.Finish));
        Assert.True(above.SkyDetail <= 1);
    }
}
