using System.Diagnostics;
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game;
using DiamondDrive.Game.Music;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Bench;

/// <summary>
/// The mixer's own thread's work: milliseconds of CPU per second of sound for a scene's music alone
/// and for a run's busiest mix (its theme, the player's engine and tyres, ten passing cars placed in
/// the world), and the bytes allocated per block once the sounds have started.
/// </summary>
public sealed class MixerBench : IBenchmark
{
    const int Rate = AudioMixer.SampleRate;

    public string Name => "mixer";
    public string Description => "sound mixer: CPU per second of sound (music alone; a run's full mix), allocation per block";

    public void Run(BenchReport report)
    {
        Measure(report, "menu theme alone", (host, _) => Add(host, a => a.Stream = new Composer(Themes.Menu)));
        Measure(report, "run: theme, engine, tyres, 10 cars", (host, mixer) =>
        {
            Add(host, a => a.Stream = new Composer(Themes.Run));
            var e = CarEngines.TouringFour;
            Add(host, a => a.Stream = new EngineVoice(e) { TargetRpm = 3500f, Throttle = 0.5f, Load = 0.5f });
            Add(host, a => a.Stream = new TyreVoice { Speed = 25f });
            for (int i = 0; i < 10; i++)
            {
                var car = Add(host, a =>
                {
                    a.Clip = i % 4 == 0 ? GameSounds.TrafficHeavy : GameSounds.Traffic;
                    a.Loop = true;
                    a.Placed = true;
                });
                mixer.Place(car, new Vector3(i % 2 == 0 ? -3f : 3f, 0f, 6f * i), new Vector3(0f, 0f, -20f));
            }
        });
    }

    static AudioSource Add(HeadlessHost host, Action<AudioSource> setup)
    {
        var source = host.Scene!.CreateObject("sound").AddComponent<AudioSource>(setup);
        source.Play();
        return source;
    }

    static void Measure(BenchReport report, string what, Action<HeadlessHost, AudioMixer> setup)
    {
        var mixer = new AudioMixer();
        var host = new HeadlessHost([new SceneDefinition("Mix", _ => { })], audio: mixer);
        host.Load(0);
        host.Step();
        setup(host, mixer);
        var block = new float[1024 * AudioMixer.Channels];
        // Warm: clips made, the hot loop compiled.
        for (int i = 0; i < 200; i++) mixer.Render(block);
        int blocks = 20 * Rate / 1024;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < blocks; i++) mixer.Render(block);
        clock.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        double seconds = blocks * 1024.0 / Rate;
        report.Add("mixer", what + ": CPU per second of sound", clock.Elapsed.TotalMilliseconds / seconds, "ms");
        report.Add("mixer", what + ": allocated per block", allocated / (double)blocks, "bytes");
    }
}
