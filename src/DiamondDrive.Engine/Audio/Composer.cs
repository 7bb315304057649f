namespace DiamondDrive.Engine;

/// <summary>
/// A piece written as it is heard, in a <see cref="MusicStyle"/>, on the music bus: the
/// <see cref="SongWriter"/> writes each bar just before it plays and the instruments play it. Time
/// is counted in samples, so bars join without a seam, and a note still ringing at the end of a bar
/// rings on into the next. <see cref="Energy"/> lifts it (busier drums and lines, a little louder),
/// as at the end of a level.
/// </summary>
public sealed class Composer : SoundStream
{
    // Each part's gain, set by ear and by meter: the bass and kick carry it, the pads sit behind.
    static readonly float[] PartGain = [0.30f, 0.075f, 0.075f, 0.075f, 0.085f, 0.12f, 0.075f, 0.42f, 0.17f, 0.06f];
    // Where each part sits, -1 left .. 1 right: the pads spread wide, the arpeggio and the hat to one
    // side, the answering voice to the other, the bass, kick and tune near the middle.
    static readonly float[] PartPan = [0f, -0.6f, 0f, 0.6f, 0.45f, -0.1f, -0.4f, 0f, 0.1f, 0.35f];
    readonly float[] left = new float[SongWriter.Parts];
    readonly float[] right = new float[SongWriter.Parts];

    readonly MusicStyle style;
    readonly SongWriter writer;
    readonly InstrumentVoice[] voices = new InstrumentVoice[SongWriter.Parts];
    readonly int[] tokens = new int[SongWriter.Parts * SongWriter.Steps];
    double untilNextStep;
    int step = -1;
    int bar = -1;
    volatile float energyTarget;
    float energy;

    public Composer(MusicStyle style) : base(style.Name, AudioBus.Music)
    {
        this.style = style;
        writer = new SongWriter(style);
        for (int p = 0; p < SongWriter.Parts; p++)
        {
            voices[p] = new InstrumentVoice(InstrumentOf(p), PartGain[p], SongWriter.Hash(style.Seed, (uint)p, 0xB0Du), style.Brightness);
            (left[p], right[p]) = SoundPlacement.Gains(PartPan[p]);
        }
    }

    public MusicStyle Style => style;

    /// <summary>0 as written .. 1 lifted; the game's thread sets it, the piece follows from its next bar.</summary>
    public float Energy
    {
        get => energyTarget;
        set => energyTarget = MathUtil.Clamp01(value);
    }

    /// <summary>How long one section of this style plays, in seconds.</summary>
    public static double SectionSeconds(MusicStyle style) => SongWriter.BarsPerSection * 4 * 60.0 / style.Bpm;

    /// <summary>
    /// A number for everything section <paramref name="section"/> (from 0) of this style plays, note
    /// for note: two sections the same to the last note have the same number.
    /// </summary>
    public static ulong SectionSignature(MusicStyle style, int section) => new SongWriter(style).SectionSignature(section);

    /// <summary>The bar being played, from 0.</summary>
    public int Bar => bar;

    public override bool IsStereo => true;

    public override void Render(Span<float> output, int sampleRate) => Play(output, sampleRate, stereo: false);

    /// <summary>Each part at its own place across the stereo picture; the bass and the kick in the middle.</summary>
    public override void RenderStereo(Span<float> frames, int sampleRate) => Play(frames, sampleRate, stereo: true);

    void Play(Span<float> output, int sampleRate, bool stereo)
    {
        double stepSamples = sampleRate * 60.0 / style.Bpm / 4.0;
        float glide = OnePole.Glide(1.5f, sampleRate);
        float target = energyTarget;
        int frames = stereo ? output.Length / 2 : output.Length;
        for (int i = 0; i < frames; i++)
        {
            if (untilNextStep <= 0.0)
            {
                untilNextStep += stepSamples;
                step = (step + 1) % SongWriter.Steps;
                if (step == 0) writer.WriteBar(++bar, tokens, target > 0.5f);
                for (int p = 0; p < voices.Length; p++) Trigger(voices[p], tokens[p * SongWriter.Steps + step]);
            }
            untilNextStep -= 1.0;
            energy += (target - energy) * glide;
            float lift = 1f + 0.25f * energy;
            if (!stereo)
            {
                float sum = 0f;
                for (int p = 0; p < voices.Length; p++) sum += voices[p].Next(sampleRate);
                output[i] = sum * lift;
                continue;
            }
            float l = 0f, r = 0f;
            for (int p = 0; p < voices.Length; p++)
            {
                float v = voices[p].Next(sampleRate);
                l += v * left[p];
                r += v * right[p];
            }
            output[2 * i] = l * lift;
            output[2 * i + 1] = r * lift;
        }
    }

    Instrument InstrumentOf(int part) => part switch
    {
        SongWriter.Bass => Instrument.Bass,
        SongWriter.PadLow or SongWriter.PadMid or SongWriter.PadHigh => Instrument.Pad,
        SongWriter.Arpeggio => style.Arpeggio,
        SongWriter.Lead => style.Lead,
        SongWriter.Counter => style.Counter,
        SongWriter.Kick => Instrument.Kick,
        SongWriter.Snare => Instrument.Snare,
        _ => Instrument.Hat,
    };

    static void Trigger(InstrumentVoice voice, int token)
    {
        if (token == SongWriter.Hold) return;
        if (token == SongWriter.Release) voice.Release();
        else if (token == SongWriter.Strike) voice.Strike(0f);
        else voice.Strike(440f * MathF.Pow(2f, (token - 69) / 12f));
    }
}
