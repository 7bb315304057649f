/*
 * Runs a headless host to check how far open a PanelEase is after being shown, hidden or
 * destroyed, and which objects the UI still lists as closing. Scene builds the hidden panel and
 * steps past start-up, then each test flips the panel's active state, steps time and asks
 * CollectClosing for the list.
 */
using DiamondDrive.Engine.Tests.Core;

namespace DiamondDrive.Engine.Tests.Ui;

/// <summary>Panels ease in when shown and are drawn closing for a moment after being hidden, and then forgotten.</summary>
public class PanelEaseTests
{
    static (HeadlessHost Host, PanelEase Panel, List<SceneObject> Closing) Scene()
    {
        PanelEase? panel = null;
        var host = SceneFixture.Single(s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<UiRect>(r => r.Stretch = true);
            var o = s.CreateObject("Panel", canvas);
            o.AddComponent<UiRect>(r => r.Stretch = true);
            s.CreateObject("Card", o).AddComponent<UiRect>();
            panel = o.AddComponent<PanelEase>(p => p.Duration = 0.2f);
            // Hidden as the scene is built, the way the game's overlays start.
            o.SetActive(false);
        });
        // Start-up frames run here, so the tests begin with a panel whose initial hiding has
        // already been processed.
        host.Step(3);
        return (host, panel!, new List<SceneObject>());
    }

    [Fact]
    public void A_shown_panel_opens_over_its_duration_and_a_hidden_one_closes_over_it_then_is_forgotten()
    {
        var (host, panel, closing) = Scene();
        host.Runtime.Ui.CollectClosing(closing);
        Assert.Empty(closing);

        panel.SceneObject.SetActive(true);
        host.Step();
        float early = panel.Openness;
        Assert.InRange(early, 0.01f, 0.6f);
        // 0.25 s outlasts the 0.2 s duration, so the exact 1 below also shows that openness stops
        // at its end.
        host.StepSeconds(0.25f);
        Assert.Equal(1f, panel.Openness);

        panel.SceneObject.SetActive(false);
        host.Step();
        host.Runtime.Ui.CollectClosing(closing);
        Assert.Equal(["Panel", "Card"], closing.Select(o => o.Name));
        Assert.InRange(panel.Openness, 0.01f, 0.99f);
        host.StepSeconds(0.25f);
        // The list still holds Panel and Card from the last call, so an empty result needs
        // CollectClosing to drop old entries.
        host.Runtime.Ui.CollectClosing(closing);
        Assert.Empty(closing);
        Assert.Equal(0f, panel.Openness);
    }

    [Fact]
    public void A_panel_hidden_as_its_scene_starts_never_shows_closing_and_a_destroyed_one_is_let_go()
    {
        var (host, panel, closing) = Scene();
        host.Runtime.Ui.CollectClosing(closing);
        Assert.Empty(closing);

        panel.SceneObject.SetActive(true);
        host.StepSeconds(0.3f);
        panel.SceneObject.SetActive(false);
        // No step runs between hiding and destroying, so the next frame meets a closing panel that
        // is already destroyed.
        host.Runtime.Destroy(panel.SceneObject);
        host.Step();
        host.Runtime.Ui.CollectClosing(closing);
        Assert.Empty(closing);
    }
}
