/*
 * Checks composed music at two levels: the bars SongWriter writes into a flat grid of parts by
 * steps, and the samples Composer renders. The structural tests compare section kinds, signatures
 * and bars directly, without audio. The last test renders just over four sections through Render
 * and searches the samples for silence, clicks and overload. Tests that need a style share one
 * with a fixed seed, so a failure can be repeated.
 */
using DiamondDrive.Engine;

namespace DiamondDrive.Engine.Tests.Audio;

public sealed class ComposerTests
{
    const int Rate = AudioMixer.SampleRate;
    static readonly MusicStyle Style = new("test", 0x1234u) { Bpm = 120f };

    static float[] Render(Composer composer, double seconds)
    {
        var s = new float[(int)(seconds * Rate)];
        // In uneven pieces, as a device asks: a bar must not depend on where a block ends.
        for (int at = 0, n = 300; at < s.Length; at += n, n = n % 1000 + 137)
            composer.Render(s.AsSpan(at, Math.Min(n, s.Length - at)), Rate);
        return s;
    }

    [Fact]
    public void The_form_is_verse_chorus_verse_bridge_chorus_verse_and_every_section_knows_how_often_its_kind_came_before()
    {
        var kinds = Enumerable.Range(0, 7).Select(SongWriter.KindOf).ToArray();
        Assert.Equal([SectionKind.Verse, SectionKind.Chorus, SectionKind.Verse, SectionKind.Bridge, SectionKind.Chorus, SectionKind.Verse, SectionKind.Verse], kinds);
        // The count runs on past the end of the form: verses at 0, 2, 5 and 6 give 0, 1, 2 and 3,
        // so the second pass does not start again at 0.
        Assert.Equal([0, 0, 1, 0, 1, 2, 3], Enumerable.Range(0, 7).Select(SongWriter.Occurrence).ToArray());
    }

    [Fact]
    public void No_section_is_written_twice_the_same_in_ten_passes_but_a_seed_always_writes_the_same_piece()
    {
        var seen = new HashSet<ulong>();
        for (int section = 0; section < 10 * SongWriter.SectionsPerPass; section++)
            Assert.True(seen.Add(Composer.SectionSignature(Style, section)), $"section {section} repeats one before it");
        Assert.Equal(Composer.SectionSignature(Style, 4), Composer.SectionSignature(Style, 4));
        Assert.NotEqual(Composer.SectionSignature(Style, 0), Composer.SectionSignature(Style with { Seed = 99 }, 0));
    }

    [Fact]
    public void A_section_comes_back_as_itself_with_the_same_chords_and_most_of_its_tune()
    {
        var writer = new SongWriter(Style);
        // One buffer holds a whole bar: step i of part p is at p * Steps + i.
        var first = new int[SongWriter.Parts * SongWriter.Steps];
        var again = new int[first.Length];
        int same = 0, notes = 0;
        // Sections 0 and 2 are both verses, hence the offset of two sections below. The loop
        // leaves out the last bar, where the fill goes.
        for (int bar = 0; bar < SongWriter.BarsPerSection - 1; bar++)
        {
            writer.WriteBar(bar, first);
            writer.WriteBar(2 * SongWriter.BarsPerSection + bar, again);
            // The pads (the chords) are the same in the verse's second time round...
            for (int p = SongWriter.PadLow; p <= SongWriter.PadHigh; p++)
                Assert.Equal(first.AsSpan(p * SongWriter.Steps, SongWriter.Steps).ToArray(), again.AsSpan(p * SongWriter.Steps, SongWriter.Steps).ToArray());
            // ...and its tune, moved to the other voice, keeps most of its notes.
            for (int i = 0; i < SongWriter.Steps; i++)
            {
                int a = first[SongWriter.Lead * SongWriter.Steps + i], b = again[SongWriter.Counter * SongWriter.Steps + i];
                // A negative entry is not a note, so rests in the first tune do not count towards
                // the share.
                if (a < 0) continue;
                notes++;
                if (b == a - 12 || b == a) same++;
            }
        }
        // The upper bound matters too: a verse that came back with its tune unchanged would fail.
        Assert.InRange(same / (double)notes, 0.5, 0.95);
    }

    [Fact]
    public void The_last_bar_of_a_section_has_a_fill_and_a_lift_makes_the_drums_busier()
    {
        var writer = new SongWriter(Style);
        var bar = new int[SongWriter.Parts * SongWriter.Steps];
        // Each call overwrites the shared bar, which is safe to compare because the count is taken
        // before the next call writes.
        int Strikes(int part, int at, bool lifted)
        {
            writer.WriteBar(at, bar, lifted);
            return bar.AsSpan(part * SongWriter.Steps, SongWriter.Steps).ToArray().Count(t => t == SongWriter.Strike);
        }
        // The + 1 asks for at least two more snare strikes in the fill than in the bar before it.
        Assert.True(Strikes(SongWriter.Snare, 7, false) > Strikes(SongWriter.Snare, 6, false) + 1);
        Assert.True(Strikes(SongWriter.Hat, 2, true) > Strikes(SongWriter.Hat, 2, false));
        Assert.True(Strikes(SongWriter.Kick, 2, true) >= Strikes(SongWriter.Kick, 2, false));
    }

    [Fact]
    public void The_piece_plays_on_across_its_sections_without_a_gap_a_step_or_a_peak_past_full_scale()
    {
        var composer = new Composer(Style);
        double section = Composer.SectionSeconds(Style);
        // The extra second puts samples after the fourth join, which the window around it needs.
        var s = Render(composer, 4 * section + 1);
        float peak = s.Max(Math.Abs);
        Assert.InRange(peak, 0.1f, 1f);
        // Never 50 ms near silence after its first beat, at the joins between sections least of all.
        int run = 0, longest = 0;
        for (int i = Rate / 10; i < s.Length; i++)
        {
            run = Math.Abs(s[i]) < 1e-3f ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        Assert.True(longest < Rate / 20, $"{longest * 1000 / Rate} ms of silence");
        // No join clicks: the steps around each section's start are no larger than the music's own.
        var steps = new float[s.Length - 1];
        for (int i = 1; i < s.Length; i++) steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
        // The 0.9999 quantile stands for the music's own largest steps. The plain maximum would
        // include a click at a join and so let that click pass.
        float usual = steps.OrderBy(x => x).ElementAt((int)(steps.Length * 0.9999));
        for (int k = 1; k <= 4; k++)
        {
            int join = (int)(k * section * Rate);
            float around = steps.AsSpan(join - 200, 400).ToArray().Max();
            Assert.True(around <= usual * 1.05f, $"a step of {around:F3} at the join into section {k}, the music's own reach {usual:F3}");
        }
        // A bar lasts 4 * 60 / 120 = 2 s, so the extra second adds half a bar, which the cast
        // drops: the composer must be in the first bar of the fifth section.
        Assert.Equal((int)(4 * SongWriter.BarsPerSection + (1 / (4 * 60.0 / Style.Bpm))), composer.Bar);
    }
}
