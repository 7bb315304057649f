using DiamondDrive.Engine;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Game.Tests.Sound;

/// <summary>How far a sound stands over the player's engine at cruise, read in 150 ms windows as a listener hears a short event.</summary>
public static class EventLevels
{
    const int Rate = MixMeter.SampleRate;
    const float Lead = 1f;

    static EngineVoice Cruising()
    {
        var e = CarEngines.TouringFour;
        return new EngineVoice(e) { TargetRpm = e.IdleRpm + 0.35f * (e.RedlineRpm - e.IdleRpm), Throttle = 0.35f, Load = 0.35f };
    }

    static float[] Mix(AudioClip? clip, float volume)
    {
        var bench = new SoundBench();
        bench.Source(a => { a.Stream = Cruising(); a.Volume = MixLevels.Engine; }).Play();
        var before = bench.Render(Lead);
        if (clip == null) return [.. before, .. bench.Render(1.5f)];
        bench.Source(a => { a.Clip = clip; a.Volume = volume; }).Play();
        return [.. before, .. bench.Render(1.5f)];
    }

    static double WindowRms(ReadOnlySpan<float> s, int at) => MixMeter.Rms(s.Slice(at, (int)(0.15 * Rate)));

    /// <summary>The loudest 150 ms with the sound, over the engine's own 150 ms level, in dB.</summary>
    public static double OverEngine(AudioClip clip, float volume)
    {
        var alone = Mix(null, 0f);
        var with = Mix(clip, volume);
        double engine = 0;
        int windows = 0;
        for (int at = (int)(0.3 * Rate); at + 0.15 * Rate < Lead * Rate; at += Rate / 100, windows++) engine += WindowRms(alone, at);
        engine /= windows;
        double loudest = 0;
        for (int at = (int)(Lead * Rate); at + 0.15 * Rate < with.Length; at += Rate / 100) loudest = Math.Max(loudest, WindowRms(with, at));
        return MixMeter.Db(loudest) - MixMeter.Db(engine);
    }

    /// <summary>The share of a sound's energy below <paramref name="hz"/>: its weight.</summary>
    public static double ShareBelow(AudioClip clip, double hz)
    {
        var s = new SoundBench().Play(clip, clip.Length + 0.1f);
        return 1 - MixMeter.ShareAbove(s, hz);
    }
}
