using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Vehicles;

/// <summary>
/// Everything a car sounds like, steered from its state each frame: the engine's voice through its
/// gearbox, the tyres on the ground under them, and a knock whose loudness follows how hard the car
/// hit something.
/// </summary>
public sealed class CarAudio : Component
{
    /// <summary>Speed lost in a knock, m/s, below which a touch makes no sound.</summary>
    const float QuietBump = 1.5f;
    const float HardestBump = 12f;
    const float BumpGap = 0.15f;
    /// <summary>A knock is measured over this many physics steps: the contact takes a step or two to stop the car.</summary>
    const int BumpSteps = 4;

    CarController? car;
    Gearbox? gearbox;
    Vector3 velocityBefore;
    Vector3 bumpFrom;
    float bumpLoss;
    int bumpStepsLeft;
    float lastBump = float.NegativeInfinity;

    public CarVoices? Voices { get; set; }
    public AudioSource? ImpactSource { get; set; }
    public EngineVoice? Engine => Voices?.Engine;
    public TyreVoice? Tyres => Voices?.Tyres;

    public Gearbox? Gearbox => gearbox;

    protected override void OnStart()
    {
        car = GetComponent<CarController>();
        if (car == null) return;
        float radius = car.Wheels.Length > 0 ? car.Wheels[0].Radius : 0.32f;
        gearbox = new Gearbox(car.Handling.Engine, car.EffectiveTopSpeed, radius);
    }

    protected override void OnFixedStep()
    {
        if (car?.Body is not { } body) return;
        velocityBefore = body.Velocity;
        if (bumpStepsLeft == 0) return;
        bumpLoss = MathF.Max(bumpLoss, (bumpFrom - body.Velocity).Length());
        if (--bumpStepsLeft == 0) Knock(bumpLoss);
    }

    protected override void OnFrame()
    {
        if (car == null || gearbox == null || Voices == null) return;
        Voices.Run(car.EngineRunning);
        if (!car.EngineRunning) return;
        UpdateEngine(car, gearbox, Voices.Engine);
        UpdateTyres(car, Voices.Tyres);
    }

    protected override void OnCollisionEntered(SceneObject other)
    {
        if (bumpStepsLeft > 0 || Time.UnscaledTime - lastBump < BumpGap) return;
        bumpFrom = velocityBefore;
        bumpLoss = 0f;
        bumpStepsLeft = BumpSteps;
    }

    void Knock(float loss)
    {
        if (ImpactSource == null || loss < QuietBump) return;
        lastBump = Time.UnscaledTime;
        ImpactSource.Volume = 0.55f + 0.45f * MathUtil.Clamp01((loss - QuietBump) / (HardestBump - QuietBump));
        ImpactSource.Play();
    }

    static void UpdateEngine(CarController c, Gearbox box, EngineVoice voice)
    {
        float throttle = MathF.Max(c.AppliedInput.Throttle, c.IsReversing ? c.AppliedInput.Brake : 0f);
        box.Update(DrivenWheelSpeed(c), throttle, c.Time.DeltaTime);
        voice.TargetRpm = box.Rpm;
        voice.Throttle = box.Shifting ? 0f : throttle;
        voice.Load = throttle > 0.05f ? throttle : box.Rpm > box.Engine.IdleRpm * 1.3f ? -1f : 0f;
    }

    static void UpdateTyres(CarController c, TyreVoice tyres)
    {
        float slide = 0f, spin = 0f;
        SurfaceSound? ground = null;
        foreach (var w in c.Wheels)
        {
            if (!w.Grounded) continue;
            slide = MathF.Max(slide, MathF.Abs(w.SideSlip));
            spin = MathF.Max(spin, MathF.Abs(w.AngularSpeed * w.Radius - c.ForwardSpeed));
            ground ??= SurfaceSounds.Of(w.Surface);
        }
        bool handbrake = c.AppliedInput.Handbrake && c.GroundedWheels > 0;
        tyres.Speed = MathF.Abs(c.ForwardSpeed);
        tyres.Surface = ground;
        // Tyres near their grip slide a little sideways and start to sing; a real slide or wheelspin screams.
        tyres.Squeal = MathUtil.Clamp01(MathF.Max((slide - 0.6f) / 3f, (spin - 3f) / 8f)) * MathUtil.Clamp01(tyres.Speed / 6f);
        tyres.Skid = handbrake ? MathUtil.Clamp01((tyres.Speed - 1f) / 10f) : 0f;
    }

    static float DrivenWheelSpeed(CarController c)
    {
        float sum = 0f;
        int n = 0;
        foreach (var w in c.Wheels)
        {
            if (w.IsFront != (c.Handling.Drive == DriveLayout.FrontWheel) && c.Handling.Drive != DriveLayout.AllWheel) continue;
            sum += MathF.Abs(w.AngularSpeed) * w.Radius;
            n++;
        }
        return n > 0 ? sum / n : MathF.Abs(c.ForwardSpeed);
    }
}
