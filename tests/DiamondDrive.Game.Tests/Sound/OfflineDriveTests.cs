using DiamondDrive.Engine;
using DiamondDrive.Game.Progress;
using DiamondDrive.Game.Run;
using DiamondDrive.Game.Scenes;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Game.Tests.Sound;

/// <summary>
/// The game's real scenes driven headless, the mixer rendered frame for frame beside them, and the
/// result read as a meter would: what a recording of the game would show.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed class OfflineDriveTests
{
    const int Rate = AudioMixer.SampleRate;

    sealed class Rig
    {
        readonly float[] frame = new float[Rate / 60 * AudioMixer.Channels];
        readonly List<float> heard = new();

        public Rig(int scene)
        {
            ProcessState.Reset();
            var store = new MemoryProgressStore();
            store.SetFloat(ProgressKeys.GameVolume, 1f);
            store.SetFloat("volume", 1f);
            Host = new HeadlessHost(BuildList.Create(), store, audio: Mixer);
            Host.Load(scene);
        }

        public AudioMixer Mixer { get; } = new();
        public HeadlessHost Host { get; }
        public float[] Heard => [.. heard];
        public double Seconds => heard.Count / (double)Rate;

        public void Run(float seconds, Action? eachFrame = null)
        {
            for (int i = 0; i < (int)(seconds * 60); i++)
            {
                eachFrame?.Invoke();
                Host.Step();
                Mixer.Render(frame);
                heard.AddRange(MixMeter.Mid(frame));
            }
        }
    }

    static ReadOnlySpan<float> Between(float[] s, double from, double to) => s.AsSpan((int)(from * Rate), (int)((to - from) * Rate));

    [Fact]
    public void A_drive_on_level_one_has_an_engine_without_gaps_or_steps_that_follows_the_throttle()
    {
        var rig = new Rig(1);
        // The engine alone: nothing else may hide a gap in it.
        rig.Mixer.SetLevel(AudioBus.Effects, 0f);
        rig.Mixer.SetLevel(AudioBus.Music, 0f);
        rig.Run(1f);
        var car = VehicleSystem.Of(rig.Host.Scene!).ActivePlayerVehicle!;
        var sound = car.GetComponent<CarAudio>()!;
        float idleNote = sound.Engine!.FiringFrequency;
        rig.Host.HoldKey(Key.Up, true);
        int gears = 1;
        rig.Run(9f, () => gears = Math.Max(gears, sound.Gearbox!.Gear));
        float pullingNote = sound.Engine.FiringFrequency;
        rig.Host.HoldKey(Key.Up, false);
        rig.Run(3f);
        rig.Host.HoldKey(Key.Up, true);
        rig.Run(3f);
        var s = rig.Heard;

        Assert.True(MixMeter.Peak(s) <= 1f);
        // No gap: after the start, the sound never sits near zero for even 2 ms (a restarted clip did, for 3 to 17)...
        Assert.True(MixMeter.LongestNearSilence(Between(s, 0.3, rig.Seconds), 1e-3f) < 0.002 * Rate);
        // ...and no 50 ms (longer than a firing at idle) falls far under the half second around it.
        var e = MixMeter.Envelope(Between(s, 0.3, rig.Seconds), 0.05);
        for (int i = 5; i < e.Length - 5; i++)
        {
            double around = e.Skip(i - 5).Take(11).Average();
            Assert.True(e[i] > 0.5 * around, $"a dip to {MixMeter.Db(e[i]):F1} dBFS at {0.3 + i * 0.05:F2} s, around it {MixMeter.Db(around):F1}");
        }
        // No step: the largest change between samples stays within what the tone itself makes.
        var steps = new float[s.Length - 1];
        for (int i = 1; i < s.Length; i++) steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        float usual = steps[(int)(steps.Length * 0.999)];
        Assert.True(steps[^1] < 2.5f * usual, $"largest step {steps[^1]:F4}, 99.9th percentile {usual:F4}");

        // The pitch follows the speed through the gears, louder under power than on the overrun.
        Assert.True(pullingNote > idleNote * 2f, $"firing note {idleNote:F0} Hz at rest, {pullingNote:F0} Hz pulling");
        Assert.True(gears >= 3, $"only reached gear {gears}");
        double power = MixMeter.Rms(Between(s, 7.5, 9.5)), overrun = MixMeter.Rms(Between(s, 11, 12.8));
        Assert.True(MixMeter.Db(power) - MixMeter.Db(overrun) > 2, $"{MixMeter.Db(power):F1} dBFS under power, {MixMeter.Db(overrun):F1} on the overrun");
        Assert.True(MixMeter.ShareAbove(s, 16000) < 1e-3);
    }

    [Fact]
    public void The_run_is_heard_in_full_music_count_down_engine_and_crash_and_never_past_full_scale()
    {
        var rig = new Rig(BuildList.Create().ToList().FindIndex(d => d.Name == "Run"));
        rig.Run(6f);
        var played = rig.Mixer.VoiceCount;
        var before = rig.Heard;
        // The count-down beeps stand out over the music in its first seconds.
        Assert.True(MixMeter.LoudestRms(Between(before, 0, 3)) > MixMeter.Rms(Between(before, 4, 6)));
        Assert.True(played >= 3, $"{played} sounds playing in the run");
        Assert.InRange(MixMeter.Db(MixMeter.Rms(Between(before, 4, 6))), -24, -12);

        rig.Host.Scene!.Objects.First(o => o.GetComponent<PlayerCar>() != null).GetComponent<AudioSource>()!.Play();
        Manager.gameOver = true;
        rig.Run(2f);
        var s = rig.Heard;
        Assert.True(MixMeter.Peak(s) <= 1f);
        Assert.True(MixMeter.LoudestRms(Between(s, 6, 8)) > MixMeter.Rms(Between(s, 4, 6)), "the crash is not heard over the run");
    }

    [Fact]
    public void The_intro_crosses_into_level_one_without_a_gap_the_menus_theme_under_the_courses()
    {
        var rig = new Rig(BuildList.IntroIndex);
        rig.Run(12f);
        var s = rig.Heard;
        Assert.Equal(1, rig.Host.Scene!.BuildIndex);
        // Around the change (the intro moves on at nine seconds) the sound never stops for even 50 ms...
        Assert.True(MixMeter.LongestNearSilence(Between(s, 7, 12), 1e-3f) < 0.05 * Rate);
        // ...and no 100 ms falls 12 dB under the second around it.
        var e = MixMeter.Envelope(Between(s, 7, 12), 0.1);
        for (int i = 5; i < e.Length - 5; i++)
            Assert.True(MixMeter.Db(e[i]) > MixMeter.Db(e.Skip(i - 5).Take(11).Average()) - 12, $"a dip at {7 + i * 0.1:F1} s");
    }

    [Fact]
    public void A_levels_theme_in_its_courses_colour_lifts_in_the_last_20_seconds_and_settles_after()
    {
        var rig = new Rig(5);
        rig.Run(1f);
        var music = rig.Host.Scene!.Objects.First(o => o.Name == Game.Music.SceneMusic.ObjectName).GetComponent<AudioSource>()!;
        var composer = Assert.IsType<Composer>(music.Stream);
        Assert.Equal(Game.Music.Themes.CourseIn(Game.Scenes.LevelCatalog.Get(5).Theme), composer.Style);
        Assert.Equal(0f, composer.Energy);
        Game.Levels.Timer.timerIsRunning = true;
        Game.Levels.Timer.timeRemaining = 15f;
        rig.Run(0.1f);
        Assert.Equal(1f, composer.Energy);
        Game.Levels.Timer.timeRemaining = 60f;
        rig.Run(0.1f);
        Assert.Equal(0f, composer.Energy);
    }
}
