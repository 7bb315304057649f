namespace DiamondDrive.Engine;

/// <summary>
/// Plays a <see cref="MusicTheme"/> on the music bus, round and round: each sixteenth it starts or
/// lets go of the notes its lines ask for. Time is counted in samples, so the loop has no seam, and
/// a note still ringing at the end of the loop rings on into the start.
/// </summary>
public sealed class Sequencer : SoundStream
{
    const int Hold = -1, Release = -2, Strike = -3;

    readonly MusicTheme theme;
    readonly int[][] steps;
    readonly InstrumentVoice[] voices;
    double untilNextStep;
    int step = -1;

    public Sequencer(MusicTheme theme) : base(theme.Name, AudioBus.Music)
    {
        this.theme = theme;
        steps = new int[theme.Tracks.Length][];
        voices = new InstrumentVoice[theme.Tracks.Length];
        for (int t = 0; t < theme.Tracks.Length; t++)
        {
            steps[t] = Parse(theme.Tracks[t].Pattern, theme.Steps);
            voices[t] = new InstrumentVoice(theme.Tracks[t].Instrument, theme.Tracks[t].Gain, 0x1234567u + (uint)t * 7919u);
        }
    }

    public override void Render(Span<float> output, int sampleRate)
    {
        double stepSamples = sampleRate * 60.0 / theme.Bpm / 4.0;
        for (int i = 0; i < output.Length; i++)
        {
            if (untilNextStep <= 0.0)
            {
                untilNextStep += stepSamples;
                step = (step + 1) % theme.Steps;
                for (int t = 0; t < voices.Length; t++) Trigger(voices[t], steps[t][step]);
            }
            untilNextStep -= 1.0;
            float sum = 0f;
            for (int t = 0; t < voices.Length; t++) sum += voices[t].Next(sampleRate);
            output[i] = sum;
        }
    }

    static void Trigger(InstrumentVoice voice, int token)
    {
        if (token == Hold) return;
        if (token == Release) voice.Release();
        else if (token == Strike) voice.Strike(0f);
        else voice.Strike(440f * MathF.Pow(2f, (token - 69) / 12f));
    }

    /// <summary>The pattern's tokens, one a step, repeated to fill the theme.</summary>
    static int[] Parse(string pattern, int length)
    {
        var tokens = pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (tokens.Length == 0) throw new ArgumentException("A pattern needs at least one step.", nameof(pattern));
        var result = new int[length];
        for (int i = 0; i < length; i++) result[i] = Token(tokens[i % tokens.Length]);
        return result;
    }

    static int Token(string token)
    {
        if (token == ".") return Hold;
        if (token == "-") return Release;
        if (token == "x") return Strike;
        int semitone = char.ToUpperInvariant(token[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new ArgumentException($"'{token}' is not a note."),
        };
        int at = 1;
        if (at < token.Length && token[at] == '#') { semitone++; at++; }
        else if (at < token.Length && token[at] == 'b') { semitone--; at++; }
        if (!int.TryParse(token.AsSpan(at), out int octave)) throw new ArgumentException($"'{token}' has no octave.");
        return 12 * (octave + 1) + semitone;
    }
}
