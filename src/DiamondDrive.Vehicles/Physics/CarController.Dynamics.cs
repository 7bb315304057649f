using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Vehicles;

// The physics step: suspension, anti-roll, tyre forces, steering and the stability assist.
public sealed partial class CarController
{
    RaycastHit[] hits = new RaycastHit[4];
    Vector3[] pushes = new Vector3[4];

    void Simulate(DriveInput input, float dt)
    {
        var rb = body!;
        if (hits.Length < Wheels.Length)
        {
            hits = new RaycastHit[Wheels.Length];
            pushes = new Vector3[Wheels.Length];
        }
        var h = Handling;
        var p = Preset;
        var rot = Quaternion.Normalize(Transform.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var fwd = Vector3.Transform(Vector3.UnitZ, rot);
        var vel = rb.Velocity;
        ForwardSpeed = Vector3.Dot(vel, fwd);
        float topSpeed = EffectiveTopSpeed;

        // Pedals: the brake reverses from a standstill, the throttle brakes while backing.
        float drive = 0f, brake = 0f;
        if (input.Throttle > 0f)
        {
            if (ForwardSpeed < -ReverseThreshold) brake = input.Throttle;
            else drive = input.Throttle;
        }
        if (input.Brake > 0f)
        {
            if (ForwardSpeed > ReverseThreshold) brake = MathF.Max(brake, input.Brake);
            else if (drive == 0f) drive = -input.Brake;
        }
        if (!EngineRunning) drive = 0f;
        IsReversing = drive < 0f || ForwardSpeed < -ReverseThreshold;

        float cap = (drive >= 0f ? topSpeed : h.ReverseSpeed) * GroundSpeedShare();
        float along = drive >= 0f ? ForwardSpeed : -ForwardSpeed;
        // Full force until near the cap, fading to none at it: the car holds its top speed.
        float headroom = MathUtil.Clamp01((cap - along) / (0.12f * cap));
        float engine = h.EngineForce * p.Power * drive * headroom;

        steerAngle = MathUtil.MoveTowards(steerAngle, WheelAngle(input.Steer), SteerRate * dt);

        // Suspension: a ray from each mount down to the road.
        float travel = h.SuspensionTravel;
        float spring = h.Mass * Gravity * 0.25f / (travel * 0.5f);
        float cornerMass = h.Mass * 0.25f;
        float damper = 2f * h.SuspensionDamping * MathF.Sqrt(spring * cornerMass);
        int grounded = 0;
        for (int i = 0; i < Wheels.Length; i++)
        {
            var w = Wheels[i];
            var mount = Transform.TransformPoint(w.RestPosition + new Vector3(0f, travel * 0.5f, 0f));
            float length = travel + w.Radius;
            if (Scene.Physics.Raycast(mount, -up, length, out hits[i], bodyCollider))
            {
                float comp = length - hits[i].Distance;
                float compSpeed = -Vector3.Dot(rb.GetPointVelocity(mount), up);
                float force = spring * MathF.Min(comp, travel) + damper * Math.Clamp(compSpeed, -8f, 8f);
                // Past the end of travel the bump stop takes out the corner's closing speed in one step
                // (a stiff spring there would gain energy at the fixed step and bounce the car away).
                if (comp > travel) force += cornerMass * MathF.Max(0f, compSpeed) / dt + spring * 3f * (comp - travel);
                w.Compression = comp;
                w.Load = MathF.Max(0f, force);
                w.Grounded = true;
                var ground = hits[i].SceneObject;
                if (ground != w.GroundObject) w.Surface = ground?.GetComponent<GroundSurface>()?.Surface ?? DriveSurfaces.Road;
                w.GroundObject = ground;
                grounded++;
            }
            else
            {
                w.Compression = 0f;
                w.Load = 0f;
                w.Grounded = false;
                w.GroundObject = null;
            }
            w.SteerAngle = w.IsFront ? steerAngle : 0f;
        }
        GroundedWheels = grounded;
        AntiRoll(0, 1);
        AntiRoll(2, 3);

        int driven = 0;
        for (int i = 0; i < Wheels.Length; i++)
            if (Wheels[i].Grounded && IsDriven(Wheels[i])) driven++;
        float massShare = h.Mass / MathF.Max(1, grounded);
        for (int i = 0; i < Wheels.Length; i++)
        {
            var w = Wheels[i];
            if (!w.Grounded)
            {
                // A wheel in the air spins up under power and slowly winds down otherwise.
                w.AngularSpeed = IsDriven(w) && drive != 0f
                    ? MathUtil.MoveTowards(w.AngularSpeed, drive * topSpeed / w.Radius, 40f * dt)
                    : w.AngularSpeed * (1f - 0.5f * dt);
                continue;
            }
            pushes[i] = TyreForce(rb, w, hits[i], rot, up, input, engine, driven, brake, massShare, dt) * dt;
        }
        // Every wheel's push is worked out from the same state before any is given, so the order of
        // the wheels cannot pull the car to one side. Impulses over the step act at once; a plain
        // force would act a step late, and a spring and damper on last step's state gain energy.
        for (int i = 0; i < Wheels.Length; i++)
        {
            if (!Wheels[i].Grounded) continue;
            rb.AddForceAtPosition(pushes[i], hits[i].Point, ForceMode.Impulse);
            if (hits[i].Rigidbody is { } other && other != rb) other.AddForceAtPosition(-pushes[i], hits[i].Point, ForceMode.Impulse);
        }
        Assist(rb, up, fwd, grounded, input.Steer, dt);
    }

    /// <summary>
    /// Wheel angle at full steering, degrees: the mechanical lock at low speed; at speed, the angle
    /// that asks the yaw rate giving the preset's share of the tyres' sideways grip, so full lock
    /// turns the car about as briskly at 80 km/h as the tyres allow rather than into a slide.
    /// </summary>
    public float FullLockAngle => SteerLock();

    float SteerLock() => SteerLock(Handling.Grip);

    /// <summary>Speeds, metres per second, between which full steering's share of the grip eases to the preset's fast share.</summary>
    const float FastSteerFrom = 50f / 3.6f, FastSteerAt = 100f / 3.6f;

    float SteerLock(float grip)
    {
        var p = Preset;
        float mechanical = Handling.MaxSteerAngle * p.SteerLock;
        float speed = MathF.Abs(ForwardSpeed);
        if (speed < 1f) return mechanical;
        float share = p.FastSteer > 0f
            ? MathUtil.Lerp(p.HighSpeedSteer, p.FastSteer, MathUtil.Clamp01((speed - FastSteerFrom) / (FastSteerAt - FastSteerFrom)))
            : p.HighSpeedSteer;
        float lateral = Gravity * grip * p.FrontGrip * share;
        float yawRate = lateral / speed;
        float angle = MathF.Atan(yawRate * Wheelbase / speed) * MathUtil.Rad2Deg;
        return MathF.Min(mechanical, angle);
    }

    /// <summary>
    /// Wheel angle for a steering request. Near the centre every car is steered as if its tyres had
    /// <see cref="CommonGrip"/>, so a small correction turns a grippy car no more than a heavy one;
    /// toward full steering the angle comes to the car's own lock, so held steering still shows its tyres.
    /// </summary>
    float WheelAngle(float steer)
    {
        float s = MathF.Abs(steer);
        float own = SteerLock(), common = SteerLock(CommonGrip);
        float s2 = s * s;
        return MathF.Sign(steer) * s * (common + (own - common) * s2 * s2);
    }

    /// <summary>The share of the top speed the ground under the driven wheels allows (their last contact).</summary>
    float GroundSpeedShare()
    {
        float sum = 0f;
        int n = 0;
        foreach (var w in Wheels)
            if (w.Grounded && IsDriven(w))
            {
                sum += w.Surface.SpeedShare;
                n++;
            }
        return n > 0 ? sum / n : 1f;
    }

    float Wheelbase => Wheels.Length == 4 ? MathF.Max(0.5f, Wheels[0].RestPosition.Z - Wheels[2].RestPosition.Z) : 2.5f;

    bool IsDriven(CarWheel w) => Handling.Drive switch
    {
        DriveLayout.FrontWheel => w.IsFront,
        DriveLayout.RearWheel => !w.IsFront,
        _ => true,
    };

    void AntiRoll(int left, int right)
    {
        if (Wheels.Length <= right) return;
        var l = Wheels[left];
        var r = Wheels[right];
        float f = (l.Compression - r.Compression) * Handling.AntiRollStiffness;
        if (l.Grounded) l.Load = MathF.Max(0f, l.Load + f);
        if (r.Grounded) r.Load = MathF.Max(0f, r.Load - f);
    }

    /// <summary>The road's force on one grounded wheel: suspension load, drive or brake, sideways grip.</summary>
    Vector3 TyreForce(Rigidbody rb, CarWheel w, in RaycastHit hit, Quaternion rot, Vector3 up,
        DriveInput input, float engine, int driven, float brake, float massShare, float dt)
    {
        var h = Handling;
        var p = Preset;
        var wheelRot = w.IsFront ? rot * Quaternion.CreateFromAxisAngle(Vector3.UnitY, w.SteerAngle * MathUtil.Deg2Rad) : rot;
        var n = hit.Normal.LengthSquared() > 0.5f ? hit.Normal : up;
        var wf = OnPlane(Vector3.Transform(Vector3.UnitZ, wheelRot), n);
        var wr = OnPlane(Vector3.Transform(Vector3.UnitX, wheelRot), n);
        var pv = rb.GetPointVelocity(hit.Point);
        float vLong = Vector3.Dot(pv, wf);
        float vLat = Vector3.Dot(pv, wr);
        w.SideSlip = vLat;

        bool handbrake = input.Handbrake && !w.IsFront;
        var ground = w.Surface;
        float mu = h.Grip * ground.Grip * (w.IsFront ? p.FrontGrip : p.RearGrip) * (handbrake ? p.HandbrakeRearGrip : 1f);
        float maxForce = mu * w.Load;

        float fLat = -vLat * massShare / dt * LateralStiffness;
        float fLong = IsDriven(w) && driven > 0 ? engine / driven : 0f;
        float resist = brake * h.BrakeForce * 0.25f + ground.RollingResistance * w.Load;
        if (handbrake) resist = MathF.Max(resist, h.BrakeForce * 0.5f);
        // Braking stops the wheel's motion but never pushes it back the other way.
        float stop = MathF.Abs(vLong) * massShare / dt;
        fLong -= MathF.Sign(vLong) * MathF.Min(resist, stop);

        float total = MathF.Sqrt(fLong * fLong + fLat * fLat);
        bool sliding = total > maxForce;
        if (sliding && total > 1e-4f)
        {
            float s = maxForce / total;
            fLong *= s;
            fLat *= s;
        }

        float rolling = vLong / w.Radius;
        if (handbrake && MathF.Abs(fLong) > 0f) rolling = 0f;
        else if (sliding && IsDriven(w) && engine != 0f) rolling += MathF.Sign(engine) * 8f;
        w.AngularSpeed = rolling;
        // Soft ground holds the wheel back however well the tyre grips; it never pushes it backwards.
        float sink = MathF.Min(ground.Drag * MathF.Abs(vLong) * massShare, stop) * MathF.Sign(vLong);
        return up * w.Load + wf * (fLong - sink) + wr * fLat;
    }

    /// <summary>Yaw and slide damping (the preset's assist) and a gentle righting torque.</summary>
    void Assist(Rigidbody rb, Vector3 up, Vector3 fwd, int grounded, float steer, float dt)
    {
        var p = Preset;
        var av = rb.AngularVelocity;
        float wanted = ForwardSpeed * MathF.Tan(steerAngle * MathUtil.Deg2Rad) / Wheelbase;
        if (grounded > 0 && p.StabilityAssist > 0f)
        {
            float yaw = Vector3.Dot(av, up);
            // Beyond the yaw the tyres can hold at this speed the car is on its way to a spin:
            // that part is taken out firmly, the rest only eased toward what the wheels ask.
            float speed = MathF.Max(1f, MathF.Abs(ForwardSpeed));
            float held = Gravity * Handling.Grip * MathF.Min(p.FrontGrip, p.RearGrip) / speed;
            float excess = yaw - Math.Clamp(yaw, -held, held);
            rb.AddTorque(up * ((wanted - yaw) * p.StabilityAssist * 3f - excess * p.StabilityAssist * 12f), ForceMode.Acceleration);
            var right = Vector3.Cross(up, fwd);
            float side = Vector3.Dot(rb.Velocity, right);
            rb.AddForce(-right * (side * p.StabilityAssist * 2f * dt), ForceMode.VelocityChange);
        }
        if (grounded > 0 && p.SlideLimit > 0f) HoldSlide(rb, up, fwd, p.SlideLimit, steer, wanted, dt);
        // Roll and pitch are damped; off its wheels the car is brought back toward upright like a keel,
        // so a kerb or a jump lands it on its wheels rather than its roof.
        var spinOffUp = av - up * Vector3.Dot(av, up);
        var righting = grounded < Wheels.Length ? Vector3.Cross(up, Vector3.UnitY) * 8f : Vector3.Zero;
        rb.AddTorque(righting - spinOffUp * 1.5f, ForceMode.Acceleration);
    }

    /// <summary>
    /// The slide assist: past half the limit the yaw that swings the tail further out is taken away,
    /// more the nearer the slide comes to the limit, and beyond it the nose is turned back toward the
    /// travel. With the keys let go or steering against the slide the same is done from a quarter of
    /// the limit, so a slide the player stops asking for ends; the yaw that catches it is never taken.
    /// </summary>
    /// <summary>Share of a caught slide's sideways speed taken out a second.</summary>
    const float CatchRate = 8f;

    static void HoldSlide(Rigidbody rb, Vector3 up, Vector3 fwd, float limit, float steer, float wanted, float dt)
    {
        var v = rb.Velocity;
        float along = Vector3.Dot(v, fwd);
        float side = Vector3.Dot(v, Vector3.Cross(up, fwd));
        if (along < 3f) return;
        // Positive when the car travels to the right of its nose; the nose turning right narrows that.
        float slide = MathF.Atan2(side, along) * MathUtil.Rad2Deg;
        float yaw = Vector3.Dot(rb.AngularVelocity, up);
        float size = MathF.Abs(slide);
        bool widening = yaw * slide < 0f;
        bool catching = steer * slide >= 0f;
        // Steering into the slide holds it up to the limit; keys let go or against it let it end.
        float hold = catching ? limit * 0.25f : limit;
        // A car let go of (or caught) eases to the turn its wheels ask, so a loose rear cannot keep it circling.
        float correction = catching ? (wanted - yaw) * 8f : 0f;
        float over = (size - hold * 0.5f) / (hold * 0.5f);
        if (widening && over > 0f) correction -= yaw * MathF.Min(1f, over) * 12f;
        if (size > hold) correction += MathF.Sign(slide) * (size - hold) * MathUtil.Deg2Rad * 30f;
        rb.AddTorque(up * correction, ForceMode.Acceleration);
        // Let go of (or caught), the rear bites again: the travel swings round to the nose.
        if (catching) rb.AddForce(-Vector3.Cross(up, fwd) * (side * MathF.Min(1f, CatchRate * dt)), ForceMode.VelocityChange);
    }

    static Vector3 OnPlane(Vector3 v, Vector3 n)
    {
        var d = v - n * Vector3.Dot(v, n);
        float len = d.Length();
        return len > 1e-6f ? d / len : v;
    }
}
