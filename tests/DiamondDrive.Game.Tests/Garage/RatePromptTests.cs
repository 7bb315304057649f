/*
 * Tests the rating prompt on a bare road, along with the waiting panel and the credits links. Road
 * lays the prompt's volume at z 20 and puts a car and a crate at z 0; MoveTo then jumps either of
 * them into or out of it. Results are read from which panel objects exist, where the focus is, and
 * which addresses the device was asked to open.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Garage;
namespace DiamondDrive.Game.Tests.Garage;

/// <summary>The rating prompt as a level lays it: a volume across the road and its panel.</summary>
public class RatePromptTests
{
    /// <summary>
    /// Car and crate are both kinematic with a collider, so they stay where they are put and differ
    /// in tag and sideways position alone. That makes the Player tag the thing that decides who
    /// raises the prompt.
    /// </summary>
    static HeadlessHost Road()
    {
        var host = new HeadlessHost([new SceneDefinition("Road", s =>
        {
            RatePrompt.Place(s, new Vector3(0f, 0f, 20f), 0f, new Vector3(10f, 4f, 2f));
            foreach (var (name, tag) in new[] { ("Car", "Player"), ("Crate", "Untagged") })
            {
                var o = s.CreateObject(name);
                o.Tag = tag;
                o.Transform.Position = new Vector3(name == "Car" ? 0f : 3f, 1f, 0f);
                o.AddComponent<Rigidbody>(r => r.IsKinematic = true);
                o.AddComponent<BoxCollider>();
            }
        })]);
        host.Load(0);
        host.Step();
        return host;
    }

    /// <summary>
    /// Changes z alone and then runs three frames, so the overlap with the volume can be noticed
    /// before the caller checks.
    /// </summary>
    static void MoveTo(HeadlessHost h, string name, float z)
    {
        var o = h.Scene!.Objects.First(x => x.Name == name);
        o.Transform.Position = o.Transform.Position with { Z = z };
        h.Step(3);
    }

    [Fact]
    public void Only_the_players_car_raises_the_prompt_and_its_answers_come_five_seconds_after_the_first_entry()
    {
        var h = Road();
        MoveTo(h, "Crate", 20f);
        Assert.Null(h.Find(RatePrompt.PanelName));

        MoveTo(h, "Car", 20f);
        Assert.NotNull(h.Find(RatePrompt.PanelName));
        // The car leaves and returns after two seconds. The answers are still missing after 2.8
        // more and present 0.3 later, just past five seconds from the first entry; a clock
        // restarted by the second entry would have reached only about three.
        h.StepSeconds(2f);
        MoveTo(h, "Car", 0f);
        MoveTo(h, "Car", 20f);
        h.StepSeconds(2.8f);
        Assert.Null(h.Find(RatePrompt.YesName));
        h.StepSeconds(0.3f);
        Assert.NotNull(h.Find(RatePrompt.YesName));
        Assert.NotNull(h.Find(RatePrompt.NoName));

        h.PressButton(RatePrompt.YesName);
        // Yes opens the store page once and leaves the panel standing; it is No that closes it.
        Assert.Equal([LinkSettings.StorePage], h.Device.OpenedUrls);
        Assert.NotNull(h.Find(RatePrompt.PanelName));
        h.PressButton(RatePrompt.NoName);
        Assert.Null(h.Find(RatePrompt.PanelName));
    }

    [Fact]
    public void The_driving_keys_never_answer_the_prompt_but_tab_reaches_its_answers()
    {
        var h = Road();
        MoveTo(h, "Car", 20f);
        h.StepSeconds(5.2f);
        // With nothing focused, Enter has no button to press, so a driver holding these keys
        // cannot answer by accident.
        foreach (var key in new[] { Key.Up, Key.Left, Key.Right, Key.Space, Key.Enter }) h.TapKey(key);
        Assert.Null(h.Runtime.Ui.Focus.Current);
        Assert.NotNull(h.Find(RatePrompt.PanelName));

        h.TapKey(Key.Tab);
        Assert.Equal(RatePrompt.YesName, h.Runtime.Ui.Focus.Current?.Name);
        // Tab lands on Yes and Right moves on to No. The panel closing with no address opened
        // proves that No was the one pressed.
        h.TapKey(Key.Right);
        h.TapKey(Key.Enter);
        Assert.Null(h.Find(RatePrompt.PanelName));
        Assert.Empty(h.Device.OpenedUrls);
    }

    [Fact]
    public void A_waiting_panel_asked_to_go_later_goes_at_once_when_asked_again()
    {
        var h = new HeadlessHost([new SceneDefinition("Wait", s => s.CreateObject("Wait").AddComponent<PleaseWaitPanal>())]).Load(0);
        var panel = h.Get("Wait").GetComponent<PleaseWaitPanal>()!;
        panel.DestroyObjectDelayed();
        h.StepSeconds(1f);
        Assert.NotNull(h.Find("Wait"));
        // The delayed request is still pending after a second, and the direct one must not wait
        // for it: the panel is gone one frame later.
        panel.DestroyPanel();
        h.Step();
        Assert.Null(h.Find("Wait"));
    }

    [Fact]
    public void Links_that_are_not_web_addresses_stay_closed()
    {
        // The link uses the file scheme, so the device must never be asked to open it.
        var h = new HeadlessHost([new SceneDefinition("Credits", s => s.CreateObject("Links").AddComponent<GameLink>(l => l.gasUrl = "file:///etc/passwd"))]).Load(0);
        h.Get("Links").GetComponent<GameLink>()!.Gas();
        Assert.Empty(h.Device.OpenedUrls);
    }
}
