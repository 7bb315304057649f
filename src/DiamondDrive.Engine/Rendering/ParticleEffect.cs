using System.Numerics;

namespace DiamondDrive.Engine;

/// <summary>
/// A particle emitter: a burst at <see cref="Play"/> and a steady rate while it runs, particles
/// thrown out in a cone around the object's up axis that drift upwards (rising sparks) or fall,
/// fading from the start colour to the end colour. The engine simulates the particles with its
/// random source, so a seeded run is the same every time; the platform draws them. Particles
/// live in a fixed pool: nothing is allocated while it plays.
/// </summary>
public sealed class ParticleEffect : Component
{
    Particle[] pool = new Particle[64];
    int alive;
    float runTime;
    float emitDebt;

    /// <summary>Seconds the emitter runs after Play (the particles then live out their time).</summary>
    public float Duration { get; set; } = 1f;
    /// <summary>Starts again when the duration is over, until stopped.</summary>
    public bool Loop { get; set; }
    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 1f;
    /// <summary>Particles thrown out at once on Play.</summary>
    public int BurstCount { get; set; } = 20;
    /// <summary>Particles per second while the emitter runs.</summary>
    public float Rate { get; set; }
    public float Speed { get; set; } = 3f;
    /// <summary>Half angle of the emission cone in degrees around the object's up axis (180: every way).</summary>
    public float Spread { get; set; } = 35f;
    /// <summary>Upward acceleration in units per second squared; negative values make particles fall.</summary>
    public float UpwardDrift { get; set; } = 1.5f;
    /// <summary>Fraction of speed kept per second (air drag).</summary>
    public float Damping { get; set; } = 0.5f;
    public Color StartColor { get; set; } = new(1f, 0.85f, 0.3f);
    public Color EndColor { get; set; } = new(1f, 0.3f, 0.05f, 0f);
    public float StartSize { get; set; } = 0.25f;
    public float EndSize { get; set; } = 0.05f;
    /// <summary>Glowing particles are added to the picture rather than blended over it.</summary>
    public bool Additive { get; set; } = true;
    public bool PlayOnStart { get; set; }

    /// <summary>Most particles alive at once; older ones are not replaced when full.</summary>
    public int MaxParticles
    {
        get => pool.Length;
        set
        {
            int n = Math.Max(1, value);
            if (n == pool.Length) return;
            Array.Resize(ref pool, n);
            alive = Math.Min(alive, n);
        }
    }

    /// <summary>True while emitting.</summary>
    public bool IsEmitting { get; private set; }
    /// <summary>True while emitting or while any particle is still alive.</summary>
    public bool IsPlaying => IsEmitting || alive > 0;
    public int AliveCount => alive;
    public ReadOnlySpan<Particle> Particles => pool.AsSpan(0, alive);

    protected override void OnStart()
    {
        if (PlayOnStart) Play();
    }

    protected override void OnDeactivate() => Clear();

    /// <summary>Starts emitting: a burst now, then the rate for the duration.</summary>
    public void Play()
    {
        IsEmitting = true;
        runTime = 0f;
        emitDebt = 0f;
        if (IsLive) Emit(BurstCount);
    }

    /// <summary>Stops emitting; particles already out live out their time.</summary>
    public void Stop() => IsEmitting = false;

    /// <summary>Stops and removes every particle.</summary>
    public void Clear()
    {
        IsEmitting = false;
        alive = 0;
    }

    public Color ColorOf(in Particle p) => Color.Lerp(StartColor, EndColor, p.Progress);
    public float SizeOf(in Particle p) => StartSize + (EndSize - StartSize) * MathUtil.Clamp01(p.Progress);

    protected override void OnFrame() => Simulate(Time.DeltaTime);

    void Simulate(float dt)
    {
        if (dt <= 0f) return;
        float keep = MathF.Pow(MathUtil.Clamp01(Damping), dt);
        var lift = new Vector3(0f, UpwardDrift * dt, 0f);
        for (int i = 0; i < alive;)
        {
            ref var p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                pool[i] = pool[--alive];
                continue;
            }
            p.Velocity = p.Velocity * keep + lift;
            p.Position += p.Velocity * dt;
            i++;
        }
        if (!IsEmitting) return;
        runTime += dt;
        emitDebt += Rate * dt;
        int due = (int)emitDebt;
        emitDebt -= due;
        Emit(due);
        if (runTime < Duration) return;
        if (Loop)
        {
            runTime -= Duration;
            Emit(BurstCount);
        }
        else IsEmitting = false;
    }

    void Emit(int count)
    {
        if (count <= 0) return;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        float cosSpread = MathF.Cos(Math.Clamp(Spread, 0f, 180f) * MathF.PI / 180f);
        for (int k = 0; k < count && alive < pool.Length; k++)
        {
            // A direction spread evenly over the cap of the cone.
            float y = 1f - Random.Value * (1f - cosSpread);
            float r = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
            float a = Random.Range(0f, 2f * MathF.PI);
            var dir = Vector3.Transform(new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a)), rotation);
            float speed = Speed * Random.Range(0.6f, 1f);
            pool[alive++] = new Particle
            {
                Position = origin,
                Velocity = dir * speed,
                Age = 0f,
                Lifetime = Lifetime * Random.Range(0.7f, 1f),
            };
        }
    }
}
