using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Vehicles;

/// <summary>
/// The chase camera rig: follows the active player vehicle from behind and above, easing toward
/// its place so bumps and turns do not jerk the view, and jumping there when the vehicle changes.
/// While live it is the active player camera.
/// </summary>
public sealed class ChaseCamera : Component
{
    public const string RigName = "ZEDCamera";

    VehicleSystem? system;
    CarController? following;
    Transform? followed;
    float yaw;

    public float Distance { get; set; } = 7.5f;
    public float Height { get; set; } = 3.2f;
    /// <summary>Height above the car's origin that the camera looks at.</summary>
    public float LookHeight { get; set; } = 1.1f;
    /// <summary>How quickly the camera closes the gap to its place, per second.</summary>
    public float PositionStiffness { get; set; } = 6f;
    /// <summary>How quickly the camera swings round behind the car, per second.</summary>
    public float YawStiffness { get; set; } = 4f;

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
        var car = system?.ActivePlayerVehicle;
        var t = FollowOverride ?? car?.Transform;
        if (t == null)
        {
            following = null;
            followed = null;
            return;
        }
        var fwd = t.Forward;
        float carYaw = MathF.Atan2(fwd.X, fwd.Z);
        bool snap = t != followed;
        following = FollowOverride == null ? car : null;
        followed = t;
        float dt = Time.DeltaTime;
        if (snap)
        {
            yaw = carYaw;
        }
        else
        {
            float diff = carYaw - yaw;
            while (diff > MathF.PI) diff -= 2f * MathF.PI;
            while (diff < -MathF.PI) diff += 2f * MathF.PI;
            yaw += diff * Blend(YawStiffness, dt);
        }
        var back = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var desired = t.Position - back * Distance + Vector3.UnitY * Height;
        var pos = snap ? desired : Vector3.Lerp(Transform.Position, desired, Blend(PositionStiffness, dt));
        Transform.Position = pos;
        Transform.LookAt(t.Position + Vector3.UnitY * LookHeight);
    }

    /// <summary>Fraction of the gap closed in one frame, the same per second at any frame rate.</summary>
    static float Blend(float stiffness, float dt) => 1f - MathF.Exp(-stiffness * dt);
}
