/*
 * Tests the animation state machine through one small door that every test builds afresh. Door
 * loads a scene on a headless host and steps it once; a test then sets parameters or calls Play,
 * lets simulated time pass, and checks the state's name and the height of the leaf. The height
 * tells how far a clip has run, since the opening lifts 2 m in 1 s, or 0.2 m each tenth of a
 * second. Parameter changes are followed by at least one step before their transition is checked,
 * because the machine moves on during steps.
 */
using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// A door machine: "Closed" (still) and "Open" (lifts the leaf 2 m over 1 s), opened by the
    /// trigger "Open" or the bool "DoorOpen", closed again when "DoorOpen" goes false; "Shake" plays once
    /// and returns to "Closed".
    /// </summary>
    static (HeadlessHost host, Animator animator) Door()
    {
        // Filled in by the scene's build function, which runs during Load; it is null until then,
        // so it may only be used after the host has loaded the scene.
        Animator? animator = null;
        var host = new HeadlessHost(new[]
        {
            new SceneDefinition("anim", s =>
            {
                // The clips find what they move by the child's name, so "Leaf" here and in every
                // Move call must match.
                var door = s.CreateObject("Door");
                door.CreateChild("Leaf");
                animator = door.AddComponent<Animator>(a =>
                {
                    a.AddState("Closed", new AnimationClip("Closed", 0f).Move("Leaf", (0f, Vector3.Zero)));
                    a.AddState("Open", new AnimationClip("Open", 1f).Move("Leaf", (0f, Vector3.Zero), (1f, new Vector3(0, 2, 0))));
                    a.AddState("Shake", new AnimationClip("Shake", 0.5f).Move("Leaf", (0f, Vector3.Zero), (0.5f, Vector3.UnitX)));
                    a.AddTransition("Closed", "Open").OnTrigger("Open");
                    a.AddTransition("Closed", "Open").When("DoorOpen");
                    // Needs both the bool to be false and the clip to have ended. A door opened by
                    // the trigger, with the bool never set, therefore still opens fully before it
                    // closes.
                    a.AddTransition("Open", "Closed").When("DoorOpen", false).AfterEnd();
                    a.AddTransition(Animator.AnyState, "Shake").OnTrigger("Shake");
                    a.AddTransition("Shake", "Closed").AfterEnd();
                });
            }),
        });
        host.Load("anim");
        host.Step();
        return (host, animator!);
    }

    /// <summary>
    /// "Shake" moves the leaf along X, so this height stays 0 through it and follows the opening
    /// only.
    /// </summary>
    static float LeafHeight(HeadlessHost host) => host.Get("Door").FindChild("Leaf")!.Transform.LocalPosition.Y;

    [Fact]
    public void A_trigger_moves_the_machine_once_and_is_used_up()
    {
        var (host, a) = Door();
        Assert.Equal("Closed", a.CurrentState);

        a.SetTrigger("Open");
        host.Step();
        Assert.Equal("Open", a.CurrentState);
        Assert.False(a.IsTriggerSet("Open"));

        host.StepSeconds(0.5f);
        // Half of the 1 s clip lifts half of 2 m; the 0.1 m either way leaves room for the steps
        // already taken.
        Assert.InRange(LeafHeight(host), 0.9f, 1.1f);
        // "DoorOpen" is false, so after the clip the door closes and the used trigger does not reopen it.
        host.StepSeconds(0.6f);
        // By now about 1.1 s have passed, beyond the clip's end. The next full second would show
        // the door opening again if the trigger had survived.
        Assert.Equal("Closed", a.CurrentState);
        host.StepSeconds(1f);
        Assert.Equal("Closed", a.CurrentState);
        Assert.Equal(0f, LeafHeight(host), 3);
    }

    [Fact]
    public void A_bool_holds_the_door_open_until_it_is_cleared()
    {
        var (host, a) = Door();
        a.SetBool("DoorOpen", true);
        // Three times the clip's length, so the state must outlast its clip while the bool holds.
        host.StepSeconds(3f);
        Assert.Equal("Open", a.CurrentState);
        Assert.True(a.GetBool("DoorOpen"));

        a.SetBool("DoorOpen", false);
        // The clip ended long ago, so clearing the bool is all the transition still waits for and
        // a few steps suffice.
        host.Step(2);
        Assert.Equal("Closed", a.CurrentState);
        Assert.Equal(0f, LeafHeight(host), 3);
    }

    [Fact]
    public void Play_restarts_a_state_from_its_beginning()
    {
        var (host, a) = Door();
        a.SetBool("DoorOpen", true);
        host.StepSeconds(0.5f);
        Assert.InRange(LeafHeight(host), 0.9f, 1.1f);

        a.Play("Open");
        // Checked without a step in between: Play itself must put the leaf back at the clip's
        // start, not leave it to the next update.
        Assert.Equal(0f, LeafHeight(host), 3);
        Assert.Equal(0f, a.StateTime);
        host.StepSeconds(0.25f);
        Assert.InRange(LeafHeight(host), 0.45f, 0.55f);
    }

    [Fact]
    public void A_switched_off_animator_holds_its_pose_and_ignores_triggers()
    {
        var (host, a) = Door();
        a.SetBool("DoorOpen", true);
        host.StepSeconds(0.5f);
        float held = LeafHeight(host);

        a.Enabled = false;
        a.SetTrigger("Shake");
        host.StepSeconds(1f);
        // Compared exactly, with no tolerance, because not even a small drift is allowed while the
        // animator is off.
        Assert.Equal(held, LeafHeight(host));
        Assert.Equal("Open", a.CurrentState);

        a.Enabled = true;
        host.Step();
        // The trigger set while it was off must not be kept for later, or "Shake" would start on
        // this first step.
        Assert.Equal("Open", a.CurrentState);
        Assert.True(LeafHeight(host) > held);
    }

    [Fact]
    public void A_clip_that_plays_once_reports_its_end_and_hands_over()
    {
        var (host, a) = Door();
        var ended = new List<string>();
        a.ClipEnded += (_, state) => ended.Add(state);

        a.SetTrigger("Shake");
        host.Step();
        Assert.Equal("Shake", a.CurrentState);
        // Longer than the 0.5 s clip, so both the end event and the transition that waits for it
        // fall within this time.
        host.StepSeconds(0.6f);

        Assert.Equal("Closed", a.CurrentState);
        Assert.Contains("Shake", ended);
    }

    [Fact]
    public void Time_scale_zero_freezes_the_animation()
    {
        var (host, a) = Door();
        a.SetBool("DoorOpen", true);
        host.StepSeconds(0.5f);
        float held = LeafHeight(host);

        // The host goes on stepping, but the steps add no scaled time, so the leaf must stay
        // exactly where it was.
        host.Runtime.Time.TimeScale = 0f;
        host.StepSeconds(1f);
        Assert.Equal(held, LeafHeight(host));

        host.Runtime.Time.TimeScale = 1f;
        host.StepSeconds(0.2f);
        Assert.True(LeafHeight(host) > held);
    }

    [Fact]
    public void Playing_an_unknown_state_is_logged_and_changes_nothing()
    {
        var (host, a) = Door();
        // An unknown state is only logged, even under the strict setting that makes an unknown
        // parameter throw.
        a.Play("Missing");
        Assert.Equal("Closed", a.CurrentState);
        Assert.True(host.Logged("Animator 'Door' has no state 'Missing'"));
    }

    [Fact]
    public void Reactivating_the_object_starts_again_from_the_default_state()
    {
        var (host, a) = Door();
        a.SetBool("DoorOpen", true);
        host.StepSeconds(0.5f);
        // Cleared before the object goes off; were it still true, the restarted machine could
        // leave "Closed" at once and the check would not show the reset.
        a.SetBool("DoorOpen", false);
        host.Get("Door").SetActive(false);
        host.Step();
        a.SceneObject.SetActive(true);
        host.Step();
        Assert.Equal("Closed", a.CurrentState);
        Assert.Equal(0f, LeafHeight(host), 3);
    }

    [Theory]
    [InlineData("bool")]
    [InlineData("trigger")]
    public void A_parameter_no_one_declared_fails_in_tests_and_is_logged_once_in_play(string kind)
    {
        var (host, a) = Door();
        // The names are misspelt on purpose; they stand for a typing error in game code.
        Action set = kind == "bool" ? () => a.SetBool("DoorOpne", true) : () => a.SetTrigger("Opne");
        var e = Assert.Throws<InvalidOperationException>(set);
        Assert.Contains("has no parameter", e.Message);

        // The host starts strict, so the throw is checked first. With the flag off the same call
        // twice must leave a single line, so a mistake repeated each frame does not flood the log.
        host.Services.FailOnUnknownNames = false;
        set();
        set();
        Assert.Single(host.Log.Lines, l => l.Contains("has no parameter", StringComparison.Ordinal));
        host.Step();
        Assert.Equal("Closed", a.CurrentState);
    }

    [Fact]
    public void A_declared_parameter_is_kept_though_no_transition_reads_it()
    {
        var (_, a) = Door();
        a.DeclareParameter("Seen");
        a.SetBool("Seen", true);
        a.SetTrigger("Seen");
        // One name holds a bool and a trigger side by side, and setting the second leaves the
        // first alone. No step runs in between, so nothing could have used the trigger up.
        Assert.True(a.GetBool("Seen"));
        Assert.True(a.IsTriggerSet("Seen"));
    }
}
