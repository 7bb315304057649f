/*
 * Measures the game's clips in two ways: the synthesised samples directly, for length, level and
 * quiet ends, and the looped tick as the mixer plays it.
 */
using DiamondDrive.Engine;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Game.Tests.Sound;

public sealed class ClipTests
{
    public static TheoryData<AudioClip> Clips => new()
    {
        GameSounds.Click, GameSounds.Tick, GameSounds.TimeUp, GameSounds.Chime, GameSounds.Coin, GameSounds.Explosion,
        GameSounds.Whoosh, GameSounds.Door, GameSounds.Finish, GameSounds.Beep, GameSounds.Go, GameSounds.Fanfare, CarSounds.Impact,
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_audible_in_range_as_long_as_it_says_and_quiet_at_its_ends(AudioClip clip)
    {
        var s = SoundSynth.Samples(clip);
        Assert.Equal((int)(clip.Length * SoundSynth.SampleRate), s.Length);
        Assert.InRange(MixMeter.Peak(s), 0.01f, 1f);
        Assert.True(MixMeter.Rms(s) > 0.003, $"{clip.Name} is silent");
        Assert.True(Math.Abs(s[0]) < 0.01f && Math.Abs(s[^1]) < 0.01f, $"{clip.Name} clicks at its ends");
    }

    [Fact]
    public void The_looped_tick_ticks_once_a_second_with_silence_between()
    {
        var s = new SoundBench().Play(GameSounds.Tick, 3.5f, loop: true);
        var e = MixMeter.Envelope(s);
        // The loop below counts rises from quiet to loud, so a tick sounding in the first stretch
        // is counted here.
        int ticks = e[0] > 0.02 ? 1 : 0;
        // Stretches last 10 ms, so 3.5 s holds ticks at 0, 1, 2 and 3 s, four in all, and e[50]
        // and e[150] lie at 0.5 and 1.5 s.
        for (int i = 1; i < e.Length; i++)
            if (e[i] > 0.02 && e[i - 1] <= 0.02) ticks++;
        Assert.Equal(4, ticks);
        // Half a second after each tick it is silent: a tick, not a whine.
        Assert.True(e[50] < 1e-3 && e[150] < 1e-3, $"between ticks {e[50]}, {e[150]}");
    }
}
