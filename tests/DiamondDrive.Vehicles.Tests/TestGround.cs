using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Testing;

namespace DiamondDrive.Vehicles.Tests;

/// <summary>The proving ground loaded in a headless host at 60 frames a second, with helpers to place and drive cars.</summary>
sealed class TestGround
{
    /// <param name="controlsWanted">Whether the player has already asked for the on-screen controls (a desktop starts without).</param>
    public TestGround(bool controlsWanted = true)
    {
        Host = new HeadlessHost([ProvingGround.Definition]);
        if (controlsWanted) Host.Services.Settings.SetInt(OnScreenControls.WantedKey, 1);
        Host.Load(ProvingGround.SceneName);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public VehicleSystem System => VehicleSystem.Of(Host.Scene!);

    /// <summary>Spawns a catalogue car as the player's, facing <paramref name="yaw"/> degrees (0 is +z, 90 is +x).</summary>
    public CarController Spawn(CarEntry car, Vector3 position, float yaw = 0f, int preset = DrivingPresets.Default)
    {
        System.SetBehavior(preset);
        var c = System.Spawn(car.DriveTemplate, position, MathUtil.FromEuler(0f, yaw, 0f), true, true, true)!;
        Host.Step();
        return c;
    }

    public CarController Spawn(int catalogueIndex, Vector3 position, float yaw = 0f, int preset = DrivingPresets.Default) =>
        Spawn(CarCatalogue.All[catalogueIndex], position, yaw, preset);

    /// <summary>Lets a freshly placed car settle on its springs.</summary>
    public void Settle() => Host.StepSeconds(1.5f);

    public void Drive(CarController car, DriveInput input, float seconds)
    {
        car.InputOverride = input;
        Host.StepSeconds(seconds);
    }

    /// <summary>A corridor 7 m wide and 3 m high running +z from z = -5 to its closed end at z = 30, centred on x = -200.</summary>
    public void DeadEnd()
    {
        void Wall(string name, Vector3 at, Vector3 size)
        {
            var w = Host.Scene!.CreateObject(name);
            w.Transform.Position = at;
            w.AddComponent<BoxCollider>(b => b.Size = size);
        }
        Wall("Left", new Vector3(-203.5f, 1.5f, 12.5f), new Vector3(1f, 3f, 35f));
        Wall("Right", new Vector3(-196.5f, 1.5f, 12.5f), new Vector3(1f, 3f, 35f));
        Wall("End", new Vector3(-200f, 1.5f, 30.5f), new Vector3(8f, 3f, 1f));
    }

    public static float Upright(CarController car) => Vector3.Dot(car.Transform.Up, Vector3.UnitY);
}
