/*
 * Pins down when the engine calls a component's hooks: creation, activation, start, frames,
 * deactivation and destruction. The tests build a small scene through SceneFixture, give a Probe a
 * journal list and compare its entries after a known number of steps. SceneFixture loads the scene
 * without running a frame, so whatever stands in the journal before the first Step comes from
 * loading alone. Most checks compare the whole journal, so an extra or misplaced hook fails as
 * surely as a missing one.
 */
using DiamondDrive.Engine;

namespace DiamondDrive.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Hooks_come_in_order_and_start_runs_once_before_the_first_frame()
    {
        var journal = new List<string>();
        // The configuring callback runs before OnCreate; otherwise "p.create" would land in the
        // probe's own default list and be missing here.
        var host = SceneFixture.Single(s => s.CreateObject("a").AddComponent<Probe>(p => p.Journal = journal));

        Assert.Equal(["p.create", "p.activate"], journal);
        host.Step(2);
        Assert.Equal(["p.create", "p.activate", "p.start", "p.frame", "p.frame"], journal);
    }

    [Fact]
    public void A_component_on_an_inactive_object_is_created_but_starts_only_when_activated()
    {
        var journal = new List<string>();
        SceneObject? obj = null;
        var host = SceneFixture.Single(s =>
        {
            obj = s.CreateObject("a");
            obj.SetActive(false);
            obj.AddComponent<Probe>(p => p.Journal = journal);
        });
        host.Step(3);
        Assert.Equal(["p.create"], journal);

        obj!.SetActive(true);
        host.Step();
        Assert.Equal(["p.create", "p.activate", "p.start", "p.frame"], journal);
    }

    [Fact]
    public void Deactivating_a_parent_stops_the_frame_hook_of_its_children_and_reactivating_does_not_start_again()
    {
        var journal = new List<string>();
        SceneObject? parent = null;
        var host = SceneFixture.Single(s =>
        {
            parent = s.CreateObject("parent");
            parent.CreateChild("child").AddComponent<Probe>(p => p.Journal = journal);
        });
        host.Step();
        // Two steps pass while the parent is off, yet the journal gains only "p.deactivate". After
        // reactivation "p.activate" comes again without "p.start", so one-time set-up belongs in
        // OnStart and repeated set-up in OnActivate.
        parent!.SetActive(false);
        host.Step(2);
        parent.SetActive(true);
        host.Step();

        Assert.Equal(["p.create", "p.activate", "p.start", "p.frame", "p.deactivate", "p.activate", "p.frame"], journal);
    }

    [Fact]
    public void Destroy_removes_the_object_at_the_end_of_the_frame_and_a_delayed_destroy_waits_game_time()
    {
        var journal = new List<string>();
        SceneObject? now = null, later = null;
        var host = SceneFixture.Single(s =>
        {
            now = s.CreateObject("now");
            now.AddComponent<Probe>(p => { p.Journal = journal; p.Label = "now"; });
            later = s.CreateObject("later");
            later.AddComponent<Probe>(p => { p.Journal = journal; p.Label = "later"; });
        });
        host.Step();
        host.Runtime.Destroy(now!);
        // Destroy only marks the object: it can still be found until the frame has run, so code
        // later in the same frame may still meet it.
        Assert.NotNull(host.Find("now"));
        host.Runtime.Destroy(later!, 1f);
        host.Step();
        Assert.Null(host.Find("now"));
        Assert.True(now!.IsDestroyed);
        Assert.Contains("now.destroyed", journal);
        Assert.NotNull(host.Find("later"));

        host.StepSeconds(1f);
        Assert.Null(host.Find("later"));
        // A reference kept past destruction stays readable (IsDestroyed), but adding a component
        // to it throws.
        Assert.Throws<InvalidOperationException>(() => now.AddComponent<Probe>());
    }

    [Fact]
    public void Components_added_during_a_frame_start_on_the_next_frame()
    {
        var journal = new List<string>();
        var host = SceneFixture.Single(s => s.CreateObject("spawner").AddComponent<Spawner>(sp => sp.Journal = journal));
        host.Step();
        // The child is created and activated inside the spawner's own frame hook, yet
        // "child.start" and "child.frame" wait for the second step.
        Assert.Equal(["child.create", "child.activate"], journal);
        host.Step();
        Assert.Equal(["child.create", "child.activate", "child.start", "child.frame"], journal);
    }

    sealed class Spawner : Component
    {
        public List<string> Journal { get; set; } = new();
        /// <summary>
        /// OnFrame comes back on the second step; without this flag another child would be spawned
        /// and its entries would spoil the exact comparison.
        /// </summary>
        bool done;

        protected override void OnFrame()
        {
            if (done) return;
            done = true;
            SceneObject.Scene!.CreateObject("child").AddComponent<Probe>(p => { p.Journal = Journal; p.Label = "child"; });
        }
    }

    [Fact]
    public void Disabled_component_gets_no_frames_but_keeps_its_sequences()
    {
        var journal = new List<string>();
        Probe? probe = null;
        var host = SceneFixture.Single(s => probe = s.CreateObject("a").AddComponent<Probe>(p =>
        {
            p.Journal = journal;
            p.Sequence = Ticker;
        }));
        host.Step();
        probe!.Enabled = false;
        // Drops the "p.frame" written before the probe was disabled, so that the check below sees
        // the disabled frames alone.
        journal.Clear();
        host.Step(2);
        Assert.DoesNotContain("p.frame", journal);
        Assert.Contains("p.tick", journal);
    }

    /// <summary>
    /// Never ends, so the yield inside the loop is what hands control back to the engine. It waits
    /// before it marks: a "tick" proves that the sequence was resumed, not just started.
    /// </summary>
    static IEnumerator<Wait> Ticker(Probe p)
    {
        while (true)
        {
            yield return Wait.Frame;
            p.Mark("tick");
        }
    }
}
