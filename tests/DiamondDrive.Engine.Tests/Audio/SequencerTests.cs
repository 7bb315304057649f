using DiamondDrive.Engine;

namespace DiamondDrive.Engine.Tests.Audio;

public sealed class SequencerTests
{
    const int Rate = AudioMixer.SampleRate;

    static float[] Render(MusicTheme theme, float seconds)
    {
        var s = new float[(int)(seconds * Rate)];
        new Sequencer(theme).Render(s, Rate);
        return s;
    }

    [Fact]
    public void A_theme_comes_round_on_its_beat_loop_after_loop()
    {
        // 120 beats a minute, 16 sixteenths: a loop of two seconds, the bell struck at its start.
        var theme = new MusicTheme("test", 120f, 16, new MusicTrack(Instrument.Bell, 0.5f, "C5 . . . . . . . . . . . . . . -"));
        var s = Render(theme, 6.1f);
        // A strike is the first loud sample after a quarter of a second of hush (a ringing bell crosses zero).
        var starts = new List<double>();
        int lastLoud = -Rate;
        for (int i = 0; i < s.Length; i++)
        {
            if (Math.Abs(s[i]) < 0.05f) continue;
            if (i - lastLoud > Rate / 4) starts.Add(i / (double)Rate);
            lastLoud = i;
        }
        Assert.Equal(4, starts.Count);
        for (int k = 0; k < 4; k++) Assert.Equal(2.0 * k, starts[k], 0.005);
    }

    [Fact]
    public void Held_notes_run_across_the_loop_without_a_step()
    {
        var theme = new MusicTheme("pad", 150f, 8, new MusicTrack(Instrument.Pad, 0.4f, "A3 . . . . . . ."),
            new MusicTrack(Instrument.Bass, 0.4f, "A2 . . . . . . ."));
        // Eight sixteenths at 150 a minute: a loop of 0.8 s, the notes struck again at each start.
        var s = Render(theme, 3.3f);
        int loop = (int)(0.8 * Rate), near = Rate / 200;
        float atSeams = 0f, within = 0f;
        for (int i = Rate / 2; i < s.Length; i++)
        {
            float step = Math.Abs(s[i] - s[i - 1]);
            int fromSeam = Math.Min(i % loop, loop - i % loop);
            if (fromSeam < near) atSeams = Math.Max(atSeams, step);
            else within = Math.Max(within, step);
        }
        // The saws' own edges set the largest step anywhere; the loop point adds nothing to it.
        Assert.True(atSeams <= within * 1.05f, $"largest step at the loop {atSeams}, elsewhere {within}");
    }

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("")]
    public void A_pattern_with_a_token_that_is_not_a_note_is_refused(string pattern) =>
        Assert.Throws<ArgumentException>(() => new Sequencer(new MusicTheme("bad", 100f, 4, new MusicTrack(Instrument.Lead, 1f, pattern))));
}
