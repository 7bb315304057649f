using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Vehicles;

/// <summary>
/// A drivable car on a dynamic <see cref="Rigidbody"/>. Each wheel is a ray cast down from its
/// mount: a spring and damper carry the body, and the tyre pushes at the contact with drive,
/// brake and sideways grip inside its friction circle (grip times load). Steering lock narrows
/// with speed; an anti-roll bar per axle and a low centre of mass keep the car on its wheels.
/// The scene's <see cref="VehicleSystem"/> gives the driver's input and the behaviour preset.
/// The game attaches its handler to <see cref="TriggerEntered"/>.
/// </summary>
public sealed partial class CarController : Component
{
    const float Gravity = 9.81f;
    /// <summary>Fraction of a tyre's sideways slip taken out in one step (below 1 so it cannot overshoot).</summary>
    const float LateralStiffness = 0.85f;
    const float SteerRate = 400f;
    /// <summary>Tyre grip near-centre steering is sized for on every car (the free car's).</summary>
    const float CommonGrip = 1.05f;
    /// <summary>Speed below which the brake pedal becomes reverse, in metres per second.</summary>
    const float ReverseThreshold = 0.6f;

    VehicleSystem? system;
    Rigidbody? body;
    Collider? bodyCollider;
    float steerAngle;

    /// <summary>The car's mechanical values (set by its template).</summary>
    public CarHandling Handling { get; set; } = new();
    /// <summary>Front left, front right, rear left, rear right (set by its template).</summary>
    public CarWheel[] Wheels { get; set; } = [];
    /// <summary>The engine's voice, steered by the car's <see cref="CarAudio"/>.</summary>
    public AudioSource? EngineSound { get; set; }

    /// <summary>Follows the driver's input; otherwise only <see cref="InputOverride"/> drives it.</summary>
    public bool Controllable { get; set; } = true;
    /// <summary>With the engine off the car rolls and brakes but has no drive.</summary>
    public bool EngineRunning { get; set; } = true;
    /// <summary>A placed car with this set becomes the active player vehicle when it comes to life.</summary>
    public bool RegisterAsPlayer { get; set; } = true;
    /// <summary>Input that drives the car instead of the driver's (a demo drive, a test, a cut scene).</summary>
    public DriveInput? InputOverride { get; set; }

    /// <summary>Called with the entered object whenever the car enters a trigger volume.</summary>
    public event Action<SceneObject>? TriggerEntered;

    public Rigidbody? Body => body;
    /// <summary>The body's linear drag (an end volume raises it to slow the car).</summary>
    public float LinearDrag
    {
        get => body?.LinearDrag ?? 0f;
        set { if (body != null) body.LinearDrag = value; }
    }

    /// <summary>The input used by the latest physics step.</summary>
    public DriveInput AppliedInput { get; private set; }
    /// <summary>Speed along the car's nose, negative when backing.</summary>
    public float ForwardSpeed { get; private set; }
    public float Speed => body?.Velocity.Length() ?? 0f;
    public float SpeedKmh => Speed * 3.6f;
    public bool IsReversing { get; private set; }
    public int GroundedWheels { get; private set; }
    public float SteerAngle => steerAngle;
    public DrivingPreset Preset => system?.Preset ?? DrivingPresets.All[DrivingPresets.Default];
    public float EffectiveTopSpeed => Handling.TopSpeed * Preset.TopSpeed;

    protected override void OnCreate()
    {
        body = GetComponent<Rigidbody>();
        bodyCollider = GetComponent<Collider>();
        foreach (var w in Wheels) w.Compression = Handling.SuspensionTravel * 0.5f;
    }

    protected override void OnActivate()
    {
        system = VehicleSystem.Of(this);
        system.Adopt(this);
    }

    protected override void OnDestroyed() => system?.Release(this);

    protected override void OnTriggerEntered(SceneObject other) => TriggerEntered?.Invoke(other);

    protected override void OnFixedStep()
    {
        if (body is not { IsSimulated: true } || body.IsKinematic) return;
        var input = InputOverride ?? (Controllable ? system?.CurrentInput : null) ?? DriveInput.None;
        AppliedInput = input.Clamped();
        Simulate(AppliedInput, Time.FixedDeltaTime);
    }

    protected override void OnFrame()
    {
        ShowWheels(Time.DeltaTime);
    }

    void ShowWheels(float dt)
    {
        float travel = Handling.SuspensionTravel;
        foreach (var w in Wheels)
        {
            w.SpinAngle = (w.SpinAngle + w.AngularSpeed * dt) % (2f * MathF.PI);
            if (w.Pivot != null)
            {
                float drop = travel * 0.5f - MathF.Min(w.Compression, travel);
                w.Pivot.Transform.LocalPosition = w.RestPosition - new Vector3(0f, drop, 0f);
                w.Pivot.Transform.LocalRotation = w.IsFront
                    ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, w.SteerAngle * MathUtil.Deg2Rad)
                    : Quaternion.Identity;
            }
            if (w.Spin != null) w.Spin.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, w.SpinAngle);
        }
    }
}
