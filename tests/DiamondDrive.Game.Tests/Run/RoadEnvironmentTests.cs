/*
 * Checks how the road scene changes over time: swapping road pieces, scrolling textures, drifting
 * water and rising speed. RoadFixture takes the transition records and exposes the road, river and
 * lake materials with the RoadTransitions component. A change starts when its delay runs out: a
 * joining piece moves in and pushes out the old road, then the new piece follows and takes its
 * place. Two flags mark the stages, transitionStart until the joining piece arrives and
 * roadTransition until the new one does. The tests step to these moments and compare positions,
 * masks and texture offsets.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Run;

namespace DiamondDrive.Game.Tests.Run;

[Collection(RunCollection.Name)]
public sealed class RoadEnvironmentTests
{
    public RoadEnvironmentTests() => ProcessState.Reset();

    [Fact]
    public void A_road_change_brings_in_the_joining_piece_then_the_new_one_with_its_water()
    {
        // Of the range 10 to 11 the delay comes out as 10 s, the upper bound being left out; the
        // checks at 9.9 s and 10.05 s rely on that.
        var f = new RoadFixture(RoadFixture.ToRiver(10, 11));
        var host = f.Host;
        var t = f.Transitions;
        var start = host.Get("road");
        Assert.Equal(-1, t.transitionIndex);
        // With the index at -1 no record applies yet, so this is the start mask.
        Assert.Equal(1, t.CurrentMask);
        Assert.False(host.Get("Road manager").GetComponent<RoadTransitions>()!.water!.ActiveSelf);

        host.StepSeconds(9.9f);
        Assert.Null(host.Find("road join(Clone)"));
        host.StepSeconds(0.15f);
        var join = host.Get("road join(Clone)");
        Assert.Equal(0, t.transitionIndex);
        Assert.Equal(4, t.CurrentMask);
        Assert.True(t.roadTransition && t.transitionStart);

        // While pieces move only the river keeps scrolling.
        var road = f.Road.MainTextureOffset;
        var river = f.River.MainTextureOffset;
        host.Step(10);
        Assert.Equal(road, f.Road.MainTextureOffset);
        Assert.True(f.River.MainTextureOffset.X > river.X);
        // Pieces travel towards positive X, and 6.65 is where a piece comes to rest.
        Assert.True(start.Transform.Position.X > 6.65f);

        Assert.True(host.StepUntil(() => !t.transitionStart, 3f));
        // Removal may still be pending at the moment the condition is met, so both states are
        // accepted.
        Assert.True(start.IsDestroyed || start.IsDestroyPending);
        Assert.Equal(6.65f, join.Transform.Position.X, 3);
        var river2 = host.Get("road river(Clone)");
        // The new piece follows exactly one piece length behind the joining one, so that no gap
        // shows.
        Assert.Equal(6.65f - RoadFixture.PieceLength, river2.Transform.Position.X, 1);
        // The water is checked a step later, once the new piece exists.
        host.Step();
        Assert.True(t.water!.ActiveSelf);

        Assert.True(host.StepUntil(() => !t.roadTransition, 3f));
        host.Step();
        Assert.True(join.IsDestroyed);
        Assert.Equal(6.65f, river2.Transform.Position.X, 3);
        Assert.Same(river2, t.currentRoadObject);
        Assert.True(t.water.ActiveSelf);
        // Read again, because the scrolling resumes only now that both stages are over.
        road = f.Road.MainTextureOffset;
        host.Step();
        Assert.True(f.Road.MainTextureOffset.X > road.X);
    }

    [Fact]
    public void An_incomplete_record_is_logged_and_its_mask_still_applies()
    {
        // It has a delay and a mask but no road pieces, so there is nothing to move in.
        var broken = new RoadTransition { minDelay = 1, maxDelay = 2, environmentMask = 8 };
        var f = new RoadFixture(broken);
        f.Host.StepSeconds(1.1f);
        Assert.True(f.Host.Logged("element 0 of the road transitions is not complete"));
        Assert.Equal(8, f.Transitions.CurrentMask);
        // No change is under way, so the road is not left waiting for pieces that never come.
        Assert.False(f.Transitions.roadTransition);
    }

    [Fact]
    public void A_delay_that_runs_out_during_a_change_waits_for_it_to_finish()
    {
        // The second delay is 0 s, so it runs out while the first change is still moving.
        var f = new RoadFixture(RoadFixture.ToRiver(1, 2), RoadFixture.ToRiver(0, 1, mask: 16));
        f.Host.StepSeconds(1.1f);
        Assert.Equal(0, f.Transitions.transitionIndex);
        Assert.True(f.Host.StepUntil(() => f.Transitions.transitionIndex == 1, 6f));
        // The second change began from rest: the first change's pieces are gone but its river.
        Assert.Equal(1, f.Host.Scene!.Objects.Count(o => o.Name == "road river(Clone)" && !o.IsDestroyed));
        Assert.True(f.Host.StepUntil(() => !f.Transitions.roadTransition, 6f));
        f.Host.Step();
        // The original road is left out by its exact name, and the case-sensitive prefix leaves
        // out "Road manager". What remains is the second river alone.
        Assert.Single(f.Host.Scene!.Objects, o => o.Name.StartsWith("road", StringComparison.Ordinal) && o.Name != "road" && !o.IsDestroyed);
    }

    [Fact]
    public void Road_pieces_are_recognised_by_name_when_active_also_when_made_in_the_same_frame()
    {
        var host = new HeadlessHost([new SceneDefinition("names", scene =>
        {
            RunServices.Register(scene);
            scene.CreateObject("holder").CreateChild("road river(Clone)");
            scene.CreateObject("road lake(Clone)").SetActive(false);
        })]);
        host.Load("names");
        host.Step();
        var names = host.Scene!.Services.Get<NamedObjects>();
        Assert.True(names.Exists("road river(Clone)"));
        Assert.False(names.Exists("road lake(Clone)"));
        Assert.False(names.Exists("road desert(Clone)"));
        host.Scene!.CreateObject("road desert(Clone)");
        // No step since the object was made, so the lookup has to know it at once.
        Assert.True(names.Exists("road desert(Clone)"));
        // Hiding the parent must hide the child from the lookup too, though the child's own switch
        // is untouched.
        host.Get("holder").SetActive(false);
        host.Any("road lake(Clone)").SetActive(true);
        host.Step();
        Assert.False(names.Exists("road river(Clone)"));
        Assert.True(names.Exists("road lake(Clone)"));
    }

    [Fact]
    public void Water_drifts_with_game_time()
    {
        var f = new RoadFixture();
        // An x other than zero shows that the drift changes y and leaves x as it was.
        f.Lake.MainTextureOffset = new Vector2(0.3f, 0f);
        f.Host.StepSeconds(5f);
        Assert.Equal(0.3f, f.Lake.MainTextureOffset.X);
        Assert.Equal(f.Host.Runtime.Time.GameTime * 0.2f, f.Lake.MainTextureOffset.Y, 4);
    }

    [Fact]
    public void The_run_speed_rises_by_two_a_second_to_the_top_speed_and_stays()
    {
        var host = RunHost.Load(traffic: false);
        var scroll = host.Runtime.FindFirst<ScrollTexture>()!;
        scroll.scrollSpeed = 10f;
        host.Manager().carHighSpeed = 20f;
        host.StepSeconds(2.5f);
        // 10 plus 2 a second for 2.5 s.
        Assert.Equal(15f, scroll.scrollSpeed, 1);
        host.StepSeconds(3f);
        // Without a limit it would be 21 by now. The speed may pass the top by one step's rise,
        // 2/60, and then stays where it is.
        Assert.InRange(scroll.scrollSpeed, 20f, 20f + 2f / 60f + 1e-4f);
        float top = scroll.scrollSpeed;
        host.StepSeconds(3f);
        Assert.Equal(top, scroll.scrollSpeed);
    }

    [Fact]
    public void A_long_run_keeps_the_road_offset_small_without_changing_the_picture()
    {
        var f = new RoadFixture();
        // Just below 1024, so the next step crosses it: 1023.9 + 10/60 is about 1024.067, and the
        // offset should come back as about 0.067.
        f.Road.MainTextureOffset = new Vector2(1023.9f, 0.25f);
        f.Host.Step();
        var offset = f.Road.MainTextureOffset;
        Assert.InRange(offset.X, 0f, 1f);
        float expected = 1023.9f + 10f / 60f;
        // Only the fractions are compared, since a repeating texture looks the same after a whole
        // turn.
        Assert.Equal(expected - MathF.Floor(expected), offset.X - MathF.Floor(offset.X), 3);
        Assert.Equal(0.25f, offset.Y);
    }
}
