/*
 * Drives a car through trigger boxes and checks what its TriggerEntered event reports and what a
 * handler can do in response. Volume places the boxes across the car's path along +z, and the
 * handlers are attached before the car is driven, so no entry is missed.
 */
using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Vehicles.Tests.Physics;

public class TriggerHookTests
{
    static SceneObject Volume(TestGround g, string name, string tag, float z)
    {
        var o = g.Host.Scene!.CreateObject(name);
        o.Tag = tag;
        o.Transform.Position = new Vector3(0f, 1f, z);
        o.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(8f, 2f, 1f);
            c.IsTrigger = true;
        });
        return o;
    }

    [Fact]
    public void The_hook_hears_each_entry_into_a_volume_once()
    {
        var g = new TestGround();
        Volume(g, "First", "Diamond", 15f);
        Volume(g, "Second", "Diamond", 30f);
        var car = g.Spawn(0, Vector3.Zero);
        var entered = new List<string>();
        car.TriggerEntered += o => entered.Add(o.Name);
        g.Settle();

        // Six seconds at half throttle must carry the car past the second box, which ends at z =
        // 30.5.
        g.Drive(car, new DriveInput(0f, 0.5f, 0f, false), 6f);
        Assert.Equal(new[] { "First", "Second" }, entered);

        // Back through both: each is a new entry.
        g.Drive(car, new DriveInput(0f, 0f, 1f, false), 12f);
        // The nearer box starts at z = 14.5, so a car below 10 has backed out through both, in
        // reverse order.
        Assert.True(car.Transform.Position.Z < 10f);
        Assert.Equal(new[] { "First", "Second", "Second", "First" }, entered);
    }

    [Fact]
    public void Raising_the_drag_in_an_end_volume_slows_the_car_even_under_throttle()
    {
        var g = new TestGround();
        Volume(g, "Finish", "EndTrigger", 120f);
        var car = g.Spawn(0, Vector3.Zero);
        car.TriggerEntered += o =>
        {
            if (o.Tag == "EndTrigger") car.LinearDrag = 3f;
        };
        g.Settle();
        car.InputOverride = new DriveInput(0f, 1f, 0f, false);
        // InputOverride stays set, so full throttle continues through this wait and the three
        // seconds after it.
        Assert.True(g.Host.StepUntil(() => car.LinearDrag == 3f, 20f), "the car never reached the end volume");
        float atEntry = car.Speed;
        g.Host.StepSeconds(3f);
        Assert.Equal(3f, car.Body!.LinearDrag);
        Assert.True(car.Speed < atEntry * 0.25f, $"{car.Speed} m/s is barely slower than {atEntry}");
    }
}
