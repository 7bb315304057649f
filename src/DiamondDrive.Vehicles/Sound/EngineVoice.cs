using DiamondDrive.Engine;

namespace DiamondDrive.Vehicles;

/// <summary>
/// A car engine made as it is heard: the harmonics of its cycle (the firing note and its multiples
/// loudest, the notes between them by the engine's roughness), brighter and louder under power,
/// softer on the overrun, with intake noise, a diesel's knock, and the valve train's and injectors'
/// fine ticking on every firing (a bright detail the harmonics of a slow idle cannot reach). The revs
/// glide to their target so a shift or a jump in speed is heard as a quick sweep, never a step; the
/// throttle is heard at once (within one of the mixer's blocks), as a player expects the engine to
/// answer the pedal. The car sets the targets; the mixer's thread reads them.
/// </summary>
public sealed class EngineVoice : SoundStream
{
    /// <summary>Harmonics of the engine's cycle (two turns of the crank) that are made.</summary>
    const int Partials = 64;
    /// <summary>Samples between updates of the harmonics' strengths (they glide within them).</summary>
    const int Chunk = 64;
    /// <summary>Sets the voice at about -20 dBFS RMS for an ordinary car cruising, at full volume.</summary>
    const float OutputLevel = 0.15f;
    /// <summary>How quickly the tone follows the throttle and the load: nine tenths of a change within 10 ms.</summary>
    public const float ThrottleSeconds = 0.004f;

    readonly CarEngine engine;
    readonly float[] amplitudes = new float[Partials];
    readonly float[] from = new float[Partials];
    double phase;
    float rpm;
    float throttle;
    float load;
    float opening;
    float openedRevs;
    float level;
    NoiseSource noise = new(0x9E3779B9u);
    OnePole intake;
    OnePole intakeSmooth;
    OnePole knockTone;
    OnePole tickLow;
    OnePole tickHigh;
    OnePole tickHigher;
    /// <summary>The mechanical ticking's strength beside the engine's note.</summary>
    const float Mechanical = 1.4f;
    /// <summary>A throttle flung open from idle is about 4 dB louder at once than the settled pedal.</summary>
    const float OpeningLift = 0.6f;
    const float OpeningBrightness = 0.8f;
    const float Gulp = 12f;

    public EngineVoice(CarEngine engine) : base("engine", AudioBus.Engine)
    {
        this.engine = engine;
        rpm = engine.IdleRpm;
        TargetRpm = engine.IdleRpm;
    }

    public float TargetRpm { get; set; }
    /// <summary>How far the throttle is open, 0..1 (0 while a shift is under way).</summary>
    public float Throttle { get; set; }
    /// <summary>Positive while the engine pulls the car, negative while the car drives the engine.</summary>
    public float Load { get; set; }
    /// <summary>
    /// How sharply the throttle has just opened, 0..1: the intake's gulp and the first bite of the
    /// load, louder and brighter at once, before the revs have had time to rise. 0 once it is held.
    /// </summary>
    public float Opening { get; set; }

    /// <summary>The firing note now, in hertz (the revs times the cylinders' firings a turn).</summary>
    public float FiringFrequency => rpm / 120f * engine.Cylinders;

    public override void Render(Span<float> output, int sampleRate)
    {
        float revGlide = OnePole.Glide(0.07f, sampleRate) * Chunk;
        float toneGlide = OnePole.Glide(ThrottleSeconds, sampleRate) * Chunk;
        float intakeCut = OnePole.Coefficient(1400f, sampleRate);
        float tickFloor = OnePole.Coefficient(1500f, sampleRate), tickCeiling = OnePole.Coefficient(4500f, sampleRate);
        for (int at = 0; at < output.Length; at += Chunk)
        {
            int n = Math.Min(Chunk, output.Length - at);
            float rpmFrom = rpm;
            rpm += (Math.Clamp(TargetRpm, engine.IdleRpm * 0.8f, engine.RedlineRpm * 1.05f) - rpm) * MathF.Min(1f, revGlide * n / Chunk);
            throttle += (MathUtil.Clamp01(Throttle) - throttle) * MathF.Min(1f, toneGlide * n / Chunk);
            load += (Math.Clamp(Load, -1f, 1f) - load) * MathF.Min(1f, toneGlide * n / Chunk);
            opening += (MathUtil.Clamp01(Opening) - opening) * MathF.Min(1f, toneGlide * n / Chunk);
            // Where the revs stood as the throttle opened: the gulp is sized by that, not by the rise it starts.
            if (opening < 0.05f) openedRevs = MathUtil.Clamp01((rpm - engine.IdleRpm) / (engine.RedlineRpm - engine.IdleRpm));
            float levelFrom = level;
            Array.Copy(amplitudes, from, Partials);
            level = Shape();
            RenderChunk(output.Slice(at, n), sampleRate, rpmFrom, levelFrom, intakeCut, tickFloor, tickCeiling);
        }
    }

