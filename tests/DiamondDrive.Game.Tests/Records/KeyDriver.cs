using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Game.Tests.Records;

/// <summary>
/// Drives the player's car by its keys along a line of points, as a player on the keyboard does:
/// full throttle on the straights up to a cruise, easing off for bends, braking when too fast, and
/// backing out with the wheel turned the other way when the car is stuck against a wall. Points
/// in <paramref name="closeStops"/> (a diamond's spot) count only once the car is almost on them, as a
/// player steers onto a diamond rather than past it.
/// </summary>
sealed class KeyDriver(HeadlessHost host, IReadOnlyList<Vector3> line, float cruise, float corner, float reach = 4f,
    IReadOnlySet<Vector3>? closeStops = null)
{
    const float CloseReach = 2.2f;

    int next;
    float stuckFor;
    float reversing;

    public int NextPoint => next;
    public bool Done => next >= line.Count;

    /// <summary>Steps the host until <paramref name="until"/> holds; false if it did not within the time.</summary>
    public bool Drive(Func<bool> until, float maxSeconds)
    {
        bool ok = host.StepUntil(() =>
        {
            if (until()) return true;
            Steer();
            return false;
        }, maxSeconds);
        foreach (var k in (Key[])[Key.Up, Key.Down, Key.Left, Key.Right]) host.HoldKey(k, false);
        return ok;
    }

    void Steer()
    {
        var car = VehicleSystem.Of(host.Scene!).ActivePlayerVehicle;
        if (car == null) return;
        var p = car.Transform.Position;
        while (next < line.Count && Flat(line[next] - p).Length() < (closeStops?.Contains(line[next]) == true ? CloseReach : reach)) next++;
        if (Done)
        {
            Hold(false, car.ForwardSpeed > 0.5f, false, false);
            return;
        }
        float turn = AngleTo(car.Transform.Forward, line[next] - p);
        float ahead = next + 1 < line.Count ? AngleTo(line[next] - p, line[next + 1] - line[next]) : 0f;
        float distance = Flat(line[next] - p).Length();
        float bend = MathF.Max(MathF.Abs(turn), distance < 14f ? MathF.Abs(ahead) * 0.7f : 0f);
        float wanted = bend > 60f ? corner * 0.6f : Lerp(cruise, corner, MathF.Min(bend / 45f, 1f));
        float speed = car.ForwardSpeed;

        float dt = host.FrameTime;
        if (reversing > 0f)
        {
            reversing -= dt;
            Hold(false, true, turn > 0f, turn < 0f);
            return;
        }
        stuckFor = speed < 0.6f && MathF.Abs(turn) > 20f || speed < 0.3f ? stuckFor + dt : 0f;
        if (stuckFor > 1.2f)
        {
            stuckFor = 0f;
            reversing = 1.1f;
        }
        Hold(speed < wanted, speed > wanted + 1.5f, turn < -3f, turn > 3f);
    }

    void Hold(bool up, bool down, bool left, bool right)
    {
        host.HoldKey(Key.Up, up);
        host.HoldKey(Key.Down, down);
        host.HoldKey(Key.Left, left);
        host.HoldKey(Key.Right, right);
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Signed heading change in degrees from one direction to another; positive turns right.</summary>
    static float AngleTo(Vector3 from, Vector3 to)
    {
        float a = (MathF.Atan2(to.X, to.Z) - MathF.Atan2(from.X, from.Z)) * MathUtil.Rad2Deg;
        while (a > 180f) a -= 360f;
        while (a < -180f) a += 360f;
        return a;
    }
}
