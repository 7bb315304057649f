using DiamondDrive.Engine;
using DiamondDrive.Game.Music;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Game.Tests.Sound;

/// <summary>The game's themes: how long they play before anything repeats, how loud they are where they play, how they differ.</summary>
public sealed class MusicTests
{
    public static TheoryData<string> AllThemes()
    {
        var data = new TheoryData<string> { Themes.Menu.Name, Themes.Course.Name, Themes.Run.Name };
        for (int i = 0; i < Themes.CourseColours; i++) data.Add(Themes.CourseIn(i).Name);
        return data;
    }

    static MusicStyle Named(string name) =>
        new[] { Themes.Menu, Themes.Course, Themes.Run }.Concat(Enumerable.Range(0, Themes.CourseColours).Select(Themes.CourseIn)).Single(s => s.Name == name);

    [Theory]
    [MemberData(nameof(AllThemes))]
    public void Each_theme_plays_over_two_minutes_before_any_section_comes_back_note_for_note(string name)
    {
        var style = Named(name);
        // Every section for five minutes, each against all before it.
        int sections = (int)Math.Ceiling(300 / Composer.SectionSeconds(style));
        var seen = new Dictionary<ulong, int>();
        for (int s = 0; s < sections; s++)
        {
            ulong sig = Composer.SectionSignature(style, s);
            Assert.False(seen.TryGetValue(sig, out int before), $"section {s} plays as section {before} did");
            seen[sig] = s;
        }
        Assert.True(sections * Composer.SectionSeconds(style) >= 120);
    }

    [Fact]
    public void The_maze_colours_of_the_course_theme_differ_from_each_other_in_key_mode_pace_or_sound()
    {
        var colours = Enumerable.Range(0, Themes.CourseColours).Select(Themes.CourseIn).ToList();
        var looks = colours.Select(c => (c.Root, c.Mode, c.Bpm, c.Lead, c.Counter, c.Drive)).Distinct().Count();
        Assert.Equal(colours.Count, looks);
        Assert.Equal(colours.Count, colours.Select(c => Composer.SectionSignature(c, 0)).Distinct().Count());
        // The same tunes underneath: one seed, so the courses are heard as one theme.
        Assert.Single(colours.Select(c => c.Seed).Distinct());
        Assert.Equal(Themes.CourseIn(0), Themes.CourseIn(Themes.CourseColours));
    }

    static float[] Stereo(MusicStyle style, float volume, float seconds)
    {
        var bench = new SoundBench();
        bench.Source(a => { a.Stream = new Composer(style); a.Volume = volume; }).Play();
        return bench.RenderStereo(seconds);
    }

    [Fact]
    public void The_menus_theme_is_as_loud_as_a_finished_record_and_never_past_full_scale()
    {
        // At the menus' own default volume, as a new player hears it.
        var s = Stereo(Themes.Menu, MixLevels.MenuMusic * Game.Services.VolumeChanger.DefaultVolume, 60f);
        double lufs = Loudness.Integrated(s);
        Assert.InRange(lufs, -18, -16);
        Assert.True(MixMeter.Peak(s) <= 1f);
    }

    [Fact]
    public void A_theme_is_spread_across_left_and_right_with_its_low_end_in_the_middle()
    {
        var s = Stereo(Themes.Menu, 1f, 20f).AsSpan(44100 * 2).ToArray();
        var left = MixMeter.Channel(s, 0);
        var right = MixMeter.Channel(s, 1);
        var side = new float[left.Length];
        for (int i = 0; i < side.Length; i++) side[i] = 0.5f * (left[i] - right[i]);
        double spread = MixMeter.Db(MixMeter.Rms(side)) - MixMeter.Db(MixMeter.Rms(MixMeter.Mid(s)));
        Assert.InRange(spread, -20, -6);
        // The bass and the kick are alike in both: almost nothing of the side is below 150 Hz.
        Assert.True(1 - MixMeter.ShareAbove(side, 150) < 0.1);
        // Balanced: neither side louder by more than a decibel.
        Assert.InRange(MixMeter.Db(MixMeter.Rms(left)) - MixMeter.Db(MixMeter.Rms(right)), -1, 1);
    }

    [Theory]
    [InlineData("course theme")]
    [InlineData("course theme (neon)")]
    [InlineData("course theme (glacier)")]
    public void A_course_theme_plays_under_the_engine_at_cruise(string name)
    {
        var music = Loudness.Integrated(Stereo(Named(name), MixLevels.CourseMusic, 40f));
        var e = CarEngines.TouringFour;
        var voice = new EngineVoice(e) { TargetRpm = e.IdleRpm + 0.35f * (e.RedlineRpm - e.IdleRpm), Throttle = 0.35f, Load = 0.35f };
        var bench = new SoundBench();
        bench.Source(a => { a.Stream = voice; a.Volume = MixLevels.Engine; }).Play();
        var engine = Loudness.Integrated(bench.RenderStereo(10f).AsSpan(44100));
        Assert.InRange(engine - music, 3, 12);
    }

    [Fact]
    public void The_meter_reads_a_reference_tone_as_its_level()
    {
        // 997 Hz at -20 dBFS in both channels reads -20 LUFS.
        var s = new float[44100 * 10 * 2];
        for (int i = 0; i < s.Length / 2; i++) s[2 * i] = s[2 * i + 1] = 0.1f * MathF.Sin(2 * MathF.PI * 997 * i / 44100f);
        Assert.Equal(-20, Loudness.Integrated(s), 0.4);
        // Gating: ten seconds of silence after it leave the reading where it was.
        Assert.Equal(Loudness.Integrated(s), Loudness.Integrated([.. s, .. new float[s.Length]]), 0.1);
    }
}
