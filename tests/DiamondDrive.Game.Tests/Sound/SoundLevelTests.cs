/*
 * Renders clips and running voices to samples and asserts that figures taken from them fall in
 * fixed bands. Each measurement made here plays through a new SoundBench, so none inherits mixer
 * state from another. Clip tests take names from the theory tables and resolve them in Clip;
 * engine tests resolve theirs by reflection in EngineNamed. Levels are checked either alone,
 * through Loudness and MixMeter, or against a cruising engine, through EventLevels, while the
 * spectrum tests compare shares of energy above or below a frequency.
 */
using DiamondDrive.Engine;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Game.Tests.Sound;

/// <summary>
/// Every category of sound measured through the mixer at full volume against its target band, and
/// every tone generator checked for energy above 16 kHz (aliases of a naive square or saw land there).
/// </summary>
public sealed class SoundLevelTests
{
    /// <summary>Short sounds: the loudest 50 ms, in dBFS RMS.</summary>
    public static TheoryData<string, double, double> ShortSounds => new()
    {
        { "click", -23, -17 }, { "whoosh", -22, -15 }, { "tick", -18, -12 },
        { "coin", -14, -8 }, { "chime", -15, -9 }, { "door", -12, -6 }, { "impact", -10, -4 },
        { "beep", -18, -12 }, { "go", -17, -11 }, { "timeup", -17, -10 },
        { "fanfare", -19, -13 }, { "finish", -17, -10 }, { "explosion", -10, -4 },
    };

