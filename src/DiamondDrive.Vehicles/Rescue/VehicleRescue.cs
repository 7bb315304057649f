using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Vehicles;

/// <summary>
/// Puts the player's car back on the course when it lies on its roof or its side, or is stuck
/// (the throttle held for <see cref="StuckSeconds"/> without getting <see cref="StuckDistance"/> on).
/// It remembers where the car last stood on all its wheels on fixed ground and which way it was
/// going; the rescue action sets it there, upright, at a standstill, facing that way if it is open
/// and otherwise the most open way (out of a dead end, back along the road from a closed door).
/// Added beside the scene's <see cref="VehicleSystem"/> where a rescue is allowed.
/// </summary>
public sealed class VehicleRescue : Component
{
    public const float SampleSeconds = 0.25f;
    public const float StuckSeconds = 3f;
    public const float StuckDistance = 1.5f;
    /// <summary>A car whose roof points lower than this (the cosine of its lean) is on its side or its roof.</summary>
    public const float TippedUp = 0.5f;
    /// <summary>A stuck car goes back at least this far, so it is not set down against the same wall.</summary>
    public const float StuckSetBack = 4f;
    /// <summary>Clear road ahead, metres, that makes a way open enough to set the car down facing.</summary>
    public const float OpenDistance = 12f;
    /// <summary>How far, metres, the other ways are looked down to find the most open one.</summary>
    public const float OpenReach = 40f;
    const float Lift = 0.5f;
    /// <summary>Turns from the way the car was going tried for an open way, nearest first.</summary>
    static readonly float[] Turns = [0f, 45f, -45f, 90f, -90f, 135f, -135f, 180f];
    const float TrailStep = 1f;
    const int Capacity = 64;

    readonly Vector3[] spots = new Vector3[Capacity];
    readonly Vector3[] headings = new Vector3[Capacity];
    int count, next;
    float sampleClock;
    float pushing;
    Vector3 pushFrom;
    VehicleSystem? system;
    CarController? car;

    /// <summary>Raised after the car was put back.</summary>
    public event Action? Rescued;
    /// <summary>Raised when the rescue action was pressed but the car needs none.</summary>
    public event Action? Refused;

    public bool Tipped => car is { IsLive: true } c && Up(c).Y < TippedUp;
    public bool Stuck => pushing >= StuckSeconds;
    public bool NeedsRescue => car != null && (Tipped || Stuck);
    /// <summary>Places the car was seen standing on its wheels, most recent last.</summary>
    public int KnownSpots => count;

    protected override void OnStart() => system = VehicleSystem.Of(this);

    protected override void OnFrame()
    {
        var current = system?.ActivePlayerVehicle;
        if (current != car)
        {
            car = current;
            count = 0;
            pushing = 0f;
        }
        if (car == null) return;
        Watch(car, Time.DeltaTime);
        // Not while the game is held (a pause panel, a key being bound on the settings screen).
        if (system!.DrivingControlsShown && Time.TimeScale > 0f && system.ActionPressed(DrivingAction.Rescue))
        {
            if (NeedsRescue) Rescue();
            else Refused?.Invoke();
        }
    }