    /// <summary>Fills the harmonics' strengths for the current revs and throttle; returns the level.</summary>
    float Shape()
    {
        float f0 = rpm / 120f;
        float revs = MathUtil.Clamp01((rpm - engine.IdleRpm) / (engine.RedlineRpm - engine.IdleRpm));
        float cutoff = engine.Brightness * (0.55f + 0.9f * throttle + 0.35f * revs) * (1f + OpeningBrightness * opening);
        float power = 0f;
        for (int h = 1; h <= Partials; h++)
        {
            float f = h * f0;
            float a = h % engine.Cylinders == 0 ? 1f : engine.Roughness;
            float rolloff = f / cutoff;
            // Second-order fall above the cut-off; the lowest notes thinned, as small speakers lose them anyway.
            a *= 1f / (1f + rolloff * rolloff) * (f / (f + 45f));
            amplitudes[h - 1] = a;
            power += a * a * 0.5f;
        }
        float norm = 1f / MathF.Sqrt(MathF.Max(power, 1e-6f));
        for (int h = 0; h < Partials; h++) amplitudes[h] *= norm;
        float overrun = load < 0f ? 1f + 0.35f * load : 1f;
        return OutputLevel * engine.Loudness * (0.55f + 0.3f * throttle + 0.25f * revs) * overrun * (1f + OpeningLift * opening);
    }

    void RenderChunk(Span<float> output, int sampleRate, float rpmFrom, float levelFrom, float intakeCut, float tickFloor, float tickCeiling)
    {
        // Heard most at idle, where nothing else is bright; under power the harmonics carry the top.
        float revs = MathUtil.Clamp01((rpm - engine.IdleRpm) / (engine.RedlineRpm - engine.IdleRpm));
        // Under power the ticking is drowned, but not before the pedal has settled: idle's loudest
        // moments are the ticks, so quietening them at once would hide the press.
        float ticking = Mechanical * (1f - 0.6f * revs) * (1f - 0.5f * MathF.Max(0f, throttle - opening));
        // Only idle's firings leave gaps to fill; higher up they come close enough to carry the change.
        float quiet = MathUtil.Clamp01(1f - 2f * openedRevs);
        float gulp = Gulp * opening * quiet;
        int n = output.Length;
        for (int i = 0; i < n; i++)
        {
            float t = (i + 1) / (float)n;
            float f0 = (rpmFrom + (rpm - rpmFrom) * t) / 120f;
            phase += f0 / sampleRate;
            if (phase >= 1.0) phase -= 1.0;
            float theta = (float)(phase * 2.0 * Math.PI);
            // Harmonics by the angle-addition recurrence, each strength glided across the chunk.
            float c = 2f * MathF.Cos(theta), prev = 0f, cur = MathF.Sin(theta), sum = 0f;
            int top = Math.Min(Partials, BandLimited.Partials(f0, sampleRate));
            for (int k = 0; k < top; k++)
            {
                sum += (from[k] + (amplitudes[k] - from[k]) * t) * cur;
                float next = c * cur - prev;
                prev = cur;
                cur = next;
            }
            float firing = MathF.Cos(theta * engine.Cylinders);
            float pulse = 0.5f + 0.5f * firing;
            // The gulp of an opening throttle is a steady rush, not a pulse: it fills idle's gaps between
            // firings at once, where the pulses alone would wait for the next firing to be heard.
            float air = intakeSmooth.LowPass(intake.LowPass(noise.Next(), intakeCut), intakeCut);
            float breath = air * ((0.15f + 0.5f * throttle) * pulse + gulp);
            float knock = engine.Clatter > 0f
                ? knockTone.LowPass(noise.Next(), intakeCut * 2f) * engine.Clatter * MathF.Pow(MathF.Max(0f, firing), 12f) * 1.5f
                : 0f;
            float n0 = noise.Next();
            // A band of about 1.5 to 5 kHz: above it a tick turns to hiss.
            float band = tickHigher.LowPass(tickHigh.LowPass(n0 - tickLow.LowPass(n0, tickFloor), tickCeiling), tickCeiling);
            float tick = band * ticking * pulse * pulse * pulse * pulse * pulse * pulse;
            output[i] = (sum + breath + knock + tick) * (levelFrom + (level - levelFrom) * t);
        }
    }
}
