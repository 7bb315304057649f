using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Vehicles;

/// <summary>
/// An on-screen stick dragged in any direction: sideways steers, up is the throttle and down the
/// brake. The knob follows the pointer inside the base's circle and recentres when let go; not held,
/// it shows the steering and pedals the car receives (<see cref="Show"/>), whichever input gives them.
/// </summary>
public sealed class JoystickControl : Component
{
    bool held;

    /// <summary>The knob's rectangle, a child centred on the base.</summary>
    public UiRect? Knob { get; set; }
    /// <summary>Fraction of the radius that reads as centre.</summary>
    public float DeadZone { get; set; } = 0.12f;

    /// <summary>The stick's deflection, each axis -1..1, x right and y down, inside the unit circle.</summary>
    public Vector2 Value { get; private set; }
    public bool IsHeld => held;

    protected override void OnPointerDown(PointerEvent e)
    {
        held = true;
        MoveTo(e.Position);
    }

    protected override void OnPointerDrag(PointerEvent e)
    {
        if (held) MoveTo(e.Position);
    }

    protected override void OnPointerUp(PointerEvent e) => Recentre();

    protected override void OnDeactivate() => Recentre();

    public DriveInput Read()
    {
        var v = Value;
        float steer = GamepadDriving.DeadZone(v.X, DeadZone);
        float forward = GamepadDriving.DeadZone(-v.Y, DeadZone);
        return new DriveInput(steer, MathF.Max(0f, forward), MathF.Max(0f, -forward), false);
    }

    /// <summary>What the car receives; the knob goes there while nobody holds the stick.</summary>
    public void Show(DriveInput received)
    {
        if (held || Knob == null || GetComponent<UiRect>() is not { } rect) return;
        var r = rect.WorldRect;
        float radius = MathF.Max(1f, MathF.Min(r.Width, r.Height) / 2f);
        var v = new Vector2(received.Steer, received.Brake - received.Throttle);
        if (v.LengthSquared() > 1f) v = Vector2.Normalize(v);
        Knob.Offset = v * radius;
    }

    void MoveTo(Vector2 pointer)
    {
        if (GetComponent<UiRect>() is not { } rect) return;
        var r = rect.WorldRect;
        float radius = MathF.Max(1f, MathF.Min(r.Width, r.Height) / 2f);
        var v = (pointer - r.Center) / radius;
        if (v.LengthSquared() > 1f) v = Vector2.Normalize(v);
        Value = v;
        if (Knob != null) Knob.Offset = v * radius;
    }

    void Recentre()
    {
        held = false;
        Value = Vector2.Zero;
        if (Knob != null) Knob.Offset = Vector2.Zero;
    }
}
