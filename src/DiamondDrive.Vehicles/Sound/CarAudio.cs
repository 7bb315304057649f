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
    /// <summary>Under this speed, m/s, with the throttle open, the car is straining against something.</summary>
    const float StrainBelowSpeed = 2.5f;
    /// <summary>
    /// A pull-away is slow for this long too: only a car held back longer is straining, so the
    /// engine answers a press from standstill at once, as plain throttle.
    /// </summary>
    const float StrainAfterSeconds = 0.6f;
    const float StrainBuildSeconds = 0.5f;
    /// <summary>How long the engine's gulp at a throttle opening takes to settle (to a third), s.</summary>
    const float OpeningSeconds = 0.15f;
    /// <summary>Under this speed, m/s, an opening is heard as a gulp; a rolling engine's next firings carry it.</summary>
    const float GulpBelowSpeed = 6f;

    CarController? car;
    Gearbox? gearbox;
    Vector3 velocityBefore;
    Vector3 bumpFrom;
    float bumpLoss;
    int bumpStepsLeft;
    float lastBump = float.NegativeInfinity;
    float strainClock;
    float heldBack;
    float settledThrottle;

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
        UpdateTyres(car, Voices.Tyres);
        UpdateEngine(car, gearbox, Voices.Engine);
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
        ImpactSource.Volume = 0.4f + 0.6f * MathUtil.Clamp01((loss - QuietBump) / (HardestBump - QuietBump));
        ImpactSource.Play();
    }

    void UpdateEngine(CarController c, Gearbox box, EngineVoice voice)
    {
        float throttle = MathF.Max(c.AppliedInput.Throttle, c.IsReversing ? c.AppliedInput.Brake : 0f);
        float dt = Time.DeltaTime;
        box.Update(DrivenWheelSpeed(c), throttle, dt);
        // Pushing against something that will not move: the tyres grab and slip in turn and the
        // clutch slips, so the revs hunt up and down under the load rather than hold one note.
        float slowness = MathUtil.Clamp01(1f - MathF.Abs(c.ForwardSpeed) / StrainBelowSpeed);
        heldBack = throttle > 0.05f && slowness > 0f ? heldBack + dt : 0f;
        float strain = throttle * slowness * MathUtil.Clamp01((heldBack - StrainAfterSeconds) / StrainBuildSeconds);
        strainClock += dt;
        float hunt = Hunt(strainClock);
        float span = box.Engine.RedlineRpm - box.Engine.IdleRpm;
        voice.TargetRpm = box.Rpm + strain * span * (0.22f + 0.14f * hunt);
        voice.Throttle = box.Shifting ? 0f : throttle * (1f - 0.3f * strain * MathF.Max(0f, -hunt));
        // The pedal, not the shift-cut throttle, so a shift's end is no fresh opening.
        float crawl = MathUtil.Clamp01(1f - MathF.Abs(c.ForwardSpeed) / GulpBelowSpeed);
        voice.Opening = box.Shifting ? 0f : MathUtil.Clamp01(throttle - settledThrottle) * crawl;
        settledThrottle = throttle < settledThrottle ? throttle : settledThrottle + (throttle - settledThrottle) * (1f - MathF.Exp(-dt / OpeningSeconds));
        voice.Load = throttle > 0.05f ? throttle * (1f - 0.25f * strain * (0.5f + 0.5f * Hunt(strainClock * 1.7f + 3f))) : box.Rpm > box.Engine.IdleRpm * 1.3f ? -1f : 0f;
        if (Voices?.Tyres is { } tyres && strain > 0.3f) tyres.Squeal = MathF.Max(tyres.Squeal, 0.35f * strain * MathUtil.Clamp01(0.5f + hunt));
    }

    /// <summary>A slow wander, -1..1, of three unrelated rates: never a steady beat.</summary>
    static float Hunt(float t) =>
        0.5f * MathF.Sin(2f * MathF.PI * 0.37f * t) + 0.3f * MathF.Sin(2f * MathF.PI * 1.13f * t + 1.3f) + 0.2f * MathF.Sin(2f * MathF.PI * 2.9f * t + 0.4f);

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
