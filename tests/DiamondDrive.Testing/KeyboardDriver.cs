using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Testing;

/// <summary>
/// Drives the player's car along a line as a keyboard player does: it only holds and lets go of the
/// arrow keys, and each choice reaches the keys a reaction time after it was made from what the car
/// was doing then. It looks a little way up the line, steers while the line is off to one side by a
/// few degrees (letting go early when the car is already swinging round), and lifts or brakes for the
/// bends it sees coming. No steering value is ever set: the car reads the keys through its keyboard input.
/// With <see cref="OnPad"/> the same thumb works the pad's buttons instead: the d-pad steers, south
/// is the throttle and west the brake.
/// </summary>
public sealed class KeyboardDriver
{
    public const float ReactionSeconds = 0.1f;

    readonly HeadlessHost host;
    readonly Vector3[] line;
    readonly Queue<Keys> pending = new();
    readonly int delayFrames;
    int segment;
    int steering;

    readonly record struct Keys(bool Up, bool Down, bool Left, bool Right);

    public KeyboardDriver(HeadlessHost host, IEnumerable<Vector3> line)
    {
        this.host = host;
        Car = VehicleSystem.Of(host.Scene!).ActivePlayerVehicle ?? throw new InvalidOperationException("no player car");
        var flat = new List<Vector3> { Flat(Car.Transform.Position) };
        foreach (var p in line) flat.Add(Flat(p));
        this.line = flat.ToArray();
        delayFrames = (int)MathF.Round(ReactionSeconds / host.FrameTime);
    }

    public CarController Car { get; }
    public float CruiseSpeed { get; init; } = 15f;
    public float CornerSpeed { get; init; } = 8f;
    /// <summary>How far up the line the driver looks to steer, at a standstill and per metre a second.</summary>
    public float LookBase { get; init; } = 6f;
    public float LookPerSpeed { get; init; } = 0.55f;
    public bool AtEnd => segment >= line.Length - 1;
    public bool OnPad { get; init; }

    /// <summary>Drives frame by frame until the condition holds; false if it did not within the time.</summary>
    public bool DriveUntil(Func<bool> done, float maxSeconds)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (done()) return true;
            Frame();
        }
        return done();
    }

    public void Frame()
    {
        pending.Enqueue(Decide());
        var keys = pending.Count > delayFrames ? pending.Dequeue() : default;
        Hold(keys);
        host.Step();
    }

    /// <summary>Lets go of every key or button the driver holds.</summary>
    public void LetGo() => Hold(default);

    void Hold(Keys keys)
    {
        if (OnPad)
        {
            var pad = host.Input;
            pad.GamepadConnected = true;
            pad.SetButton(GamepadButton.South, keys.Up);
            pad.SetButton(GamepadButton.West, keys.Down);
            pad.SetButton(GamepadButton.DpadLeft, keys.Left);
            pad.SetButton(GamepadButton.DpadRight, keys.Right);
            return;
        }
        host.HoldKey(Key.Up, keys.Up);
        host.HoldKey(Key.Down, keys.Down);
        host.HoldKey(Key.Left, keys.Left);
        host.HoldKey(Key.Right, keys.Right);
    }

    Keys Decide()
    {
        var pos = Flat(Car.Transform.Position);
        while (segment < line.Length - 1 && Progress(pos, segment) >= 1f) segment++;
        float speed = Car.ForwardSpeed;
        if (AtEnd) return new Keys(false, speed > 0.5f, false, false);

        var aim = Ahead(pos, LookBase + LookPerSpeed * MathF.Max(0f, speed));
        float off = AngleTo(Car.Transform.Forward, aim - pos);
        float yawRate = Vector3.Dot(Car.Body!.AngularVelocity, Vector3.UnitY) * MathUtil.Rad2Deg;
        // A player asks the car to swing toward the line the more it is off, and holds a key while
        // the car swings slower than that, with some slack either way.
        float wantedYaw = Math.Clamp(off * 2.5f, -60f, 60f);
        float short_ = wantedYaw - yawRate;
        steering = steering switch
        {
            > 0 when short_ < 1f => 0,
            < 0 when short_ > -1f => 0,
            0 when short_ > 6f => 1,
            0 when short_ < -6f => -1,
            _ => steering,
        };

        float bend = BendAhead(pos, 8f + speed * 1.6f);
        float wanted = MathUtil.Lerp(CruiseSpeed, CornerSpeed, bend / 60f);
        if (MathF.Abs(off) > 35f) wanted = MathF.Min(wanted, CornerSpeed * 0.7f);
        return new Keys(speed < wanted - 0.5f, speed > wanted + 2.5f, steering < 0, steering > 0);
    }

    float Progress(Vector3 p, int i)
    {
        var ab = line[i + 1] - line[i];
        float len2 = ab.LengthSquared();
        return len2 < 1e-6f ? 1f : Vector3.Dot(p - line[i], ab) / len2;
    }

    /// <summary>The point a distance up the line from the car's place on its current stretch.</summary>
    Vector3 Ahead(Vector3 p, float distance)
    {
        int i = segment;
        float t = Math.Clamp(Progress(p, i), 0f, 1f);
        var at = Vector3.Lerp(line[i], line[i + 1], t);
        while (i < line.Length - 1)
        {
            float left = Vector3.Distance(at, line[i + 1]);
            if (left >= distance) return at + Vector3.Normalize(line[i + 1] - at) * distance;
            distance -= left;
            at = line[++i];
        }
        return line[^1];
    }

    /// <summary>The sharpest change of direction of the line within a distance ahead, degrees.</summary>
    float BendAhead(Vector3 p, float distance)
    {
        float worst = 0f, travelled = Vector3.Distance(p, line[segment + 1]);
        for (int i = segment + 1; i < line.Length - 1 && travelled < distance; i++)
        {
            worst = MathF.Max(worst, MathF.Abs(AngleTo(line[i] - line[i - 1], line[i + 1] - line[i])));
            travelled += Vector3.Distance(line[i], line[i + 1]);
        }
        return worst;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    static float AngleTo(Vector3 from, Vector3 to)
    {
        float a = (MathF.Atan2(to.X, to.Z) - MathF.Atan2(from.X, from.Z)) * MathUtil.Rad2Deg;
        while (a > 180f) a -= 360f;
        while (a < -180f) a += 360f;
        return a;
    }
}
