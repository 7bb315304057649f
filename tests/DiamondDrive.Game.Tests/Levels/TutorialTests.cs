/*
 * Checks when the two tutorial hints appear and disappear. Build makes a scene with both hints
 * hidden and a TutorialScript holding them; the tests then step game time and read which hint is
 * active.
 */
using DiamondDrive.Engine;
using DiamondDrive.Game.Levels;
namespace DiamondDrive.Game.Tests.Levels;

[Collection(LevelStatics.Name)]
public sealed class TutorialTests
{
    static (SceneFixture F, SceneObject Zoom, SceneObject Diamond) Build()
    {
        SceneObject zoom = null!, diamond = null!;
        var f = new SceneFixture(scene =>
        {
            zoom = scene.CreateObject("ZoomHint");
            diamond = scene.CreateObject("DiamondHint");
            // Both start hidden, so a hint seen active later was switched on by the script.
            zoom.SetActive(false);
            diamond.SetActive(false);
            scene.CreateObject("Tutorial").AddComponent<TutorialScript>(t =>
            {
                t.ZoomTutBtn = zoom;
                t.DiamondTutBtn = diamond;
            });
        });
        return (f, zoom, diamond);
    }

    /// <summary>
    /// Each row is a fresh run sampled once, between the changes rather than on them, so frame
    /// rounding cannot flip a result.
    /// </summary>
    [Theory]
    [InlineData(4.9f, false, false)]
    [InlineData(7f, true, false)]
    [InlineData(15f, false, false)]
    [InlineData(25f, false, true)]
    [InlineData(28f, false, false)]
    public void Hints_follow_their_timeline(float seconds, bool zoomShown, bool diamondShown)
    {
        var (f, zoom, diamond) = Build();
        f.Host.StepSeconds(seconds);
        Assert.Equal(zoomShown, zoom.ActiveSelf);
        Assert.Equal(diamondShown, diamond.ActiveSelf);
    }

    [Fact]
    public void A_pause_moves_every_later_hint_by_its_length()
    {
        var (f, zoom, _) = Build();
        f.Host.StepSeconds(3f);
        // With the time scale at zero, the ten seconds stepped add nothing to game time. The later
        // checks fall at 3 + 1.9 = 4.9, then 5.1, 9.9 and 10.2 seconds, which brackets the zoom
        // hint between 5 and 10.
        f.Host.Runtime.Time.TimeScale = 0f;
        f.Host.StepSeconds(10f);
        f.Host.Runtime.Time.TimeScale = 1f;
        f.Host.StepSeconds(1.9f);
        Assert.False(zoom.ActiveSelf);
        f.Host.StepSeconds(0.2f);
        Assert.True(zoom.ActiveSelf);
        f.Host.StepSeconds(4.8f);
        Assert.True(zoom.ActiveSelf);
        f.Host.StepSeconds(0.3f);
        Assert.False(zoom.ActiveSelf);
    }
}
