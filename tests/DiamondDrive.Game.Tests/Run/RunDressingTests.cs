/*
 * Checks the dressing around a run: river boats, effects that remove themselves, the pointer lock
 * and the volume slider. The boats and effects are first tried in small scenes built in the test,
 * where the numbers are fixed; the rest uses the full run scene through RunHost. For rivers met
 * during a run, SettledRiver steps until the road has come to rest on one and AssertBoatsSail
 * measures its boats over a second. Both step the host, so the order of calls decides which
 * stretch of road is looked at.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Run;

namespace DiamondDrive.Game.Tests.Run;

/// <summary>The river's boats, the short-lived effects, the pointer lock and the volume slider.</summary>
[Collection(RunCollection.Name)]
public sealed class RunDressingTests
{
    public RunDressingTests() => ProcessState.Reset();

    /// <summary>
    /// The upper bound is exclusive: 3 and 7 give three to six boats, 2 and 3 give exactly two, and
    /// 0 and 1 give none, in which case the loops below have nothing to check.
    /// </summary>
    [Theory]
    [InlineData(3, 7)]
    [InlineData(2, 3)]
    [InlineData(0, 1)]
    public void River_boats_are_made_once_in_the_river_band_and_sail_along_its_forward_direction(int min, int max)
    {
        var host = new HeadlessHost([new SceneDefinition("river", scene =>
        {
            RunServices.Register(scene);
            var river = scene.CreateObject("water");
            river.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
            river.AddComponent<RiverBoats>(b =>
            {
                b.boats = [new Template("boat a", _ => { }), new Template("boat b", _ => { })];
                b.minBoats = min;
                b.maxBoats = max;
            });
        })]);
        host.Load("river");
        host.Step();
        var boats = host.Runtime.FindFirst<RiverBoats>()!;
        Assert.InRange(boats.moveBoats.Count, min, Math.Max(min, max - 1));
        var start = new List<Vector3>();
        foreach (var b in boats.moveBoats)
        {
            var p = b.Transform.Position;
            Assert.InRange(p.X, -110f, -81f);
            Assert.Equal(-8.85f, p.Y, 3);
            Assert.InRange(p.Z, -100f, 99f);
            Assert.Same(boats.SceneObject, b.Parent);
            start.Add(p);
        }
        // Sixty steps are one second, so the distance moved equals the speed, 15 a second.
        host.Step(60);
        var forward = boats.Transform.Forward;
        for (int i = 0; i < start.Count; i++)
        {
            var moved = boats.moveBoats[i].Transform.Position - start[i];
            Assert.Equal(15f, moved.Length(), 1);
            // The river's forward vector is applied in the boat's own space, so it is turned by
            // the boat's rotation before the comparison. A dot product above 0.99 allows only a
            // few degrees of error.
            Assert.True(Vector3.Dot(Vector3.Normalize(moved), Vector3.Transform(forward, boats.moveBoats[i].Transform.Rotation)) > 0.99f);
        }
        host.Step(60);
        // After another second the count is still within the limits, so boats are not added as
        // time passes.
        Assert.InRange(boats.moveBoats.Count, min, Math.Max(min, max - 1));
    }

    /// <summary>
    /// Follows one host through a first river, its removal, a second river and a restart, so that
    /// boats made once per river piece are made again for each new piece.
    /// </summary>
    [Fact]
    public void Every_river_stretch_of_a_run_brings_its_own_boats_also_after_a_restart()
    {
        var host = RunHost.Load(traffic: false, scenery: false);
        var first = SettledRiver(host, 40f);
        var firstBoats = AssertBoatsSail(host, first);

        // The river leaves with the next change and takes its boats with it.
        Assert.True(host.StepUntil(() => first.IsDestroyed, 60f));
        Assert.All(firstBoats, b => Assert.True(b.IsDestroyed));

        // Desert and lake come and go before the river comes round again.
        var second = SettledRiver(host, 220f);
        Assert.NotSame(first, second);
        AssertBoatsSail(host, second);

        var oldRoad = host.Runtime.FindFirst<RoadTransitions>();
        host.Manager().restart();
        // The restart reloads the scene after a delay, so the test waits for a RoadTransitions
        // that is another object than the old one.
        Assert.True(host.StepUntil(() => host.Runtime.FindFirst<RoadTransitions>() is { } r && !ReferenceEquals(r, oldRoad), 5f));
        // RunHost switched traffic and scenery off in the first scene only; the reloaded scene has
        // them on again.
        host.Get("Traffic").SetActive(false);
        host.Get("Scenery").SetActive(false);
        AssertBoatsSail(host, SettledRiver(host, 40f));
    }

    /// <summary>The river piece once it has come to rest under the player.</summary>
    static SceneObject SettledRiver(HeadlessHost host, float withinSeconds)
    {
        SceneObject? river = null;
        // The condition is tried again as the host steps and sets river anew each time, so it
        // holds the piece only when the road is at rest on a river; otherwise it is null and the
        // wait goes on.
        Assert.True(host.StepUntil(() =>
        {
            var road = host.Runtime.FindFirst<RoadTransitions>();
            river = road is { roadTransition: false, currentRoadObject: { Name: "road river(Clone)" } c } ? c : null;
            return river != null;
        }, withinSeconds));
        host.Step();
        return river!;
    }

    /// <summary>The river's boats start ahead of the player on its water and sail bow first across it at 15 a second.</summary>
    static List<SceneObject> AssertBoatsSail(HeadlessHost host, SceneObject river)
    {
        var boats = river.GetComponentInChildren<RiverBoats>()!.moveBoats;
        Assert.InRange(boats.Count, 3, 6);
        var start = new List<Vector3>();
        foreach (var b in boats)
        {
            var p = b.Transform.Position;
            Assert.InRange(p.X, -110f, -80f);
            Assert.Equal(-8.85f, p.Y, 3);
            Assert.True(b.ActiveInHierarchy);
            start.Add(p);
        }
        host.Step(60);
        for (int i = 0; i < boats.Count; i++)
        {
            var moved = boats[i].Transform.Position - start[i];
            Assert.Equal(15f, moved.Length(), 1);
            // The boat models have their bow along negative X, so the heading is minus Right, not
            // Forward.
            Assert.True(Vector3.Dot(Vector3.Normalize(moved), -boats[i].Transform.Right) > 0.99f, "sails bow first");
        }
        return boats;
    }

    /// <summary>
    /// The smoke, with half a second to live, is there at 0.45 s and gone at 0.55 s. The sparkle
    /// lives one second: at 0.55 s it has risen to about 1.65, three a second, and by 1.05 s it is
    /// gone too.
    /// </summary>
    [Fact]
    public void Effects_remove_themselves_after_their_lifetime()
    {
        var host = new HeadlessHost([new SceneDefinition("fx", scene =>
        {
            RunServices.Register(scene);
            scene.CreateObject("smoke").AddComponent<deleteParticles>(d => d.lifetime = 0.5f);
            scene.CreateObject("sparkle").AddComponent<CoinEffect>(e => { e.lifetime = 1f; e.movespeed = 3f; });
        })]);
        host.Load("fx");
        var smoke = host.Get("smoke");
        var sparkle = host.Get("sparkle");
        host.StepSeconds(0.45f);
        Assert.False(smoke.IsDestroyed);
        host.StepSeconds(0.1f);
        Assert.True(smoke.IsDestroyed);
        Assert.Equal(3f * host.Runtime.Time.GameTime, sparkle.Transform.Position.Y, 2);
        host.StepSeconds(0.5f);
        Assert.True(sparkle.IsDestroyed);
    }

    /// <summary>
    /// The lock waits for a steering key, so a second of play alone leaves the pointer free.
    /// </summary>
    [Fact]
    public void The_pointer_locks_at_the_first_steering_key_and_escape_releases_it()
    {
        var host = RunHost.Load(traffic: false);
        host.StepSeconds(1f);
        Assert.False(host.Input.PointerLocked);
        host.Input.SetKey(Key.Left, true);
        host.Step();
        Assert.True(host.Input.PointerLocked);
        host.Input.SetKey(Key.Left, false);
        host.Input.SetKey(Key.Escape, true);
        host.Step();
        Assert.False(host.Input.PointerLocked);
    }

    /// <summary>
    /// The key is released before the panel opens, so the lock seen in between is held by itself,
    /// and it is the end card or the options that lets it go.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_panels_worked_with_the_pointer_release_it(bool endTheRun)
    {
        var host = RunHost.Load(traffic: false);
        host.StepSeconds(4.5f);
        host.Input.SetKey(Key.Right, true);
        host.Step();
        host.Input.SetKey(Key.Right, false);
        Assert.True(host.Input.PointerLocked);
        if (endTheRun) host.Manager().endRun();
        else host.Manager().openOptionsPanel();
        host.Step();
        Assert.False(host.Input.PointerLocked);
    }

    /// <summary>
    /// The slider acts at once: no step is needed between setting it and reading the listener and
    /// the store.
    /// </summary>
    [Fact]
    public void The_volume_slider_sets_and_stores_the_listener_volume()
    {
        var host = RunHost.Load(traffic: false);
        host.Step();
        // A fresh install: the run starts at the menus' volume.
        Assert.Equal(Game.Services.VolumeChanger.DefaultVolume, host.Audio.ListenerVolume);
        var manager = host.Manager();
        manager.openOptionsPanel();
        manager.volumeSlider!.Value = 0.35f;
        Assert.Equal(0.35f, host.Audio.ListenerVolume, 4);
        Assert.Equal(0.35f, host.Store.GetFloat("volume"), 4);
    }
}
