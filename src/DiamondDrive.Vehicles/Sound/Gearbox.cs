namespace DiamondDrive.Vehicles;

/// <summary>
/// An automatic gearbox for the engine's voice: it picks a gear from the wheels' speed and the
/// throttle, shifts up early when cruising and late under power (with a gap between the two so it
/// does not hunt), and gives the revs that gear makes. Pulling away, the clutch lets the revs rise
/// ahead of the wheels.
/// </summary>
public sealed class Gearbox
{
    public const float ShiftSeconds = 0.2f;
    const float RadPerSecToRpm = 60f / (2f * MathF.PI);

    readonly CarEngine engine;
    readonly float wheelRadius;
    readonly float finalDrive;
    float shiftLeft;
    bool shiftingUp;

    public Gearbox(CarEngine engine, float topSpeed, float wheelRadius)
    {
        this.engine = engine;
        this.wheelRadius = MathF.Max(0.1f, wheelRadius);
        float topWheelRpm = MathF.Max(1f, topSpeed) / this.wheelRadius * RadPerSecToRpm;
        finalDrive = 0.9f * engine.RedlineRpm / (topWheelRpm * engine.GearRatios[^1]);
    }

    /// <summary>From 1 up.</summary>
    public int Gear { get; private set; } = 1;
    public int Gears => engine.GearRatios.Length;
    public float Rpm { get; private set; }
    /// <summary>
    /// An upshift under way, the throttle lifted for it. A downshift (a kickdown as the pedal goes
    /// down at speed) is made on the throttle, so a press while rolling is heard at once.
    /// </summary>
    public bool Shifting => shiftLeft > 0f && shiftingUp;
    public CarEngine Engine => engine;

    public float RpmInGear(int gear, float wheelSpeed) =>
        MathF.Abs(wheelSpeed) / wheelRadius * RadPerSecToRpm * engine.GearRatios[gear - 1] * finalDrive;

    /// <summary>A step of <paramref name="dt"/> seconds at this road speed of the driven wheels (m/s) and throttle (0..1).</summary>
    public void Update(float wheelSpeed, float throttle, float dt)
    {
        float red = engine.RedlineRpm;
        float up = red * (0.55f + 0.33f * throttle);
        float down = up - 0.14f * red;
        if (shiftLeft > 0f) shiftLeft -= dt;
        else if (Gear < Gears && RpmInGear(Gear, wheelSpeed) > up)
        {
            Gear++;
            shiftLeft = ShiftSeconds;
            shiftingUp = true;
        }
        else if (Gear > 1 && RpmInGear(Gear - 1, wheelSpeed) < down)
        {
            Gear--;
            shiftLeft = ShiftSeconds * 0.6f;
            shiftingUp = false;
        }
        float rpm = RpmInGear(Gear, wheelSpeed);
        if (Gear == 1) rpm = MathF.Max(rpm, engine.IdleRpm + throttle * (0.4f * red - engine.IdleRpm));
        Rpm = Math.Clamp(rpm, engine.IdleRpm, red);
    }
}
