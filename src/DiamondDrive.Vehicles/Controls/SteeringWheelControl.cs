using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Vehicles;

/// <summary>
/// An on-screen steering wheel turned by dragging around its centre: clockwise steers right. The
/// angle follows the pointer without wrapping, up to <see cref="MaxAngle"/> either way, and the
/// wheel springs back to the centre once let go. Not held, it shows the steering the car receives
/// (<see cref="Show"/>), whichever input gives it.
/// </summary>
public sealed class SteeringWheelControl : Component
{
    float lastPointerAngle;
    float received;
    bool held;

    /// <summary>Wheel angle in degrees that gives full lock.</summary>
    public float MaxAngle { get; set; } = 135f;
    /// <summary>Degrees per second the released wheel turns back.</summary>
    public float ReturnSpeed { get; set; } = 540f;
    /// <summary>The arrow that shows the wheel's turn (pointing up at rest).</summary>
    public Image? Marker { get; set; }
    /// <summary>A grip on the rim (at the top at rest) that goes round with the wheel.</summary>
    public UiRect? Grip { get; set; }

    /// <summary>Current wheel angle in degrees, clockwise positive.</summary>
    public float Angle { get; private set; }
    public bool IsHeld => held;
    public float Steer => MaxAngle > 0f ? Math.Clamp(Angle / MaxAngle, -1f, 1f) : 0f;

    protected override void OnCreate() => ShowAngle();

    protected override void OnPointerDown(PointerEvent e)
    {
        held = true;
        lastPointerAngle = PointerAngle(e.Position);
    }

    protected override void OnPointerDrag(PointerEvent e)
    {
        if (!held) return;
        float a = PointerAngle(e.Position);
        float delta = a - lastPointerAngle;
        // Unwrap across the +-180 seam so a drag past it keeps turning the same way.
        if (delta > 180f) delta -= 360f;
        if (delta < -180f) delta += 360f;
        lastPointerAngle = a;
        Angle = Math.Clamp(Angle + delta, -MaxAngle, MaxAngle);
        ShowAngle();
    }

    protected override void OnPointerUp(PointerEvent e) => held = false;

    protected override void OnDeactivate()
    {
        held = false;
        Angle = 0f;
        received = 0f;
        ShowAngle();
    }

    protected override void OnFrame()
    {
        if (held || Angle == 0f) return;
        Angle = MathUtil.MoveTowards(Angle, 0f, ReturnSpeed * Time.UnscaledDeltaTime);
        ShowAngle();
    }

    float PointerAngle(Vector2 p)
    {
        var centre = GetComponent<UiRect>()?.WorldRect.Center ?? p;
        var d = p - centre;
        // The UI's y points down, so atan2 grows clockwise on screen.
        return d.LengthSquared() < 1e-6f ? lastPointerAngle : MathF.Atan2(d.Y, d.X) * MathUtil.Rad2Deg;
    }

    /// <summary>The steering the car receives, -1..1; the wheel turns to it while nobody holds it.</summary>
    public void Show(float steer)
    {
        received = Math.Clamp(steer, -1f, 1f);
        if (!held) ShowAngle();
    }

    /// <summary>The angle drawn: the wheel's own while held, the car's steering otherwise.</summary>
    public float ShownAngle => held ? Angle : received * MaxAngle;

    void ShowAngle()
    {
        float shown = ShownAngle;
        if (Marker != null) Marker.Rotation = shown - 90f;
        if (Grip == null || GetComponent<UiRect>() is not { } rect) return;
        float a = shown * MathUtil.Deg2Rad;
        float r = MathF.Min(rect.Size.X, rect.Size.Y) * 0.5f - Grip.Size.X * 0.5f;
        Grip.Offset = new Vector2(MathF.Sin(a), -MathF.Cos(a)) * r;
    }
}
