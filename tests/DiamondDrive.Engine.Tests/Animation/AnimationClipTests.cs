/*
 * Checks how animation clips are evaluated and played by an Animator. Most tests load the Banner
 * scene in a headless host, step it to a chosen time and read the resulting transform, alpha or
 * active state. The easing test evaluates a track directly, without a scene, and the event test
 * builds a small scene of its own. Expected values follow from the clip's keys, so changing a key
 * in Banner means working them out again.
 */
using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Engine.Tests.Animation;

public class AnimationClipTests
{
    /// <summary>A banner that slides in, fades up, then shows its badge at 1 s; plays once.</summary>
    static HeadlessHost Banner(bool loop = false)
    {
        var host = new HeadlessHost(new[]
        {
            new SceneDefinition("anim", s =>
            {
                var banner = s.CreateObject("Banner");
                // Alpha starts at 0 and the badge starts hidden, so a visible banner or badge can
                // only be the clip's doing.
                banner.AddComponent<FadeGroup>(g => g.Alpha = 0f);
                var badge = banner.CreateChild("Badge");
                badge.AddComponent<Image>();
                badge.SetActive(false);
                // An empty path aims a track at the object holding the Animator; "Badge" aims it
                // at the child of that name.
                var clip = new AnimationClip("In", 2f, loop)
                    .Move("", (0f, new Vector3(-100, 0, 0)), (2f, new Vector3(100, 0, 0)))
                    .Turn("", (0f, Vector3.Zero), (2f, new Vector3(0, 360, 0)))
                    .Scale("", (0f, Vector3.One), (2f, new Vector3(3, 3, 3)))
                    .Fade("", (0f, 0f), (1f, 1f))
                    .Fade("Badge", (1f, 1f), (2f, 0.5f))
                    .Show("Badge", (1f, true), (1.5f, false));
                banner.AddComponent<Animator>(a => a.AddState("In", clip));
            }),
        });
        host.Load("anim");
        return host;
    }

    [Theory]
    [InlineData(0.5f, -50f, 0.5f, 1.5f, false)]
    [InlineData(1.1f, 10f, 1f, 2.1f, true)]
    [InlineData(1.25f, 25f, 1f, 2.25f, true)]
    [InlineData(1.75f, 75f, 1f, 2.75f, false)]
    [InlineData(3.0f, 100f, 1f, 3f, false)]
    public void Tracks_move_scale_fade_and_show_at_their_times(float at, float x, float alpha, float scale, bool badgeShown)
    {
        // At 1.1 s the two-second tracks are 0.55 through: x is -100 + 200 * 0.55 = 10 and the
        // scale is 1 + 2 * 0.55 = 2.1. The fade ended at 1 s and holds its last value, as the
        // others do at 3 s, past the clip's end. The badge shows from 1 s until 1.5 s.
        var host = Banner();
        host.StepSeconds(at);
        var banner = host.Get("Banner");
        Assert.Equal(x, banner.Transform.LocalPosition.X, 2);
        Assert.Equal(scale, banner.Transform.LocalScale.X, 2);
        Assert.Equal(alpha, banner.GetComponent<FadeGroup>()!.Alpha, 2);
        Assert.Equal(badgeShown, banner.FindChild("Badge")!.ActiveSelf);
    }

    [Fact]
    public void A_fade_track_sets_an_image_alpha_and_keeps_its_colour()
    {
        var host = Banner();
        host.StepSeconds(1.5f);
        var image = host.Get("Banner").FindChild("Badge")!.GetComponent<Image>()!;
        // Halfway between the keys 1 at 1 s and 0.5 at 2 s; only alpha may change, so red stays at
        // 1.
        Assert.Equal(0.75f, image.Color.A, 2);
        Assert.Equal(1f, image.Color.R);
    }

    [Fact]
    public void A_turn_track_passes_through_half_a_turn_on_its_way_round()
    {
        var host = Banner();
        host.StepSeconds(1f);
        var forward = host.Get("Banner").Transform.Forward;
        // Halfway through the turn is 180 degrees, which points forward the opposite way. Blending
        // whole rotations would fail here, because 0 and 360 degrees are the same orientation and
        // nothing would turn.
        Assert.Equal(-1f, forward.Z, 2);
    }

    [Fact]
    public void A_looping_clip_starts_over_and_never_reports_an_end()
    {
        var host = Banner(loop: true);
        var animator = host.Get("Banner").GetComponent<Animator>()!;
        bool ended = false;
        animator.ClipEnded += (_, _) => ended = true;
        host.StepSeconds(2.5f);
        // 2.5 s is 0.5 s into the second pass of a two-second clip, so x is -100 + 200 * 0.25 =
        // -50.
        Assert.Equal(-50f, host.Get("Banner").Transform.LocalPosition.X, 1);
        Assert.False(ended);
        Assert.False(animator.IsFinished);
    }

    [Theory]
    [InlineData(false, 0.25f, 0.25f)]
    [InlineData(true, 0.25f, 0.15625f)]
    [InlineData(true, 0.5f, 0.5f)]
    [InlineData(true, 0.75f, 0.84375f)]
    public void Keys_are_joined_linearly_or_eased(bool smooth, float time, float expected)
    {
        var clip = new AnimationClip("Slide", 1f) { Smooth = smooth }.Move("", (0f, Vector3.Zero), (1f, Vector3.One));
        // The eased values follow 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625. At the
        // midpoint both ways of joining give 0.5.
        Assert.Equal(expected, clip.Tracks[0].Evaluate(time, clip.Smooth).X, 4);
    }

    [Fact]
    public void Clip_events_fire_once_per_pass()
    {
        int calls = 0;
        var host = new HeadlessHost(new[]
        {
            new SceneDefinition("anim", s => s.CreateObject("Spinner").AddComponent<Animator>(a =>
                a.AddState("Spin", new AnimationClip("Spin", 1f, loop: true).Event(0.5f, _ => calls++)))),
        });
        host.Load("anim");
        host.StepSeconds(2.2f);
        // The event is due at 0.5 s and 1.5 s; the third, at 2.5 s, lies beyond the 2.2 s played.
        Assert.Equal(2, calls);
    }
}
