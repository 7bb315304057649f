using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Bench.Levels;

/// <summary>
/// A keyboard player touring a course point by point: only the arrow keys, held or let go, and
/// every choice reaches the keys a tenth of a second after it was made from what the car was doing
/// then. Full throttle up to a cruise on the straights, easing off for the bends ahead, braking when
/// too fast; a point close behind (a dead end's diamond) is turned round to by backing up with the
/// wheel the other way, and a car held against a wall is backed off it the same way.
/// </summary>
sealed class TouringDriver
{
    const float ReactionSeconds = 0.1f;
    const float StuckSeconds = 1.2f;
    const float BackUpSeconds = 1.1f;

    readonly HeadlessHost host;
    readonly TourPoint[] line;
    readonly float cruise, corner;
    readonly Queue<Keys> pending = new();
    readonly int delayFrames;
    int next, stuckAt = -1, triesHere;
    float still, backingUp, onPoint;
    int pointAt = -1;

    readonly record struct Keys(bool Up, bool Down, bool Left, bool Right);

    public TouringDriver(HeadlessHost host, IEnumerable<TourPoint> line, float cruise, float corner)
    {
        this.host = host;
        this.line = line.ToArray();
        this.cruise = cruise;
        this.corner = corner;
        Car = VehicleSystem.Of(host.Scene!).ActivePlayerVehicle ?? throw new InvalidOperationException("no player car");
        delayFrames = (int)MathF.Round(ReactionSeconds / host.FrameTime);
    }

    public CarController Car { get; }

    /// <summary>Drives frame by frame until the condition holds or the time is up.</summary>
    public bool DriveUntil(Func<bool> done, float maxSeconds)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / host.FrameTime);
        for (int i = 0; i < frames && !done(); i++)
        {
            pending.Enqueue(Decide());
            Hold(pending.Count > delayFrames ? pending.Dequeue() : default);
            host.Step();
        }
        Hold(default);
        return done();
    }

    Keys Decide()
    {
        float dt = host.FrameTime;
        var p = Car.Transform.Position;
        p.Y = 0f;
        while (next < line.Length && Vector3.Distance(line[next].At, p) < line[next].Reach) next++;
        float speed = Car.ForwardSpeed;
        if (next >= line.Length) return new Keys(false, speed > 0.5f, false, false);

        float turn = AngleTo(Car.Transform.Forward, line[next].At - p);
        float distance = Vector3.Distance(line[next].At, p);
        if (backingUp > 0f)
        {
            backingUp -= dt;
            // Backing up, the wheel the other way swings the nose toward the point.
            return new Keys(false, true, turn > 0f, turn < 0f);
        }
        bool behind = MathF.Abs(turn) > 110f && distance < 9f;
        still = MathF.Abs(speed) < 0.4f ? still + dt : 0f;
        // Circling a point it cannot turn in to: back up and come at it again.
        onPoint = pointAt == next ? onPoint + dt : 0f;
        pointAt = next;
        bool circling = onPoint > 6f && distance < 8f;
        if (still > StuckSeconds || behind && speed < 4f || circling)
        {
            still = 0f;
            onPoint = 0f;
            // Held at the same point again: back further (out of a door's volume, so it sees the car anew).
            triesHere = stuckAt == next ? triesHere + 1 : 0;
            stuckAt = next;
            backingUp = BackUpSeconds * (1 + triesHere % 3);
        }
        float ahead = next + 1 < line.Length ? AngleTo(line[next].At - p, line[next + 1].At - line[next].At) : 0f;
        float bend = MathF.Max(MathF.Abs(turn), distance < 14f ? MathF.Abs(ahead) * 0.7f : 0f);
        float wanted = bend > 60f ? corner * 0.6f : cruise + (corner - cruise) * MathF.Min(bend / 45f, 1f);
        // A point close by and well off to the side is crept up to on full lock.
        if (MathF.Abs(turn) > 45f && distance < 8f) wanted = MathF.Min(wanted, 2.5f);
        return new Keys(speed < wanted, speed > wanted + 1.5f, turn < -3f, turn > 3f);
    }

    void Hold(Keys keys)
    {
        host.HoldKey(Key.Up, keys.Up);
        host.HoldKey(Key.Down, keys.Down);
        host.HoldKey(Key.Left, keys.Left);
        host.HoldKey(Key.Right, keys.Right);
    }

    /// <summary>Signed heading change in degrees from one direction to another; positive turns right.</summary>
    static float AngleTo(Vector3 from, Vector3 to)
    {
        float a = (MathF.Atan2(to.X, to.Z) - MathF.Atan2(from.X, from.Z)) * MathUtil.Rad2Deg;
        while (a > 180f) a -= 360f;
        while (a < -180f) a += 360f;
        return a;
    }
}
