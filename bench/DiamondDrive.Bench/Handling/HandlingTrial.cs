using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Testing;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Bench;

/// <summary>
/// One car on the proving ground, driven only by keys held and let go through the engine's input
/// (as a player's keyboard would), one 60 Hz frame at a time, with its heading and yaw rate read back.
/// </summary>
sealed class HandlingTrial
{
    public const float Kmh = 1f / 3.6f;

    float lastYaw;
    float unwrapped;

    public HandlingTrial(CarEntry entry, int preset, Vector3 start, Action<Scene>? dress = null)
    {
        var ground = new SceneDefinition(ProvingGround.SceneName, scene =>
        {
            ProvingGround.Build(scene);
            dress?.Invoke(scene);
        });
        Host = new HeadlessHost([ground]);
        Host.Load(ProvingGround.SceneName);
        Host.Step();
        var system = VehicleSystem.Of(Host.Scene!);
        system.SetController((int)InputControllerType.Keyboard);
        system.SetBehavior(preset);
        Car = system.Spawn(entry.DriveTemplate, start, Quaternion.Identity, true, true, true)!;
        Camera = system.ActivePlayerCamera!;
        Host.StepSeconds(1.2f);
        lastYaw = RawYaw();
        unwrapped = lastYaw;
    }

    public HeadlessHost Host { get; }
    public CarController Car { get; }
    public ChaseCamera Camera { get; }
    public float Time => Host.Runtime.Time.GameTime;
    /// <summary>Heading in degrees, unwrapped, positive to the right.</summary>
    public float Heading => unwrapped;
    /// <summary>Yaw rate in degrees per second, positive to the right.</summary>
    public float YawRate => Vector3.Dot(Car.Body!.AngularVelocity, Car.Transform.Up) * MathUtil.Rad2Deg;
    public float Speed => Car.ForwardSpeed;
    public Vector3 Position => Car.Transform.Position;

    /// <summary>Angle between the car's nose and its travel, degrees (0 when it rolls straight).</summary>
    public float SlipAngle
    {
        get
        {
            var v = Car.Body!.Velocity with { Y = 0f };
            if (v.Length() < 1f) return 0f;
            var f = Car.Transform.Forward with { Y = 0f };
            float dot = Vector3.Dot(Vector3.Normalize(v), Vector3.Normalize(f));
            return MathF.Acos(Math.Clamp(dot, -1f, 1f)) * MathUtil.Rad2Deg;
        }
    }

    /// <summary>Signed angle from the car's heading to the camera's view, degrees, both flat.</summary>
    public float CameraAngle
    {
        get
        {
            var c = Camera.Transform.Forward;
            var f = Car.Transform.Forward;
            float a = (MathF.Atan2(c.X, c.Z) - MathF.Atan2(f.X, f.Z)) * MathUtil.Rad2Deg;
            while (a > 180f) a -= 360f;
            while (a < -180f) a += 360f;
            return a;
        }
    }

    /// <summary>Holds the given keys for one frame. Steer is -1 (Left), 0 or 1 (Right).</summary>
    public void Frame(bool gas, bool brake, int steer)
    {
        var input = Host.Input;
        input.SetKey(Key.Up, gas);
        input.SetKey(Key.Down, brake);
        input.SetKey(Key.Left, steer < 0);
        input.SetKey(Key.Right, steer > 0);
        Host.Step();
        float raw = RawYaw();
        float d = raw - lastYaw;
        while (d > 180f) d -= 360f;
        while (d < -180f) d += 360f;
        unwrapped += d;
        lastYaw = raw;
    }

    /// <summary>Taps the throttle to hold a speed, as a player does on a keyboard.</summary>
    public void Cruise(float speed, int steer) => Frame(Speed < speed, false, steer);

    public void CruiseFor(float speed, int steer, float seconds)
    {
        for (int i = Frames(seconds); i > 0; i--) Cruise(speed, steer);
    }

    /// <summary>Full throttle until the speed is reached (or the time runs out); false if it never was.</summary>
    public bool ReachSpeed(float speed, float maxSeconds)
    {
        for (int i = Frames(maxSeconds); i > 0; i--)
        {
            if (Speed >= speed) return true;
            Frame(true, false, 0);
        }
        return Speed >= speed;
    }

    public int Frames(float seconds) => (int)MathF.Round(seconds / Host.FrameTime);

    float RawYaw()
    {
        var f = Car.Transform.Forward;
        return MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
    }
}
