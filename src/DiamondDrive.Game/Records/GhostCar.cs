using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Game.Records;

/// <summary>
/// The ghost: the recorded car's own model, translucent, with no body and no collider (so it
/// touches nothing and sets off no trigger), put at its recorded pose for a time on the level's clock.
/// </summary>
internal sealed class GhostCar : Component
{
    public const string ObjectName = "Ghost Car";
    public const float Opacity = 0.42f;

    CarWheel[] wheels = [];
    Vector3 lastPosition;
    float roll;

    public GhostTrack? Track { get; private set; }
    /// <summary>The time on the level's clock the ghost was last shown at.</summary>
    public float ShownAt { get; private set; }

    public const string RivalObjectName = "Rival Ghost Car";
    /// <summary>A friend's ghost is this colour all over, so it is never taken for the player's own.</summary>
    public static readonly Color RivalTint = Color.FromHex(0x4FD8FF);

    /// <summary>
    /// Builds a ghost of <paramref name="track"/>'s car in the scene, hidden until first shown;
    /// with a <paramref name="tint"/> (a rival's) in that colour and silent.
    /// </summary>
    public static GhostCar Create(Scene scene, GhostTrack track, CarDesign design, CarEntry? car = null, Color? tint = null)
    {
        var root = scene.CreateObject(tint == null ? ObjectName : RivalObjectName);
        var wheels = CarModel.Build(root, design);
        // The model's materials are shared with every car of that design in the scene (the
        // player's own among them): the ghost draws in translucent copies of its own.
        var copies = new Dictionary<Material, Material>();
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            r.CastShadows = false;
            if (!copies.TryGetValue(r.Material, out var copy))
            {
                copy = r.Material.Clone();
                copy.Transparent = true;
                copy.Color = (tint ?? copy.Color).WithAlpha(Opacity);
                copies[r.Material] = copy;
            }
            r.Material = copy;
        }
        var ghost = root.AddComponent<GhostCar>(g =>
        {
            g.Track = track;
            g.wheels = wheels;
        });
        if (tint == null) root.AddComponent<GhostCarSound>(g => g.Car = car);
        ghost.ShowAt(0f);
        return ghost;
    }

    /// <summary>Puts the ghost where the recorded car was at <paramref name="seconds"/>.</summary>
    public void ShowAt(float seconds)
    {
        if (Track == null) return;
        ShownAt = seconds;
        var pose = Track.PoseAt(seconds);
        Transform.Position = pose.Position;
        Transform.Rotation = pose.Rotation;
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, pose.Steer * MathUtil.Deg2Rad);
        // The tyres roll by the way covered, forward or back, as a scrub moves the ghost either way.
        var moved = pose.Position - lastPosition;
        float along = Vector3.Dot(moved, Transform.Forward);
        lastPosition = pose.Position;
        if (MathF.Abs(along) < 5f && wheels.Length > 0) roll = (roll + along / wheels[0].Radius) % (2f * MathF.PI);
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, roll);
        foreach (var w in wheels)
        {
            if (w.Pivot != null) w.Pivot.Transform.LocalRotation = w.IsFront ? steer : Quaternion.Identity;
            if (w.Spin != null) w.Spin.Transform.LocalRotation = spin;
        }
    }
}