    /// <summary>Sets the car down at the last good spot; false when there is no car or no spot yet.</summary>
    public bool Rescue()
    {
        if (car?.Body is not { } body || count == 0) return false;
        var at = car.Transform.Position;
        int pick = Newest(0);
        // A car stuck on its wheels stands at the newest spot already: take one from before the wall.
        if (!Tipped)
            for (int back = 0; back < count; back++)
                if (Vector3.DistanceSquared(spots[Newest(back)], at) >= StuckSetBack * StuckSetBack)
                {
                    pick = Newest(back);
                    DropNewest(back);
                    break;
                }
        // A stuck car's way on leads to what it stuck at: open only if clear well past that place.
        float past = Tipped ? 0f : Vector3.Distance(spots[pick], at);
        var heading = OpenWay(spots[pick], headings[pick], past, car.GetComponent<Collider>());
        car.Transform.Position = spots[pick] + new Vector3(0f, Lift, 0f);
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Z));
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        system?.Keyboard.Reset();
        system?.ActivePlayerCamera?.FollowJump();
        pushing = 0f;
        pushFrom = spots[pick];
        Rescued?.Invoke();
        return true;
    }

    /// <summary>
    /// The way to set the car down facing: the way it was going when that is open for
    /// <see cref="OpenDistance"/> beyond <paramref name="past"/> (where a stuck car stuck), else the
    /// most open way (in a dead end, back out), the one nearest the way it was going among equals. Across a wide road the far wall can be further off than
    /// <see cref="OpenDistance"/>, so a turned way has to be open for longer than that to win over
    /// the road back. A car's width of rays is cast, so a post off its centre counts.
    /// </summary>
    Vector3 OpenWay(Vector3 spot, Vector3 heading, float past, Collider? own)
    {
        float baseYaw = MathF.Atan2(heading.X, heading.Z);
        var from = spot + new Vector3(0f, 0.7f, 0f);
        float open = past + OpenDistance;
        if (FreeAhead(from, heading, own, open) >= open) return heading;
        Vector3 best = heading;
        float bestFree = -1f;
        foreach (float turn in Turns)
        {
            float yaw = baseYaw + turn * MathUtil.Deg2Rad;
            var dir = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
            float free = FreeAhead(from, dir, own, OpenReach);
            // Nearest first: a later way has to be clearly more open to take over.
            if (free > bestFree + 1f)
            {
                bestFree = free;
                best = dir;
            }
        }
        return best;
    }

    float FreeAhead(Vector3 from, Vector3 dir, Collider? own, float reach)
    {
        var side = new Vector3(dir.Z, 0f, -dir.X) * 0.9f;
        float free = reach;
        for (int i = -1; i <= 1; i++)
            if (Scene.Physics.Raycast(from + side * i, dir, reach, out var hit, own)) free = MathF.Min(free, hit.Distance);
        return free;
    }

    void Watch(CarController c, float dt)
    {
        var up = Up(c);
        var position = c.Transform.Position;
        sampleClock += dt;
        // A trail of places a little apart: standing still, or pushing at a wall, adds none.
        bool moved = count == 0 || Vector3.DistanceSquared(position, spots[Newest(0)]) >= TrailStep * TrailStep;
        if (sampleClock >= SampleSeconds && moved && up.Y > 0.9f && c.Wheels.Length > 0 && c.GroundedWheels == c.Wheels.Length
            && OnFixedGround(c))
        {
            sampleClock = 0f;
            Remember(position, Heading(c));
        }
        // No headway with the pedal down: against a wall, or wedged. Once stuck it stays so until the
        // car gets away, so letting go of the pedal to reach for the rescue key does not undo it.
        bool pressing = c.AppliedInput.Throttle > 0.5f || c.AppliedInput.Brake > 0.5f;
        if (Vector3.DistanceSquared(position, pushFrom) > StuckDistance * StuckDistance || (!pressing && pushing < StuckSeconds))
        {
            pushing = 0f;
            pushFrom = position;
        }
        else if (pressing) pushing += dt;
    }

    void Remember(Vector3 position, Vector3 heading)
    {
        spots[next] = position;
        headings[next] = heading;
        next = (next + 1) % Capacity;
        if (count < Capacity) count++;
    }

    int Newest(int back) => ((next - 1 - back) % Capacity + Capacity) % Capacity;

    void DropNewest(int n)
    {
        count -= n;
        next = ((next - n) % Capacity + Capacity) % Capacity;
    }

    /// <summary>The way the car goes: its travel when it moves on, else its nose, flat on the ground.</summary>
    static Vector3 Heading(CarController c)
    {
        var nose = Vector3.Transform(Vector3.UnitZ, c.Transform.Rotation);
        var v = c.Body?.Velocity ?? Vector3.Zero;
        var way = c.ForwardSpeed > 2f ? v : nose;
        way.Y = 0f;
        return way.LengthSquared() > 1e-6f ? Vector3.Normalize(way) : Vector3.UnitZ;
    }

    static bool OnFixedGround(CarController c)
    {
        foreach (var w in c.Wheels)
            if (w.GroundObject?.GetComponent<Rigidbody>() is { IsKinematic: false }) return false;
        return true;
    }

    static Vector3 Up(CarController c) => Vector3.Transform(Vector3.UnitY, c.Transform.Rotation);
}
