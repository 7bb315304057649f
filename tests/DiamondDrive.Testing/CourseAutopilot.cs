using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Testing;

/// <summary>
/// Drives the player's car along a line of points through the car's own controls (a demo drive,
/// and how tests and benchmarks play a course): it steers at the next point, eases off before
/// sharp turns and stops after the last point.
/// </summary>
public sealed class CourseAutopilot : Component
{
    public Vector3[] line = [];
    /// <summary>How close the car must come to a point before it aims at the next one, in metres.</summary>
    public float reach = 4f;
    public float cruiseSpeed = 16f;
    public float cornerSpeed = 7f;

    VehicleSystem? vehicles;

    public int NextPoint { get; private set; }
    public bool Finished => NextPoint >= line.Length;

    protected override void OnStart() => vehicles = VehicleSystem.Of(this);

    protected override void OnFixedStep()
    {
        var car = vehicles?.ActivePlayerVehicle;
        if (car == null) return;
        var position = car.Transform.Position;
        while (NextPoint < line.Length && Flat(line[NextPoint] - position).Length() < reach) NextPoint++;
        if (Finished)
        {
            car.InputOverride = new DriveInput(0f, 0f, 1f, car.Speed < 1f);
            return;
        }
        float turn = AngleTo(car.Transform.Forward, line[NextPoint] - position);
        float ahead = NextPoint + 1 < line.Length ? AngleTo(line[NextPoint] - position, line[NextPoint + 1] - line[NextPoint]) : 0f;
        float bend = MathF.Max(MathF.Abs(turn), MathF.Abs(ahead) * 0.6f);
        float wanted = MathUtil.Lerp(cruiseSpeed, cornerSpeed, bend / 45f);
        float speed = car.ForwardSpeed;
        float steer = Math.Clamp(turn / 25f, -1f, 1f);
        float throttle = speed < wanted ? MathUtil.Clamp01((wanted - speed) / 3f + 0.3f) : 0f;
        float brake = speed > wanted + 2f ? MathUtil.Clamp01((speed - wanted) / 4f) : 0f;
        car.InputOverride = new DriveInput(steer, throttle, brake, false);
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Signed heading change in degrees from one direction to another; positive turns right.</summary>
    static float AngleTo(Vector3 from, Vector3 to)
    {
        float a = MathF.Atan2(to.X, to.Z) - MathF.Atan2(from.X, from.Z);
        a *= MathUtil.Rad2Deg;
        while (a > 180f) a -= 360f;
        while (a < -180f) a += 360f;
        return a;
    }
}
