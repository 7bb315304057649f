/*
 * Checks how bus levels travel between an AudioMixer and the sound settings file. From and Save
 * take them from a mixer to disk, and Load and ApplyTo put them on another mixer, as the next
 * start would. Tests about odd files write the JSON by hand first, then look at the mixer's levels
 * and the log.
 */
using DiamondDrive.Desktop.Platform;
using DiamondDrive.Engine;
using DiamondDrive.Testing;

namespace DiamondDrive.Desktop.Tests.Platform;

public sealed class SoundSettingsTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "dd-sound-" + Guid.NewGuid().ToString("N"));
    readonly MemoryLog log = new();

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void The_bus_levels_come_back_on_the_next_start_and_reach_the_mixer()
    {
        var mixer = new AudioMixer();
        mixer.SetLevel(AudioBus.Music, 0.25f);
        mixer.SetLevel(AudioBus.Engine, 0.5f);
        // The folder does not exist yet, so Save has to create it before it can report success.
        Assert.True(SoundSettings.From(mixer).Save(dir, log));

        var next = new AudioMixer();
        SoundSettings.Load(dir, log).ApplyTo(next);
        Assert.Equal(0.25f, next.GetLevel(AudioBus.Music));
        // Effects was never set, so it comes back at the mixer's full level.
        Assert.Equal(1f, next.GetLevel(AudioBus.Effects));
        Assert.Equal(0.5f, next.GetLevel(AudioBus.Engine));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The first row is JSON cut short; the second parses but has text where a number belongs.
    /// </summary>
    [Theory]
    [InlineData("{ \"Music\": ")]
    [InlineData("{ \"Music\": 0.5, \"Engine\": \"loud\" }")]
    public void A_bad_file_is_set_aside_and_every_bus_plays_at_a_level_it_can_have(string content)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, SoundSettings.FileName), content);
        var mixer = new AudioMixer();
        SoundSettings.Load(dir, log).ApplyTo(mixer);
        // Only the range is fixed, so either keeping the readable 0.5 for Music or falling back to
        // a default would pass.
        foreach (var bus in new[] { AudioBus.Music, AudioBus.Effects, AudioBus.Engine }) Assert.InRange(mixer.GetLevel(bus), 0f, 1f);
        Assert.Single(log.Lines);
        Assert.False(File.Exists(Path.Combine(dir, SoundSettings.FileName)));
    }

    [Fact]
    public void A_file_saved_with_a_byte_order_mark_is_read()
    {
        Directory.CreateDirectory(dir);
        // This encoding puts the bytes EF BB BF before the JSON. A strict JSON parser rejects
        // them, so loading has to get past them.
        File.WriteAllText(Path.Combine(dir, SoundSettings.FileName), "{ \"Music\": 0.25 }", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        var mixer = new AudioMixer();
        SoundSettings.Load(dir, log).ApplyTo(mixer);
        Assert.Equal(0.25f, mixer.GetLevel(AudioBus.Music));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Levels_out_of_range_are_held_to_silent_and_full()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, SoundSettings.FileName), "{ \"Music\": 7, \"Effects\": -3, \"Engine\": 0.5 }");
        var mixer = new AudioMixer();
        SoundSettings.Load(dir, log).ApplyTo(mixer);
        // Each level is clamped on its own: 7 becomes 1, -3 becomes 0, and 0.5 stays as it is.
        Assert.Equal((1f, 0f, 0.5f), (mixer.GetLevel(AudioBus.Music), mixer.GetLevel(AudioBus.Effects), mixer.GetLevel(AudioBus.Engine)));
    }
}
