using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Run;

namespace DiamondDrive.Game.Tests.Run;

/// <summary>The river's boats, the short-lived effects, the pointer lock and the volume slider.</summary>
[Collection(RunCollection.Name)]
public sealed class RunDressingTests
{
    public RunDressingTests() => RunCollection.ResetFlags();

    [Theory]
    [InlineData(3, 7)]
    [InlineData(2, 3)]
    [InlineData(0, 1)]
    public void River_boats_are_made_once_in_the_river_band_and_sail_along_its_forward_direction(int min, int max)
    {
        var host = new HeadlessHost([new SceneDefinition("river", scene =>
        {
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
        host.Step(60);
        var forward = boats.Transform.Forward;
        for (int i = 0; i < start.Count; i++)
        {
            var moved = boats.moveBoats[i].Transform.Position - start[i];
            Assert.Equal(15f, moved.Length(), 1);
            Assert.True(Vector3.Dot(Vector3.Normalize(moved), Vector3.Transform(forward, boats.moveBoats[i].Transform.Rotation)) > 0.99f);
        }
        host.Step(60);
        Assert.InRange(boats.moveBoats.Count, min, Math.Max(min, max - 1));
    }

    [Fact]
    public void Effects_remove_themselves_after_their_lifetime()
    {
        var host = new HeadlessHost([new SceneDefinition("fx", scene =>
        {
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

    [Fact]
    public void The_pointer_is_locked_for_the_run_and_escape_releases_it()
    {
        var host = RunHost.Load(traffic: false);
        host.Step();
        Assert.True(host.Input.PointerLocked);
        host.Input.SetKey(Key.Escape, true);
        host.Step();
        Assert.False(host.Input.PointerLocked);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_panels_worked_with_the_pointer_release_it(bool endTheRun)
    {
        var host = RunHost.Load(traffic: false);
        host.StepSeconds(4.5f);
        Assert.True(host.Input.PointerLocked);
        if (endTheRun) host.Manager().endRun();
        else host.Manager().openOptionsPanel();
        host.Step();
        Assert.False(host.Input.PointerLocked);
    }

    [Fact]
    public void The_volume_slider_sets_and_stores_the_listener_volume()
    {
        var host = RunHost.Load(traffic: false);
        host.Step();
        Assert.Equal(0f, host.Audio.ListenerVolume);
        var manager = host.Manager();
        manager.openOptionsPanel();
        manager.volumeSlider!.Value = 0.35f;
        Assert.Equal(0.35f, host.Audio.ListenerVolume, 4);
        Assert.Equal(0.35f, host.Store.GetFloat("volume"), 4);
    }
}
