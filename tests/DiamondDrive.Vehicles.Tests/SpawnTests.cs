/*
 * Exercises how a car enters and leaves a scene, and how the scene's vehicle system keeps track of
 * the player's car. Each test builds its own headless host, so nothing carries over between tests.
 * Physics moves on only when the host is stepped, so an assertion placed before a step checks what
 * the call did at once, and one after it checks what the simulation made of it. Cars come from the
 * TestGround helper, which passes true for all three flags and steps one frame, or straight from
 * VehicleSystem.Spawn where a test needs its own rotation or flags.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Testing;

namespace DiamondDrive.Vehicles.Tests;

public class SpawnTests
{
    [Fact]
    public void A_respawn_from_a_tipped_car_stands_upright_with_the_same_heading()
    {
        var g = new TestGround();
        var old = g.Spawn(0, new Vector3(5f, 0f, 5f), yaw: 70f);
        g.Settle();
        // Tip it onto its side as a crash would leave it.
        old.Transform.Rotation = MathUtil.FromEuler(0f, 70f, 0f) * MathUtil.FromEuler(0f, 0f, 80f);
        // The car's origin sits at road level, so rolling it in place would push one side into the
        // road.
        old.Transform.Position += new Vector3(0f, 1f, 0f);
        g.Host.StepSeconds(0.5f);

        // As the level's respawn does: copy the pose, drop the x and z of the rotation.
        var active = g.System.ActivePlayerVehicle!;
        // The pose is read before Destroy, while the old car still exists.
        var pos = active.Transform.Position;
        var rot = active.Transform.Rotation;
        g.Host.Runtime.Destroy(active.SceneObject);
        // For yaw 70 and roll 80, y is sin 35 · cos 40 = 0.44 and w is cos 35 · cos 40 = 0.63.
        // Their ratio still gives a yaw of 70, but the quaternion is only 0.77 long, so Spawn has
        // to accept one that is not of unit length.
        var fresh = g.System.Spawn(CarCatalogue.All[1].DriveTemplate, pos, new Quaternion(0f, rot.Y, 0f, rot.W), true, true, true)!;
        Assert.Same(fresh, g.System.ActivePlayerVehicle);
        g.Host.StepSeconds(1.5f);

        Assert.True(old.SceneObject.IsDestroyed);
        Assert.Same(fresh, g.System.ActivePlayerVehicle);
        Assert.True(TestGround.Upright(fresh) > 0.995f, $"respawned car leans: up.y = {TestGround.Upright(fresh)}");
        Assert.Equal(4, fresh.GroundedWheels);
        var fwd = fresh.Transform.Forward;
        // Atan2 takes x first because heading 0 is +z and 90 is +x; the last argument allows 2
        // degrees of drift.
        Assert.Equal(70f, MathF.Atan2(fwd.X, fwd.Z) * MathUtil.Rad2Deg, 2f);
    }

    [Theory]
    [InlineData(0, 1.5f)]
    [InlineData(5, 1.5f)]
    [InlineData(7, 3f)]
    public void A_car_placed_above_the_road_lands_on_its_wheels_and_settles(int index, float height)
    {
        var g = new TestGround();
        var car = g.Spawn(index, new Vector3(0f, height, 0f), yaw: 20f);
        float highest = 0f;
        // The first second covers the fall and first rebound, a 3 m drop taking about 0.8 s under
        // normal gravity. Only the 120 frames after it, two seconds, count towards the peak.
        g.Host.StepSeconds(1f);
        for (int i = 0; i < 120; i++)
        {
            g.Host.Step();
            highest = MathF.Max(highest, car.Transform.Position.Y);
        }
        Assert.Equal(4, car.GroundedWheels);
        Assert.True(TestGround.Upright(car) > 0.995f);
        Assert.True(highest < 0.1f, $"still bouncing {highest} m up a second after landing");
        Assert.True(car.Speed < 0.1f);
    }

    [Fact]
    public void A_rotation_of_zero_length_spawns_the_car_unturned()
    {
        var g = new TestGround();
        // A default Quaternion is all zeros, not Identity, and has no direction to normalise.
        var car = g.System.Spawn(CarCatalogue.All[0].DriveTemplate, Vector3.Zero, default, true, true, true)!;
        g.Host.Step();
        Assert.Equal(Quaternion.Identity, car.Transform.Rotation);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void The_spawn_flags_decide_registration_control_and_engine(bool register, bool controllable, bool engine)
    {
        var g = new TestGround();
        var first = g.Spawn(0, new Vector3(-10f, 0f, 0f));
        var car = g.System.Spawn(CarCatalogue.All[0].DriveTemplate, new Vector3(10f, 0f, 0f), Quaternion.Identity, register, controllable, engine)!;
        g.Host.StepSeconds(1.5f);
        // The first car gives up control, so W is left to the car under test.
        first.Controllable = false;
        g.Host.HoldKey(Key.W, true);
        g.Host.StepSeconds(3f);

        Assert.Same(register ? car : first, g.System.ActivePlayerVehicle);
        // From z = 0, three seconds of W must carry the car past 3 m only when it has both control
        // and a running engine.
        Assert.Equal(controllable && engine, car.Transform.Position.Z > 3f);
        // The first car is spawned with its engine on too, so a played "engine" may be its own;
        // this car's own source has to be playing as well.
        Assert.Equal(engine, g.Host.Audio.Played.Contains("engine") && car.EngineSound!.IsPlaying);
    }

    [Fact]
    public void A_placed_car_becomes_the_active_player_vehicle_and_leaves_with_its_object()
    {
        var g = new TestGround();
        Assert.Null(g.System.ActivePlayerVehicle);
        // Instantiating the template bypasses VehicleSystem.Spawn, so the car has to register
        // itself, and before any step.
        var o = CarCatalogue.All[2].DriveTemplate.Instantiate(g.Host.Scene!, Vector3.Zero, Quaternion.Identity);
        Assert.Equal("Player", o.Tag);
        Assert.Same(o.GetComponent<CarController>(), g.System.ActivePlayerVehicle);
        g.Host.Runtime.Destroy(o);
        Assert.Null(g.System.ActivePlayerVehicle);
        g.Host.Step();
        Assert.Null(g.System.ActivePlayerVehicle);
    }

    [Fact]
    public void Each_runtime_keeps_its_own_vehicle_state()
    {
        var a = new TestGround();
        var b = new TestGround();
        a.System.SetMobileController(3);
        // The Spawn helper below sets the preset back to its default on a; the check is that b
        // never sees the change.
        a.System.SetBehavior(DrivingPresets.Drift);
        a.Spawn(0, Vector3.Zero);
        Assert.Equal(ControlScheme.Joystick, a.System.Scheme);
        Assert.Equal(ControlScheme.SteeringWheel, b.System.Scheme);
        Assert.Equal(DrivingPresets.Default, b.System.PresetIndex);
        Assert.Null(b.System.ActivePlayerVehicle);
        Assert.NotSame(a.System, b.System);
    }

    [Fact]
    public void Asking_a_scene_without_a_system_makes_none()
    {
        var host = new HeadlessHost([new SceneDefinition("Empty", s => s.CreateObject("Floor"))]);
        host.Load("Empty");
        host.Step();
        var scene = host.Scene!;
        // Counted before the lookups, so an object created by Find or Of would show up as a
        // difference.
        int objects = scene.Objects.Count;

        Assert.Null(VehicleSystem.Find(scene));
        Assert.Throws<InvalidOperationException>(() => VehicleSystem.Of(scene));
        Assert.Equal(objects, scene.Objects.Count);
        Assert.Empty(host.Runtime.FindAll<VehicleSystem>());
    }

    [Fact]
    public void A_scene_has_one_system_and_a_reloaded_scene_a_fresh_one()
    {
        var g = new TestGround();
        // Held in a local because g.System looks the system up afresh on each read and would
        // return the new one after the reload.
        var first = g.System;
        first.SetMobileController(0);
        Assert.Same(first, VehicleSystem.Of(g.Host.Scene!));
        Assert.Single(g.Host.Runtime.FindAll<VehicleSystem>());

        g.Host.Load(ProvingGround.SceneName);
        g.Host.Step();
        var second = g.System;
        Assert.NotSame(first, second);
        Assert.False(second.IsDestroyed);
        Assert.Equal(ControlScheme.SteeringWheel, second.Scheme);
        Assert.Single(g.Host.Runtime.FindAll<VehicleSystem>());
    }
}
