namespace DiamondDrive.Engine;

/// <summary>
/// Writes a <see cref="MusicStyle"/>'s piece bar by bar, as the <see cref="Composer"/> plays it. A
/// pass is six sections of eight bars (verse, chorus, verse, bridge, chorus, verse); each kind of
/// section has its own chords and its own tune, so it is heard again as itself, but every time it
/// comes round its tune is ornamented, its lines rearranged and its fill changed, seeded by how often
/// it has come before: no section is ever played twice the same. Every bar is one token a sixteenth
/// for each part: a MIDI note starts a note, <see cref="Hold"/> holds, <see cref="Release"/> lets go,
/// <see cref="Strike"/> hits a drum.
/// </summary>
internal sealed class SongWriter
{
    public const int Steps = 16;
    public const int BarsPerSection = 8;
    public const int Hold = -1, Release = -2, Strike = -3;
    public const int Bass = 0, PadLow = 1, PadMid = 2, PadHigh = 3, Arpeggio = 4, Lead = 5, Counter = 6, Kick = 7, Snare = 8, Hat = 9;
    public const int Parts = 10;

    static readonly SectionKind[] Form =
        [SectionKind.Verse, SectionKind.Chorus, SectionKind.Verse, SectionKind.Bridge, SectionKind.Chorus, SectionKind.Verse];

    // Onsets of a bar's melody, one bit a sixteenth (bit 0 the downbeat).
    static readonly int[] Rhythms =
    [
        0b0001_0001_0001_0001, 0b0101_0001_0001_0001, 0b0001_0101_0001_0001, 0b0001_0000_0101_0001,
        0b0100_0100_0001_0001, 0b0001_0001_0101_0101, 0b0000_0001_0001_0001, 0b0001_0100_0100_0001,
    ];
    static readonly int[][] Modes =
    [
        [0, 2, 4, 5, 7, 9, 11], [0, 2, 3, 5, 7, 8, 10], [0, 2, 3, 5, 7, 9, 10], [0, 2, 4, 5, 7, 9, 10], [0, 2, 4, 6, 7, 9, 11],
    ];
    // Bass figures: 0 the chord's root, 1 its fifth, 2 the octave; -1 hold, -2 let go.
    static readonly int[][] BassFigures =
    [
        [0, -1, -1, -1, -1, -1, -1, -2, 0, -1, -1, -1, -1, -1, -1, -2],
        [0, -1, -1, -2, 0, -1, 1, -2, 0, -1, -1, -2, 0, -1, 2, -2],
        [0, -2, 0, -2, 1, -2, 0, -2, 0, -2, 0, -2, 2, -2, 1, -2],
        [0, -1, -1, 0, -1, -1, 0, -1, -1, -2, 0, -1, 1, -1, 2, -1],
    ];
    static readonly int[][] ArpShapes = [[0, 1, 2, 3], [0, 2, 1, 3], [3, 2, 1, 0], [0, 1, 2, 1], [0, 2, 3, 2]];

    readonly MusicStyle style;
    readonly int[] scale;
    // The melody of the section being written: one scale degree (or -1, none) a sixteenth.
    readonly int[] melody = new int[BarsPerSection * Steps];
    int melodyOf = -1;

    public SongWriter(MusicStyle style)
    {
        this.style = style;
        scale = Modes[(int)style.Mode];
    }

    public static int SectionsPerPass => Form.Length;
    public static SectionKind KindOf(int section) => Form[section % Form.Length];

    /// <summary>How many sections of the same kind came before this one.</summary>
    public static int Occurrence(int section)
    {
        var kind = KindOf(section);
        int count = 0;
        for (int s = 0; s < section; s++) if (KindOf(s) == kind) count++;
        return count;
    }

    /// <summary>
    /// Fills <paramref name="tokens"/> (<see cref="Parts"/> × <see cref="Steps"/>) with bar
    /// <paramref name="bar"/> of the piece; <paramref name="lifted"/> adds the busier lines of a finish.
    /// </summary>
    public void WriteBar(int bar, Span<int> tokens, bool lifted = false)
    {
        tokens.Fill(Hold);
        int section = bar / BarsPerSection, inSection = bar % BarsPerSection;
        var kind = KindOf(section);
        int occurrence = Occurrence(section);
        if (melodyOf != section) WriteMelody(section, kind, occurrence);
        int chord = ChordsOf(kind)[inSection];
        bool last = inSection == BarsPerSection - 1;
        uint seed = Hash(style.Seed, (uint)kind, (uint)occurrence, 0x5EC7u);
        bool full = occurrence > 0 || kind == SectionKind.Chorus;

        WriteBass(tokens.Slice(Bass * Steps, Steps), kind, occurrence, chord, last);
        WritePad(tokens, chord, bar == 0 || inSection == 0 || ChordsOf(kind)[inSection - 1] != chord);
        if (kind != SectionKind.Verse || occurrence > 0 || lifted)
            WriteArpeggio(tokens.Slice(Arpeggio * Steps, Steps), chord, (int)(seed % ArpShapes.Length), style.Drive > 0.6f || lifted);
        // The tune moves between the two lead voices from one time round to the next.
        int tuneAt = kind == SectionKind.Bridge || (occurrence & 1) == 1 ? Counter : Lead;
        WriteTune(tokens.Slice(tuneAt * Steps, Steps), inSection, kind == SectionKind.Bridge ? 0 : 12);
        if (full && kind != SectionKind.Bridge) WriteAnswer(tokens.Slice((tuneAt == Lead ? Counter : Lead) * Steps, Steps), chord, seed + (uint)inSection);
        WriteDrums(tokens, kind, occurrence, last, lifted, seed);
    }

