using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Vehicles;

/// <summary>
/// The chase camera rig: follows the active player vehicle from behind and above. Its yaw is a
/// spring toward the direction the car travels (its heading when slow or backing), helped along by
/// the car's own turn so it stays behind in a bend instead of swinging out to the side; it looks a
/// little ahead of the car, eases toward its place so bumps do not jerk the view, and jumps there
/// when the vehicle changes. Where a wall or anything solid stands between the car and that place,
/// the camera moves in along the line from the car, and rises over the car rather than into it.
/// While live it is the active player camera.
/// </summary>
public sealed class ChaseCamera : Component
{
    public const string RigName = "ZEDCamera";
    /// <summary>Gap kept between the camera and whatever it is pulled in by, metres.</summary>
    const float WallGap = 0.35f;
    const float MaxSpringStep = 1f / 60f;
    /// <summary>Half the width, metres, of the fan of rays that keeps the view of the car clear.</summary>
    const float SideReach = 0.6f;
    /// <summary>How much higher than its place the camera starts after a rescue, metres.</summary>
    const float RescueRise = 2f;
    /// <summary>Height above the car's origin, metres, of the low point that has to stay in sight.</summary>
    const float LowSight = 0.45f;

    VehicleSystem? system;
    CarController? following;
    Collider? followingCollider;
    Transform? followed;
    Vector3 followedAt;
    float yaw;
    float yawSpeed;

    public float Distance { get; set; } = 7.5f;
    public float Height { get; set; } = 3.2f;
    /// <summary>Height above the car's origin that the camera looks at.</summary>
    public float LookHeight { get; set; } = 1.1f;
    /// <summary>How far ahead of the car, along its travel, the camera looks at speed, metres.</summary>
    public float LookAhead { get; set; } = 3f;
    /// <summary>How far, metres, the point looked at moves sideways at full steering.</summary>
    public float LookSteer { get; set; } = 1.2f;
    /// <summary>How quickly the camera closes the gap to its place, per second.</summary>
    public float PositionStiffness { get; set; } = 6f;
    /// <summary>The yaw spring's natural frequency, radians per second (critically damped).</summary>
    public float YawStiffness { get; set; } = 5f;
    /// <summary>Share of the car's yaw rate the camera turns with at once, so a steady turn leaves it only a little behind.</summary>
    public float TurnFollow { get; set; } = 0.6f;
    /// <summary>Nearest the camera comes to the car's centre along the ground before it rises over the car instead.</summary>
    public float MinDistance { get; set; } = 3.2f;

    public CarController? Target => following;

    /// <summary>An object to follow instead of the player's vehicle (a replay's car); null follows the vehicle.</summary>
    public Transform? FollowOverride { get; set; }

