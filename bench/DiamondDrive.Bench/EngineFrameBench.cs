/*
 * Measures a steady engine frame: Run loads a scene of Spinner components into a headless host,
 * steps it through FrameMeasure, then checks the spinners' counters before reporting. Each Spinner
 * does its work in two frame hooks and two endless sequences, one waiting a period and one waiting
 * a frame. The counters run from the scene load, so they include the warm-up frames as well as the
 * measured ones.
 */
using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Bench;

/// <summary>
/// The cost of one engine frame (Runtime.Step through the headless host) with a thousand active
/// components, each running frame hooks and two timed sequences, in steady state.
/// </summary>
public sealed class EngineFrameBench : IBenchmark
{
    const int Components = 1000;

    public string Name => "engine-frame";
    public string Description => "one frame with 1,000 components running frame hooks and timed sequences";

    public void Run(BenchReport report)
    {
        var host = new HeadlessHost([new SceneDefinition("Bench", Build)]);
        host.Load(0);
        var result = FrameMeasure.Run(() => host.Step(), warmup: 3000, count: 6000);

        // The work measured must really have happened.
        var spinners = host.Runtime.FindAll<Spinner>();
        // With 3000 warm-up and 6000 measured frames, a spinner resumed once a frame ends near
        // 9000 ticks, so 6000 leaves room for start-up. Changing the frame counts means changing
        // this bound too.
        if (spinners.Count != Components || spinners.Exists(s => s.FrameTicks < 6000 || s.TimedTicks == 0))
            throw new InvalidOperationException("the components did not all run their sequences");
        report.Add(Name, "time per frame (median)", result.MedianMicroseconds, "us");
        report.Add(Name, "time per frame (mean)", result.MeanMicroseconds, "us");
        report.Add(Name, "allocated per frame", result.BytesPerCall, "bytes");
    }

    static void Build(Scene scene)
    {
        for (int i = 0; i < Components; i++)
        {
            // Closures share a for loop's variable, so each lambda gets its own copy and its
            // period cannot depend on when it runs.
            int index = i;
            var o = scene.CreateObject("Spinner " + i);
            o.Transform.Position = new Vector3(i % 32, 0f, i / 32);
            // Periods run from 0.05 s to 0.5 s in ten even steps, so the timed waits do not all
            // end on the same frame: index 3 gives 0.05 + 0.45 * 3 / 9 = 0.2 s.
            o.AddComponent<Spinner>(s => s.Period = 0.05f + 0.45f * (index % 10) / 9f);
        }
    }

    /// <summary>Turns every frame, counts timed ticks and frame ticks in sequences.</summary>
    sealed class Spinner : Component
    {
        public float Period = 0.1f;
        public int TimedTicks;
        public int FrameTicks;
        float lateSum;

        protected override void OnStart()
        {
            StartSequence(Timed());
            StartSequence(EveryFrame());
        }

        protected override void OnFrame() => Transform.Rotate(new Vector3(0f, 90f * Time.DeltaTime, 0f));

        protected override void OnLateFrame() => lateSum += Transform.Position.X * Time.DeltaTime;

        IEnumerator<Wait> Timed()
        {
            while (true)
            {
                yield return Wait.Seconds(Period);
                TimedTicks++;
            }
        }

        IEnumerator<Wait> EveryFrame()
        {
            while (true)
            {
                yield return Wait.Frame;
                FrameTicks++;
            }
        }
    }
}