    /// <summary>
    /// A name added to either table of sounds needs an arm here, or its row fails with
    /// ArgumentException.
    /// </summary>
    static AudioClip Clip(string name) => name switch
    {
        "click" => GameSounds.Click,
        "whoosh" => GameSounds.Whoosh,
        "tick" => GameSounds.Tick,
        "coin" => GameSounds.Coin,
        "chime" => GameSounds.Chime,
        "door" => GameSounds.Door,
        "impact" => CarSounds.Impact,
        "beep" => GameSounds.Beep,
        "go" => GameSounds.Go,
        "timeup" => GameSounds.TimeUp,
        "fanfare" => GameSounds.Fanfare,
        "finish" => GameSounds.Finish,
        "explosion" => GameSounds.Explosion,
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Plays 0.1 s past the clip's end, then takes the loudest window rather than the mean, so a
    /// long quiet tail does not lower the figure.
    /// </summary>
    static double Loudness(AudioClip clip) => MixMeter.Db(MixMeter.LoudestRms(new SoundBench().Play(clip, clip.Length + 0.1f)));

    [Theory]
    [MemberData(nameof(ShortSounds))]
    public void Each_short_sound_is_as_loud_as_its_category_asks(string name, double low, double high) =>
        Assert.InRange(Loudness(Clip(name)), low, high);

    /// <summary>Each category over the engine at cruise, in dB of 150 ms RMS: the events of play 6 dB and more, the crash 10.</summary>
    public static TheoryData<string, float, double, double> OverTheEngine => new()
    {
        { "coin", 1f, 6, 10 }, { "chime", 1f, 6, 10 }, { "door", 1f, 6, 10 },
        // A hit halfway to the hardest, and the lightest that makes a sound.
        { "impact", 0.7f, 6, 10 }, { "impact", 0.4f, 3, 8 },
        { "explosion", 1f, 10, 15 },
        // The interface is heard over the engine, under the events.
        { "tick", 1f, 1.5, 5 }, { "beep", 1f, 2, 6 },
    };

    [Theory]
    [MemberData(nameof(OverTheEngine))]
    public void Each_category_stands_over_the_engine_at_cruise_as_far_as_its_level_asks(string name, float volume, double low, double high) =>
        Assert.InRange(EventLevels.OverEngine(Clip(name), volume), low, high);

    [Fact]
    public void The_crash_has_its_weight_below_150_Hz_and_its_debris_after_the_blast()
    {
        Assert.True(EventLevels.ShareBelow(GameSounds.Explosion, 150) > 0.6);
        // Debris: short bright ticks after the blast, each standing over the tail around it.
        var s = new SoundBench().Play(GameSounds.Explosion, 1.7f);
        // What the low-pass at 2 kHz removes is subtracted from the signal, leaving the bright
        // part. The filter carries its state from sample to sample, so the loop must run in order
        // on the one local.
        var bright = new float[s.Length];
        OnePole low = default;
        float k = OnePole.Coefficient(2000f, MixMeter.SampleRate);
        for (int i = 0; i < s.Length; i++) bright[i] = s[i] - low.LowPass(s[i], k);
        // The first 0.2 s is cut off so that the blast itself is not counted as a tick.
        var e = MixMeter.Envelope(bright.AsSpan((int)(0.2 * MixMeter.SampleRate)), 0.01);
        int ticks = 0;
        // A tick is a value more than twice the one two steps back and no lower than either
        // neighbour: in 1, 1, 3, 2, 1 the 3 counts. A flat top of two equal values, as in 1, 1, 3,
        // 3, 1, counts twice.
        for (int i = 2; i < e.Length - 2; i++)
            if (e[i] > 2 * e[i - 2] && e[i] >= e[i - 1] && e[i] >= e[i + 1]) ticks++;
        Assert.InRange(ticks, 4, 12);
    }

    [Fact]
    public void Clicks_sit_under_the_effects_and_fanfares_above_the_clicks()
    {
        double click = Loudness(GameSounds.Click);
        double coin = Loudness(GameSounds.Coin), chime = Loudness(GameSounds.Chime);
        // Taking the quieter of the two makes both coin and chime clear the click by 4 dB.
        Assert.True(Math.Min(coin, chime) - click >= 4, $"click {click:F1}, coin {coin:F1}, chime {chime:F1} dBFS");
        Assert.True(Loudness(GameSounds.Fanfare) - click >= 3);
    }

    public static TheoryData<string> Engines => new() { "CityFour", "TouringFour", "RallyFour", "WorkSix", "TruckDiesel", "MuscleEight", "RacingTen" };

    /// <summary>
    /// GetField finds public fields only, so each name in Engines must match one of CarEngines
    /// exactly; a misspelt name ends in a NullReferenceException here.
    /// </summary>
    static CarEngine EngineNamed(string name) =>
        (CarEngine)typeof(CarEngines).GetField(name)!.GetValue(null)!;

    [Theory]
    [MemberData(nameof(Engines))]
    public void Every_engine_at_idle_has_detail_up_to_4_to_6_kHz_under_its_note(string name)
    {
        var e = EngineNamed(name);
        // Leaves the first 22050 samples out, so the voice's start is not measured.
        var s = new SoundBench().Play(new EngineVoice(e) { TargetRpm = e.IdleRpm }, 3f).AsSpan(22050);
        // Subtracting the two shares leaves the band from 1.5 to 6 kHz, which must hold 0.3% to 3%
        // of the energy.
        double detail = MixMeter.ShareAbove(s, 1500) - MixMeter.ShareAbove(s, 6000);
        Assert.InRange(detail, 0.003, 0.03);
        Assert.True(MixMeter.ShareAbove(s, 4000) - MixMeter.ShareAbove(s, 6000) > 0.001, "nothing between 4 and 6 kHz");
        Assert.True(MixMeter.ShareAbove(s, 16000) < 1e-3);
    }

    [Theory]
    [MemberData(nameof(Engines))]
    public void Every_engine_cruises_near_minus_20_dBFS_with_nothing_above_16_kHz(string name)
    {
        var e = EngineNamed(name);
        // Cruise is 35% of the way from idle to redline: an idle of 800 and a redline of 6800
        // would give 2900 rpm.
        var voice = new EngineVoice(e) { TargetRpm = e.IdleRpm + 0.35f * (e.RedlineRpm - e.IdleRpm), Throttle = 0.35f, Load = 0.35f };
        var s = new SoundBench().Play(voice, 2f).AsSpan(22050);
        Assert.InRange(MixMeter.Db(MixMeter.Rms(s)), -23, -17);
        Assert.True(MixMeter.ShareAbove(s, 16000) < 1e-3, $"{MixMeter.ShareAbove(s, 16000):E1} of the energy above 16 kHz");
    }

    [Fact]
    public void Tone_clips_hold_no_energy_above_16_kHz()
    {
        foreach (var clip in new[] { GameSounds.Tick, GameSounds.TimeUp, GameSounds.Chime, GameSounds.Coin, GameSounds.Finish,
            GameSounds.Beep, GameSounds.Go, GameSounds.Fanfare })
        {
            var s = new SoundBench().Play(clip, clip.Length + 0.1f);
            // The limit is a hundred times stricter than the 1e-3 allowed to engines.
            Assert.True(MixMeter.ShareAbove(s, 16000) < 1e-5, $"{clip.Name}: {MixMeter.ShareAbove(s, 16000):E1} above 16 kHz");
        }
    }

    [Fact]
    public void Tyres_squeal_under_the_engine_and_the_road_rumbles_under_both()
    {
        var squeal = new SoundBench().Play(new TyreVoice { Speed = 20f, Squeal = 1f }, 2f).AsSpan(22050);
        var road = new SoundBench().Play(new TyreVoice { Speed = 20f }, 2f).AsSpan(22050);
        var still = new SoundBench().Play(new TyreVoice { Speed = 0f }, 2f).AsSpan(22050);
        Assert.InRange(MixMeter.Db(MixMeter.Rms(squeal)), -27, -20);
        Assert.InRange(MixMeter.Db(MixMeter.Rms(road)), -35, -27);
        // An RMS of 1e-4 is -80 dBFS, so a standing car's tyres must be all but silent.
        Assert.True(MixMeter.Rms(still) < 1e-4);
    }

    [Fact]
    public void The_surfaces_sound_apart_from_one_another()
    {
        // Only the surface differs between calls; speed and length stay fixed, so the shares can
        // be compared.
        double Bright(SurfaceSound s) =>
            MixMeter.ShareAbove(new SoundBench().Play(new TyreVoice { Speed = 20f, Surface = s }, 2f).AsSpan(22050), 1000);
        double road = Bright(SurfaceSounds.Road), grass = Bright(SurfaceSounds.Grass), sand = Bright(SurfaceSounds.Sand);
        Assert.True(road < grass && grass < sand, $"share above 1 kHz: road {road:F3}, grass {grass:F3}, sand {sand:F3}");
    }
}
