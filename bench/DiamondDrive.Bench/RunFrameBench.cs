using System.Diagnostics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Run;
using DiamondDrive.Game.Scenes;
using DiamondDrive.Game.Services;

namespace DiamondDrive.Bench;

/// <summary>
/// The endless run headless: the cost of a frame after five minutes of a run (traffic, scenery,
/// road changes and the player's car driven by a dodging autopilot), how many copies the object
/// pool still makes per minute once it is warm, and the first frame, in which it makes its copies.
/// </summary>
public sealed class RunFrameBench : IBenchmark
{
    const int FramesPerMinute = 3600;

    public string Name => "run-frame";
    public string Description => "one frame of the endless run after five minutes; pool copies made per minute after warm-up";

    public void Run(BenchReport report)
    {
        var host = new HeadlessHost(BuildList.Create());
        host.Load(BuildList.RunIndex);
        var pilot = new Pilot(host);
        void Frame()
        {
            pilot.Drive();
            host.Step();
        }

        // Measure a minute of a run that has already lasted five; should the autopilot crash in
        // it, drive on until another run has lasted five minutes and measure that one.
        FrameMeasure.Result result = default;
        int copiesMeasured = 0;
        bool clean = false;
        for (int attempt = 0; attempt < 6 && !clean; attempt++)
        {
            while (pilot.RunFrames < 5 * FramesPerMinute) Frame();
            int crashes = pilot.Crashes, copies = pilot.Pool.copiesCreated;
            result = MeasureSteps(host, pilot, FramesPerMinute);
            clean = pilot.Crashes == crashes;
            copiesMeasured = pilot.Pool.copiesCreated - copies;
        }
        if (!clean) Console.WriteLine($"{Name}: no run lasted six minutes; the figures include a restart");

        // Copies made per minute in the same run after it, for up to five more minutes.
        var pool = pilot.Pool;
        int copiesLater = pool.copiesCreated, frames = 0;
        while (frames < 5 * FramesPerMinute && pilot.Pool == pool && !Manager.gameOver)
        {
            Frame();
            frames++;
        }
        float minutes = frames / (float)FramesPerMinute;
        float perMinute = minutes > 0f ? (pool.copiesCreated - copiesLater) / minutes : 0f;

        // A run loaded afresh, its code long since compiled: its first frame makes the pool's copies.
        host.Load(BuildList.RunIndex);
        long first = Stopwatch.GetTimestamp();
        host.Step();
        double firstFrame = Stopwatch.GetElapsedTime(first).TotalMilliseconds;

        report.Add(Name, "time per frame (median)", result.MedianMicroseconds, "us");
        report.Add(Name, "time per frame (mean)", result.MeanMicroseconds, "us");
        report.Add(Name, "allocated per frame", result.BytesPerCall, "bytes");
        report.Add(Name, "copies made in minute 6", copiesMeasured, "copies");
        report.Add(Name, "copies made per minute after minute 6", perMinute, "copies/min");
        report.Add(Name, "minutes counted for that", minutes, "min");
        report.Add(Name, "copies in circulation", pilot.Pool.copiesCreated, "copies");
        report.Add(Name, "first frame of the run (copies made)", firstFrame, "ms");
        report.Add(Name, "runs ended by a crash", pilot.Crashes, "runs");
    }

    /// <summary>Times and counts the allocations of the engine frames only, the autopilot's steering between them left out.</summary>
    static FrameMeasure.Result MeasureSteps(HeadlessHost host, Pilot pilot, int count)
    {
        var times = new double[count];
        long bytes = 0;
        double total = 0;
        for (int i = 0; i < count; i++)
        {
            pilot.Drive();
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - b0;
            total += times[i];
        }
        Array.Sort(times);
        return new FrameMeasure.Result(times[count / 2], total / count, (double)bytes / count);
    }

    /// <summary>
    /// For each lane it plays the next seconds forward (the traffic on its course, the car steering
    /// to that lane) and heads for the lane that stays clear longest. It reads the pool's copies
    /// directly so that it adds no allocation of its own.
    /// </summary>
    sealed class Pilot(HeadlessHost host)
    {
        const float Horizon = 3f, Step = 1f / 20f;
        static readonly float[] Lanes = [2f, 6f, -2f, -6f];
        Manager? manager;
        PlayerCar? player;
        KinematicBox? body;
        ScrollTexture? scroll;
        float target = 2f;
        bool ended;
        int frame;

        public int Crashes { get; private set; }
        /// <summary>Frames driven in the current run, until it ends.</summary>
        public int RunFrames { get; private set; }
        public ObjectPool Pool { get; private set; } = null!;

        public void Drive()
        {
            if (manager is not { IsLive: true })
            {
                manager = host.Runtime.FindFirst<Manager>();
                player = host.Runtime.FindFirst<PlayerCar>();
                body = player?.GetComponent<KinematicBox>();
                scroll = host.Runtime.FindFirst<ScrollTexture>();
                Pool = host.Runtime.FindFirst<ObjectPool>()!;
                RunFrames = 0;
            }
            if (Manager.gameOver)
            {
                if (!ended) Crashes++;
                ended = true;
                RunFrames = 0;
                // The end buttons show once the tally is done; a manager that has not started yet
                // (the scene just reloaded) has not looked them up.
                if (manager?.gameOverButtons is { ActiveSelf: true } && manager.screenTransition is { } t && !t.GetBool(ScreenTransition.Flag))
                    manager.restart();
                return;
            }
            ended = false;
            RunFrames++;
            if (player == null || body == null) return;
            float z = player.Transform.Position.Z;
            if (frame++ % 3 == 0)
            {
                float v = scroll?.scrollSpeed ?? 1f, best = -1f, chosen = target;
                foreach (float lane in Lanes)
                {
                    float clear = ClearTime(z, lane, player.sideSpeed, v);
                    if (lane == target) clear += 0.1f;
                    if (clear > best + 0.02f) { best = clear; chosen = lane; }
                }
                target = chosen;
            }
            player.steerOverride = Math.Clamp((target - z) * 2f, -1f, 1f);
        }

        float ClearTime(float z, float lane, float sideSpeed, float v)
        {
            var copies = Pool.SceneObject.Children;
            for (float t = 0f; t <= Horizon; t += Step)
            {
                float pz = z + Math.Clamp(lane - z, -sideSpeed * t, sideSpeed * t);
                for (int i = 0; i < copies.Count; i++)
                {
                    if (!copies[i].ActiveSelf || copies[i].GetComponent<MoveObject>() is not { car: true } c) continue;
                    var p = c.Transform.Position;
                    var size = c.GetComponent<KinematicBox>()?.Size ?? new System.Numerics.Vector3(5f, 1.5f, 2f);
                    float x = p.X + v * c.randomSpeed * (c.sameDirection ? 1f : 3.5f) * t;
                    float cz = p.Z;
                    if (c.movespeed != 0f)
                    {
                        float moved = c.movespeed * t;
                        cz = c.movespeed > 0f ? MathF.Min(p.Z + moved, c.nextPos) : MathF.Max(p.Z + moved, c.nextPos);
                    }
                    if (MathF.Abs(x) < (size.X + body!.Size.X) / 2f + 0.6f && MathF.Abs(cz - pz) < (size.Z + body.Size.Z) / 2f + 0.3f)
                        return t;
                }
            }
            return Horizon + 1f;
        }
    }
}
