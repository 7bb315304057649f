using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Vehicles;

/// <summary>
/// One wheel of a car: where it sits, its size, whether it steers, and its shown parts. The car
/// fills in the suspension and tyre state every physics step.
/// </summary>
public sealed class CarWheel
{
    /// <summary>Wheel centre at rest, in the car's local space (the road is at y = 0).</summary>
    public Vector3 RestPosition { get; init; }
    public float Radius { get; init; } = 0.32f;
    public bool IsFront { get; init; }
    public bool IsLeft { get; init; }
    /// <summary>The shown wheel: moved with the suspension and turned to steer.</summary>
    public SceneObject? Pivot { get; init; }
    /// <summary>The shown tyre, a child of the pivot, rolled about its axle.</summary>
    public SceneObject? Spin { get; init; }

    public bool Grounded { get; internal set; }
    /// <summary>Suspension compression in metres (0 at full droop).</summary>
    public float Compression { get; internal set; }
    /// <summary>Road force carried by the wheel, in newtons.</summary>
    public float Load { get; internal set; }
    public float SteerAngle { get; internal set; }
    /// <summary>Rolling speed of the tyre in radians per second.</summary>
    public float AngularSpeed { get; internal set; }
    /// <summary>How fast the tyre slides sideways, in metres per second.</summary>
    public float SideSlip { get; internal set; }
    public SceneObject? GroundObject { get; internal set; }
    /// <summary>The ground the tyre rests on, or last rested on while it is in the air.</summary>
    public DriveSurface Surface { get; internal set; } = DriveSurfaces.Road;
    internal float SpinAngle { get; set; }
}
