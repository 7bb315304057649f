using DiamondDrive.Engine;

namespace DiamondDrive.Vehicles;

/// <summary>
/// The tyres made as they are heard: the ground's rumble growing with speed (its colour from the
/// surface under the wheels), a squeal that rises and wavers with the sideways slip, and the scrub of
/// a locked wheel on the handbrake. The car sets the targets; the mixer's thread glides to them.
/// </summary>
public sealed class TyreVoice : SoundStream
{
    /// <summary>Sets a hard slide at about -22 dBFS, under the engine.</summary>
    const float OutputLevel = 0.11f;

    NoiseSource noise = new(0x85EBCA6Bu);
    OnePole rumbleLow;
    OnePole rumbleHigh;
    OnePole scrubLow;
    OnePole scrubHigh;
    OnePole squealBody;
    OnePole rumbleSmooth;
    OnePole scrubSmooth;
    OnePole squealWaver;
    float squeal, skid, cutoff = SurfaceSounds.Road.Cutoff, surfaceLevel, crackle;
    float squealPhase, squealPhase2, wobble;
    float grit;

    public TyreVoice() : base("tyres", AudioBus.Effects) { }

    /// <summary>Road speed, in metres per second.</summary>
    public float Speed { get; set; }
    /// <summary>How hard the tyres slide sideways, 0..1.</summary>
    public float Squeal { get; set; }
    /// <summary>A locked wheel dragged over the ground, 0..1.</summary>
    public float Skid { get; set; }
    /// <summary>The ground under most of the wheels (null while the car is in the air).</summary>
    public SurfaceSound? Surface { get; set; } = SurfaceSounds.Road;

    public override void Render(Span<float> output, int sampleRate)
    {
        float glide = OnePole.Glide(0.05f, sampleRate);
        float toneGlide = OnePole.Glide(0.25f, sampleRate);
        var surface = Surface;
        float targetLevel = surface == null ? 0f : surface.Level * MathUtil.Clamp01(Speed / 25f);
        float targetCut = surface?.Cutoff ?? cutoff;
        float targetCrackle = surface?.Crackle ?? 0f;
        float scrubA = OnePole.Coefficient(2600f, sampleRate);
        float scrubB = OnePole.Coefficient(500f, sampleRate);
        float waverCut = OnePole.Coefficient(30f, sampleRate);
        for (int i = 0; i < output.Length; i++)
        {
            squeal += (MathUtil.Clamp01(Squeal) - squeal) * glide;
            skid += (MathUtil.Clamp01(Skid) - skid) * glide;
            cutoff += (targetCut - cutoff) * toneGlide;
            crackle += (targetCrackle - crackle) * toneGlide;
            surfaceLevel += (targetLevel - surfaceLevel) * toneGlide;

            float white = noise.Next();
            // Rumble: noise in a band under the surface's cut-off; grit comes as sparse short clicks of noise.
            float cut = OnePole.Coefficient(cutoff, sampleRate);
            float band = rumbleLow.LowPass(white, cut) - rumbleHigh.LowPass(white, cut * 0.15f);
            if (noise.Next() > 1f - 0.004f * crackle) grit = 1f;
            grit *= 0.995f;
            float rumble = rumbleSmooth.LowPass(band, cut) * (1f + 3f * grit * crackle) * surfaceLevel * 14f;

            // Squeal: two partials near 1 kHz, rising with the slip and wavering slowly.
            wobble += 5.3f / sampleRate;
            if (wobble > 1f) wobble -= 1f;
            float f = 850f + 500f * squeal + 40f * MathF.Sin(2f * MathF.PI * wobble);
            squealPhase = (squealPhase + f / sampleRate) % 1f;
            squealPhase2 = (squealPhase2 + 1.5f * f / sampleRate) % 1f;
            float tone = MathF.Sin(2f * MathF.PI * squealPhase) + 0.35f * MathF.Sin(2f * MathF.PI * squealPhase2);
            // The squeal's loudness wavers with slow noise; white noise on it would hiss up to the top of the band.
            float waver = squealWaver.LowPass(white, waverCut);
            float squealOut = squealBody.LowPass(tone, 0.5f) * squeal * squeal * (0.8f + 0.8f * waver);

            float scrub = scrubSmooth.LowPass(scrubLow.LowPass(white, scrubA) - scrubHigh.LowPass(white, scrubB), scrubA) * skid * 3f;
            output[i] = (rumble + squealOut + scrub) * OutputLevel;
        }
    }
}