    /// <summary>A number for everything a section plays: two sections alike to the last note have the same.</summary>
    public ulong SectionSignature(int section)
    {
        Span<int> tokens = stackalloc int[Parts * Steps];
        ulong h = 14695981039346656037ul;
        for (int b = 0; b < BarsPerSection; b++)
        {
            WriteBar(section * BarsPerSection + b, tokens);
            foreach (var t in tokens) h = (h ^ (uint)t) * 1099511628211ul;
        }
        return h;
    }

    int[] ChordsOf(SectionKind kind) => kind switch
    {
        SectionKind.Chorus => style.ChorusChords,
        SectionKind.Bridge => style.BridgeChords,
        _ => style.VerseChords,
    };

    /// <summary>The MIDI note of a scale degree (any integer; 7 is the tonic an octave up).</summary>
    int Note(int degree, int octaveFromRoot)
    {
        int octave = (int)Math.Floor(degree / 7.0);
        int d = degree - 7 * octave;
        return style.Root + 12 * (octave + octaveFromRoot) + scale[d];
    }

    void WriteBass(Span<int> line, SectionKind kind, int occurrence, int chord, bool last)
    {
        int figure = kind switch
        {
            SectionKind.Bridge => 0,
            SectionKind.Chorus => style.Drive > 0.6f ? 2 : 1 + (occurrence & 1) * 2,
            _ => occurrence == 0 ? (style.Drive > 0.6f ? 1 : 0) : 1 + (occurrence % 3),
        };
        var f = BassFigures[Math.Min(figure, BassFigures.Length - 1)];
        int root = Note(chord, -2);
        // Bass below the second E under middle C's octave sits in the mud: up an octave.
        if (root < 33) root += 12;
        for (int i = 0; i < Steps; i++)
            line[i] = f[i] switch { -1 => Hold, -2 => Release, 0 => root, 1 => root + 7, _ => root + 12 };
        // The last bar walks up to the next section's downbeat.
        if (last && kind != SectionKind.Bridge)
        {
            line[12] = root + 7;
            line[13] = Release;
            line[14] = root + 10 - (scale[2] == 3 ? 1 : 0);
            line[15] = Release;
        }
    }

    void WritePad(Span<int> tokens, int chord, bool changes)
    {
        if (!changes) return;
        for (int v = 0; v < 3; v++)
        {
            // Close voicing: each chord tone in the octave just under the tune's home.
            int n = Note(chord + 2 * v, 0);
            while (n >= style.Root + 5) n -= 12;
            while (n < style.Root - 7) n += 12;
            tokens[(PadLow + v) * Steps] = n;
        }
    }

    void WriteArpeggio(Span<int> line, int chord, int shape, bool sixteenths)
    {
        var s = ArpShapes[shape];
        int step = sixteenths ? 1 : 2;
        for (int i = 0, k = 0; i < Steps; i += step, k++)
        {
            int tone = s[k % s.Length];
            line[i] = tone == 3 ? Note(chord, 1) : Note(chord + 2 * tone, 0);
            if (!sixteenths) line[i + 1] = Release;
        }
    }

    void WriteTune(Span<int> line, int inSection, int octaveUp)
    {
        for (int i = 0; i < Steps; i++)
        {
            int d = melody[inSection * Steps + i];
            if (d == int.MinValue) line[i] = Release;
            else if (d >= 0) line[i] = Note(d, 0) + octaveUp - 12;
        }
    }

    /// <summary>A short answer to the tune in the other voice: chord tones on the off-beats of the bar's second half.</summary>
    void WriteAnswer(Span<int> line, int chord, uint seed)
    {
        if (Hash(seed, 0xA5u) % 3 == 0) return;
        int top = (int)(Hash(seed, 0x17u) % 3);
        line[10] = Note(chord + 2 * top, 1);
        line[11] = Release;
        line[14] = Note(chord + 2 * ((top + 1) % 3), 1);
        line[15] = Release;
    }

