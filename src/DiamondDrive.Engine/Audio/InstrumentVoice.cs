namespace DiamondDrive.Engine;

/// <summary>
/// One line's sound: an oscillator or noise under an envelope, shaped per instrument; the
/// brightness scales its filters' cut-offs.
/// </summary>
internal sealed class InstrumentVoice(Instrument instrument, float gain, uint seed, float brightness = 1f)
{
    NoiseSource noise = new(seed);
    OnePole tone;
    OnePole air;
    float frequency;
    float phase, phase2;
    float envelope;
    float strikeFrom;
    float damp = 1f;
    float age;
    bool gate;
    // The fixed filters' steps, worked out once for the rate asked (an exponential a sample adds up).
    int rate;
    float toneStep, airStep;

    public void Strike(float hz)
    {
        if (hz > 0f) frequency = hz;
        gate = true;
        age = 0f;
        strikeFrom = envelope;
        damp = 1f;
        // Drums start from their top; held notes rise from where they are, so a new note never clicks.
        if (instrument is Instrument.Kick or Instrument.Snare or Instrument.Hat) phase = 0f;
    }

    public void Release() => gate = false;

    public float Next(int sampleRate)
    {
        float dt = 1f / sampleRate;
        age += dt;
        if (sampleRate != rate) Steps(sampleRate);
        // A voice gone quiet makes nothing until struck again: most lines rest most of the time.
        bool struck = instrument is Instrument.Bell or Instrument.Pluck or Instrument.Kick or Instrument.Snare or Instrument.Hat;
        if (struck ? age > 0.01f && envelope < 1e-5f : !gate && envelope <= 0f) return 0f;
        return instrument switch
        {
            Instrument.Bass => Envelope(0.004f, 2.5f, 0.55f, 0.06f, dt) * Bass(sampleRate) * gain,
            Instrument.Pad => Envelope(0.12f, 0.6f, 0.8f, 0.35f, dt) * Pad(sampleRate) * gain,
            Instrument.Bell => Decaying(4f, dt) * Bell(sampleRate) * gain,
            Instrument.Pluck => Decaying(9f, dt) * Pluck(sampleRate) * gain,
            Instrument.Lead => Envelope(0.015f, 1.5f, 0.7f, 0.12f, dt) * Lead(sampleRate) * gain,
            Instrument.Kick => Decaying(11f, dt) * Kick(sampleRate) * gain,
            Instrument.Snare => Decaying(16f, dt) * Snare(sampleRate) * gain,
            Instrument.Hat => Decaying(45f, dt) * Hat(sampleRate) * gain,
            _ => 0f,
        };
    }

    void Steps(int sr)
    {
        rate = sr;
        (float tone, float air) = instrument switch
        {
            Instrument.Bass => (500f * brightness, 0f),
            Instrument.Pad => (1100f * brightness, 0f),
            Instrument.Lead => (2200f * brightness, 0f),
            Instrument.Snare => (900f, 7000f),
            Instrument.Hat => (6000f, 11000f),
            _ => (0f, 0f),
        };
        toneStep = OnePole.Coefficient(tone, sr);
        airStep = OnePole.Coefficient(air, sr);
    }

    /// <summary>Attack, decay to the sustain level while held, release once let go.</summary>
    float Envelope(float attack, float decay, float sustain, float release, float dt)
    {
        if (gate)
        {
            if (age < attack) envelope = MathF.Min(1f, envelope + dt / attack);
            else envelope += (sustain - envelope) * MathF.Min(1f, dt * decay);
        }
        else
        {
            envelope = MathF.Max(0f, envelope - dt / release);
        }
        return envelope;
    }

    /// <summary>
    /// A struck sound: a quick move from where the last one was, then dying away at this rate; a
    /// tuned note let go is damped over a moment rather than cut.
    /// </summary>
    float Decaying(float rate, float dt)
    {
        float rise = MathF.Min(1f, age / 0.003f);
        if (!gate && instrument is Instrument.Bell or Instrument.Pluck) damp = MathF.Max(0f, damp - dt / 0.08f);
        envelope = (strikeFrom * (1f - rise) + rise) * MathF.Exp(-age * rate) * damp;
        return envelope;
    }

    static float Advance(ref float p, float hz, int sampleRate)
    {
        p += hz / sampleRate;
        if (p >= 1f) p -= 1f;
        return p * 2f * MathF.PI;
    }

    float Bass(int sr)
    {
        float theta = Advance(ref phase, frequency, sr);
        float saw = BandLimited.Saw(theta, frequency, sr, 3000f * brightness);
        return 0.6f * tone.LowPass(saw, toneStep) + 0.5f * MathF.Sin(theta);
    }

    float Pad(int sr)
    {
        // The filter after them leaves little above 5 kHz: those harmonics are not made.
        float top = 5000f * brightness;
        float a = BandLimited.Saw(Advance(ref phase, frequency, sr), frequency, sr, top);
        float b = BandLimited.Saw(Advance(ref phase2, frequency * 1.006f, sr), frequency * 1.006f, sr, top);
        return tone.LowPass(0.5f * (a + b), toneStep);
    }

    float Bell(int sr)
    {
        float theta = Advance(ref phase, frequency, sr);
        return 0.7f * MathF.Sin(theta) + 0.25f * MathF.Sin(2f * theta) * MathF.Exp(-age * 6f) + 0.12f * MathF.Sin(3f * theta) * MathF.Exp(-age * 10f);
    }

    float Pluck(int sr)
    {
        float sq = BandLimited.Square(Advance(ref phase, frequency, sr), frequency, sr);
        return tone.LowPass(sq, OnePole.Coefficient((900f + 3000f * MathF.Exp(-age * 12f)) * brightness, sr)) * 0.7f;
    }

    float Lead(int sr)
    {
        float wobble = 1f + 0.004f * MathF.Sin(2f * MathF.PI * 5.5f * age) * MathF.Min(1f, age * 3f);
        float f = frequency * wobble;
        float saw = BandLimited.Saw(Advance(ref phase, f, sr), f, sr, 9000f * brightness);
        return tone.LowPass(saw, toneStep) * 0.8f;
    }

    float Kick(int sr)
    {
        float hz = 45f + 85f * MathF.Exp(-age * 30f);
        return MathF.Sin(Advance(ref phase, hz, sr));
    }

    float Snare(int sr)
    {
        float n = noise.Next();
        float body = MathF.Sin(Advance(ref phase, 190f, sr)) * MathF.Exp(-age * 25f);
        float bright = n - tone.LowPass(n, toneStep);
        return 0.6f * air.LowPass(bright, airStep) + 0.5f * body;
    }

    float Hat(int sr)
    {
        float n = noise.Next();
        float high = n - tone.LowPass(n, toneStep);
        return air.LowPass(high, airStep);
    }
}
