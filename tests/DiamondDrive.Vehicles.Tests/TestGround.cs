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

    /// <summary>
    /// A walled run 14 m of road wide, 3 m walls a metre and a half beyond each edge, running -z from
    /// z = 320 and closed at z = 0 by a door 4 m high between posts and filler blocks, centred on x = 200.
    /// </summary>
    public void ClosedDoorRun()
    {
        void Block(string name, Vector3 at, Vector3 size)
        {
            var w = Host.Scene!.CreateObject(name);
            w.Transform.Position = at;
            w.AddComponent<BoxCollider>(b => b.Size = size);
        }
        const float x = 200f, side = 8.5f;
        Block("WallWest", new Vector3(x - side, 1.5f, 150f), new Vector3(1f, 3f, 340f));
        Block("WallEast", new Vector3(x + side, 1.5f, 150f), new Vector3(1f, 3f, 340f));
        Block("DoorPanel", new Vector3(x, 2f, 0f), new Vector3(13.98f, 4f, 0.5f));
        Block("PostWest", new Vector3(x - 7.36f, 2.3f, 0f), new Vector3(0.7f, 4.6f, 0.9f));
        Block("PostEast", new Vector3(x + 7.36f, 2.3f, 0f), new Vector3(0.7f, 4.6f, 0.9f));
        Block("FillWest", new Vector3(x - side + 0.5f, 2f, 0f), new Vector3(1.2f, 4f, 0.85f));
        Block("FillEast", new Vector3(x + side - 0.5f, 2f, 0f), new Vector3(1.2f, 4f, 0.85f));
    }

    /// <summary>The inner face of <see cref="ClosedDoorRun"/>'s west wall.</summary>
    public const float DoorRunWestFace = 192f;

    /// <summary>What stands between the camera and the car's middle or its lower body, or null when both are in sight.</summary>
    public string? Blocking(CarController car, Vector3 camera)
    {
        foreach (float h in (float[])[1.1f, 0.45f])
        {
            var from = car.Transform.Position + Vector3.UnitY * h;
            var ray = camera - from;
            if (Host.Scene!.Physics.Raycast(from, Vector3.Normalize(ray), ray.Length(), out var hit, car.GetComponent<Collider>()))
                return hit.SceneObject.Name;
        }
        return null;
    }

    public static float Upright(CarController car) => Vector3.Dot(car.Transform.Up, Vector3.UnitY);
}