    /// <summary>Builds a rig object with a camera in a scene; its depth puts it over a plain scene camera while it is on.</summary>
    public static ChaseCamera CreateRig(Scene scene, string name = RigName)
    {
        var o = scene.CreateObject(name);
        o.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 62f;
            c.Depth = 1f;
        });
        return o.AddComponent<ChaseCamera>();
    }

    protected override void OnActivate()
    {
        system = VehicleSystem.Of(this);
        system.AdoptCamera(this);
    }

    protected override void OnDeactivate() => system?.ReleaseCamera(this);

    protected override void OnLateFrame()
    {
        var car = FollowOverride == null ? system?.ActivePlayerVehicle : null;
        var t = FollowOverride ?? car?.Transform;
        if (t == null)
        {
            following = null;
            followed = null;
            return;
        }
        bool snap = t != followed;
        float dt = Time.DeltaTime;
        if (snap)
        {
            following = car;
            followed = t;
            followedAt = t.Position;
            followingCollider = car?.GetComponent<Collider>();
        }
        // Something followed without a body (a replay) moves by its transform alone.
        var velocity = car?.Body?.Velocity ?? (dt > 0f ? (t.Position - followedAt) / dt : Vector3.Zero);
        followedAt = t.Position;
        float forwardSpeed = car?.ForwardSpeed ?? Vector3.Dot(velocity, t.Forward);
        var travel = velocity with { Y = 0f };
        float target = TargetYaw(t.Forward, travel, forwardSpeed);
        if (snap)
        {
            yaw = target;
            yawSpeed = 0f;
        }
        else if (dt > 0f)
        {
            float turnRate = car?.Body != null ? Vector3.Dot(car.Body.AngularVelocity, Vector3.UnitY) : 0f;
            // A critically damped spring whose damping runs against the car's own turn rate, not against
            // standing still, so in a steady bend it lags by only the part of the turn it does not follow.
            // Long frames are taken in short steps so a slow frame cannot make the spring overshoot.
            float w = YawStiffness;
            int steps = (int)MathF.Ceiling(dt / MaxSpringStep);
            float h = dt / steps;
            for (int i = 0; i < steps; i++)
            {
                float error = Wrap(target - yaw);
                yawSpeed += (w * w * error + 2f * w * (turnRate * TurnFollow - yawSpeed)) * h;
                yaw = Wrap(yaw + yawSpeed * h);
            }
        }
        var back = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var pivot = t.Position + Vector3.UnitY * LookHeight;
        var desired = t.Position - back * Distance + Vector3.UnitY * Height;
        // The place is cleared before the camera eases toward it: easing from a place already lifted
        // over the car toward one behind a wall would carry it over the wall's top, where the view of
        // the car's middle is clear but the wall hides the rest. Cleared again after easing, so a wall
        // that comes between pulls the camera in at once.
        var place = KeepClear(pivot, desired, t.Position);
        var pos = snap ? place : Vector3.Lerp(Transform.Position, place, Blend(PositionStiffness, dt));
        Transform.Position = KeepClear(pivot, pos, t.Position);
        float ahead = LookAhead * MathUtil.Clamp01(forwardSpeed / 10f);
        var look = ahead > 0f && travel.LengthSquared() > 1f ? Vector3.Normalize(travel) * ahead : Vector3.Zero;
        // The view leans the way the wheels are asked to turn, in the frame they are asked: the driver
        // sees the key answer before the car's own turn has built up. The first part of the steering
        // counts for more, so the first frames of a key show.
        float asked = car?.AppliedInput.Steer ?? 0f;
        float steer = MathF.Sign(asked) * MathF.Pow(MathF.Abs(asked), 0.6f);
        var side = new Vector3(back.Z, 0f, -back.X);
        Transform.LookAt(pivot + look + side * (steer * LookSteer));
    }

    /// <summary>The travel's direction when the car is moving forward at speed, its heading otherwise.</summary>
    static float TargetYaw(Vector3 forward, Vector3 travel, float forwardSpeed)
    {
        float heading = MathF.Atan2(forward.X, forward.Z);
        float share = MathUtil.Clamp01((forwardSpeed - 2f) / 4f);
        if (share <= 0f || travel.LengthSquared() < 1e-4f) return heading;
        float moving = MathF.Atan2(travel.X, travel.Z);
        return heading + Wrap(moving - heading) * share;
    }

    /// <summary>
    /// A car set down elsewhere (a rescue): the camera goes with it, behind it and a little higher
    /// than its place (never through the walls it was set down between), and eases down from there.
    /// </summary>
    public void FollowJump()
    {
        if (followed == null) return;
        var t = followed;
        yaw = MathF.Atan2(t.Forward.X, t.Forward.Z);
        yawSpeed = 0f;
        followedAt = t.Position;
        var back = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var pivot = t.Position + Vector3.UnitY * LookHeight;
        Transform.Position = KeepClear(pivot, t.Position - back * Distance + Vector3.UnitY * (Height + RescueRise), t.Position);
        Transform.LookAt(pivot);
    }

    /// <summary>
    /// The camera's place pulled in front of anything solid between it and the car, and lifted over a
    /// close car. Rays from the car's middle and both its sides are cast, so a post that would hide a
    /// side of the car pulls the camera in too, and one from low on the car, so the top of a wall
    /// beside it does not hide all but its roof.
    /// </summary>
    Vector3 KeepClear(Vector3 pivot, Vector3 pos, Vector3 carAt)
    {
        var ray = pos - pivot;
        float length = ray.Length();
        if (length < 1e-4f) return pos;
        var dir = ray / length;
        var flatDir = new Vector3(dir.X, 0f, dir.Z);
        var side = flatDir.LengthSquared() > 1e-6f ? Vector3.Normalize(new Vector3(flatDir.Z, 0f, -flatDir.X)) * SideReach : Vector3.Zero;
        float share = 1f;
        for (int i = -1; i <= 2; i++)
        {
            var from = i < 2 ? pivot + side * i : carAt + Vector3.UnitY * LowSight;
            var to = pos - from;
            float l = to.Length();
            // A side or low ray that starts in a wall the car scrapes says nothing about the view.
            if (l > 1e-4f && Scene.Physics.Raycast(from, to / l, l + WallGap, out var h, followingCollider) && (i == 0 || h.Distance > 0.05f))
                share = MathF.Min(share, MathF.Max(0f, h.Distance - WallGap) / l);
        }
        if (share >= 1f) return pos;
        float reach = length * share;
        var clear = pivot + dir * reach;
        float flat = new Vector2(dir.X * reach, dir.Z * reach).Length();
        if (flat >= MinDistance) return clear;
        // Too close to look past the car from behind: rise over it, as high as the way up allows.
        float rise = (MinDistance - flat) * 0.8f;
        if (Scene.Physics.Raycast(clear, Vector3.UnitY, rise + WallGap, out var roof, followingCollider))
            rise = MathF.Max(0f, roof.Distance - WallGap);
        return clear + Vector3.UnitY * rise;
    }

    static float Wrap(float a)
    {
        while (a > MathF.PI) a -= 2f * MathF.PI;
        while (a < -MathF.PI) a += 2f * MathF.PI;
        return a;
    }

    /// <summary>Fraction of the gap closed in one frame, the same per second at any frame rate.</summary>
    static float Blend(float stiffness, float dt) => 1f - MathF.Exp(-stiffness * dt);
}
