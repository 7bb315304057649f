/*
 * Checks the samples SoundSynth makes for the game's clips: their length, range, loudness and
 * ends. The looping engine hum has its own test, because a seamless clip is judged by how its end
 * meets its start and not by quiet ends.
 */
using DiamondDrive.Desktop.Audio;
using DiamondDrive.Engine;
using DiamondDrive.Game;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Desktop.Tests.Audio;

public class SoundSynthTests
{
    public static TheoryData<AudioClip> Clips => new()
    {
        GameSounds.Click, GameSounds.Tick, GameSounds.Chime, GameSounds.Coin, GameSounds.Explosion,
        CarSounds.EngineHum, GameSounds.Whoosh, GameSounds.Fanfare,
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_audible_in_range_and_as_long_as_it_says(AudioClip clip)
    {
        var s = SoundSynth.Samples(clip);
        // The cast drops any fraction of a sample, so the length is rounded down.
        Assert.Equal((int)(clip.Length * SoundSynth.SampleRate), s.Length);
        double energy = 0;
        foreach (var v in s)
        {
            Assert.InRange(v, -1f, 1f);
            energy += v * v;
        }
        Assert.True(Math.Sqrt(energy / s.Length) > 0.01, $"{clip.Name} is silent");
        // A clip that does not loop must start and end near zero, or the jump from silence is
        // heard as a click.
        if (!clip.Seamless)
        {
            Assert.True(Math.Abs(s[0]) < 0.01f && Math.Abs(s[^1]) < 0.01f, $"{clip.Name} clicks at its ends");
        }
    }

    [Fact]
    public void The_engine_hum_loops_without_a_jump()
    {
        var s = SoundSynth.Samples(CarSounds.EngineHum);
        // When looped, the last sample is followed by the first, so that step may be no larger
        // than the largest one inside the clip.
        float wrap = Math.Abs(s[0] - s[^1]);
        float largestStep = 0f;
        for (int i = 1; i < s.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 1]));
        Assert.True(wrap <= largestStep + 1e-4f);
    }
}