    void WriteDrums(Span<int> tokens, SectionKind kind, int occurrence, bool last, bool lifted, uint seed)
    {
        var kick = tokens.Slice(Kick * Steps, Steps);
        var snare = tokens.Slice(Snare * Steps, Steps);
        var hat = tokens.Slice(Hat * Steps, Steps);
        float drive = kind == SectionKind.Bridge ? 0f : style.Drive + (kind == SectionKind.Chorus ? 0.25f : 0f) + (lifted ? 0.4f : 0f);
        kick[0] = Strike;
        if (drive > 0.15f) kick[8] = Strike;
        if (drive > 0.55f) { kick[4] = Strike; kick[12] = Strike; }
        else if (drive > 0.3f && (occurrence & 1) == 1) kick[10] = Strike;
        if (drive > 0.35f) { snare[4] = Strike; snare[12] = Strike; }
        int hatStep = drive > 0.8f || lifted ? 1 : 2;
        if (kind != SectionKind.Bridge || lifted)
            for (int i = drive > 0.25f ? 0 : 2; i < Steps; i += drive > 0.25f ? hatStep : 4) hat[i] = Strike;
        if (!last) return;
        // A fill into the next section, different each time round.
        int fill = (int)(Hash(seed, 0xF111u) % 4);
        for (int i = 8; i < Steps; i++) { snare[i] = Hold; hat[i] = Hold; }
        int from = kind == SectionKind.Bridge ? 8 : fill switch { 0 => 12, 1 => 10, _ => 8 };
        for (int i = from; i < Steps; i += fill == 3 ? 1 : 2) snare[i] = Strike;
        snare[15] = Strike;
        kick[12] = Strike;
        if (fill == 2) kick[14] = Strike;
    }

    /// <summary>
    /// The section's tune: its kind's phrase of four bars (rhythm and contour from the style's seed),
    /// answered in the next four with a closing cadence; each later time round, notes moved, dropped
    /// or added, seeded by how often the section has come before.
    /// </summary>
    void WriteMelody(int section, SectionKind kind, int occurrence)
    {
        melodyOf = section;
        var chords = ChordsOf(kind);
        uint motif = Hash(style.Seed, (uint)kind, 0x3E10u);
        uint vary = Hash(style.Seed, (uint)kind, (uint)occurrence, 0x7A11u);
        int degree = chords[0] + 2;
        bool bridge = kind == SectionKind.Bridge;
        for (int bar = 0; bar < BarsPerSection; bar++)
        {
            int phraseBar = bar % 4;
            int rhythm = bridge ? 0b0000_0001_0000_0001 : Rhythms[Hash(motif, (uint)phraseBar, 0x4u) % Rhythms.Length];
            int chord = chords[bar];
            bool cadence = bar == BarsPerSection - 1;
            for (int i = 0; i < Steps; i++)
            {
                int at = bar * Steps + i;
                melody[at] = -1;
                bool onset = cadence ? i == 0 || i == 8 : (rhythm >> i & 1) == 1;
                uint h = Hash(vary, (uint)at, 0x99u);
                if (occurrence > 0 && !cadence)
                {
                    // Later times round: now and then a note dropped, or a quick passing note added.
                    if (onset && h % 100 < 12) onset = false;
                    else if (!onset && i % 2 == 0 && h % 100 < 9) onset = true;
                }
                if (!onset) continue;
                uint m = Hash(motif, (uint)(phraseBar * Steps + i), (uint)(bar / 4 == 1 && phraseBar == 3 ? 7 : 0));
                int move = (int)(m % 7) - 3;
                if (move is 3 or -3) move = move > 0 ? 1 : -1;
                if (occurrence > 0 && h % 100 >= 70) move += h % 2 == 0 ? 1 : -1;
                degree += move;
                // Strong beats land on a tone of the chord, nearest the line's way.
                if (i % 8 == 0) degree = NearestChordTone(degree, chord);
                if (cadence) degree = NearestChordTone(degree, i == 0 ? chord : chords[0]);
                // Keep the tune in its octave and a half.
                while (degree > 11) degree -= 7;
                while (degree < 0) degree += 7;
                melody[at] = degree;
            }
        }
        // A sustained voice lets go before a rest and before its last beat.
        for (int at = 1; at < melody.Length; at++)
        {
            if (melody[at] >= 0 || melody[at - 1] < 0) continue;
            int gap = 0;
            while (at + gap < melody.Length && melody[at + gap] == -1) gap++;
            if (gap >= 6) melody[at + 3] = int.MinValue;
        }
        melody[^2] = int.MinValue;
    }

    static int NearestChordTone(int degree, int chord)
    {
        int best = degree, bestDistance = int.MaxValue;
        for (int k = -7; k <= 14; k++)
        {
            int c = chord + k;
            if (((c - chord) % 7 + 7) % 7 is not (0 or 2 or 4)) continue;
            int dist = Math.Abs(c - degree);
            if (dist < bestDistance) { best = c; bestDistance = dist; }
        }
        return best;
    }

    /// <summary>A well-mixed number from a few: the composer's only source of chance, so a seed always writes the same piece.</summary>
    public static uint Hash(uint a, uint b, uint c = 0, uint d = 0)
    {
        uint h = a * 0x9E3779B1u ^ b * 0x85EBCA77u ^ c * 0xC2B2AE3Du ^ d * 0x27D4EB2Fu;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return h;
    }
}
