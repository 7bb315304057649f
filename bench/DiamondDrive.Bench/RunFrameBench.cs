using DiamondDrive.Engine;
using DiamondDrive.Game.Run;
using DiamondDrive.Game.Scenes;

namespace DiamondDrive.Bench;

/// <summary>
/// The endless run headless: the cost of a frame after five minutes of a run (traffic, scenery,
/// road changes and the player's car driven by a dodging autopilot), and how many copies the
/// object pool still makes per minute once it is warm.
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
            result = FrameMeasure.Run(Frame, warmup: 0, count: FramesPerMinute);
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

        report.Add(Name, "time per frame (median)", result.MedianMicroseconds, "us");
        report.Add(Name, "time per frame (mean)", result.MeanMicroseconds, "us");
        report.Add(Name, "allocated per frame", result.BytesPerCall, "bytes");
        report.Add(Name, "copies made in minute 6", copiesMeasured, "copies");
        report.Add(Name, "copies made per minute after minute 6", perMinute, "copies/min");
        report.Add(Name, "minutes counted for that", minutes, "min");
        report.Add(Name, "copies in circulation", pilot.Pool.copiesCreated, "copies");
        report.Add(Name, "runs ended by a crash", pilot.Crashes, "runs");
    }

    /// <summary>
    /// Heads for the lane whose traffic is furthest away in time, right-hand lanes first (the left
    /// ones carry oncoming traffic). Reads the pool's copies directly so it adds no allocation.
    /// </summary>
    sealed class Pilot(HeadlessHost host)
    {
        static readonly float[] Lanes = [-6f, -2f, 2f, 6f];
        Manager? manager;
        PlayerCar? player;
        ScrollTexture? scroll;
        float target = 2f;
        bool ended;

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
                scroll = host.Runtime.FindFirst<ScrollTexture>();
                Pool = host.Runtime.FindFirst<ObjectPool>()!;
                RunFrames = 0;
            }
            if (!Manager.gameOver) RunFrames++;
            if (Manager.gameOver)
            {
                if (!ended) Crashes++;
                ended = true;
                RunFrames = 0;
                // The end buttons show once the tally is done; a manager that has not started yet
                // (the scene just reloaded) has not looked them up.
                if (manager?.gameOverButtons is { ActiveSelf: true } && manager.screenTransition is { } t && !t.GetBool("transition"))
                    manager.restart();
                return;
            }
            ended = false;
            if (player == null) return;
            float z = player.Transform.Position.Z, v = scroll?.scrollSpeed ?? 1f;
            float best = float.MinValue, chosen = target;
            foreach (float lane in Lanes)
            {
                float score = Clear(lane, v) - MathF.Abs(lane - z) / player.sideSpeed;
                foreach (float crossed in Lanes)
                    if (crossed != lane && crossed > MathF.Min(z, lane) + 0.5f && crossed < MathF.Max(z, lane) - 0.5f)
                        score = MathF.Min(score, Clear(crossed, v) - MathF.Abs(crossed - z) / player.sideSpeed - 0.25f);
                if (lane == target) score += 0.2f;
                if (lane < 0f) score -= 1f;
                if (score > best) { best = score; chosen = lane; }
            }
            target = chosen;
            player.steerOverride = Math.Clamp((target - z) * 1.5f, -1f, 1f);
        }

        float Clear(float lane, float v)
        {
            float t = 60f;
            var copies = Pool.SceneObject.Children;
            for (int i = 0; i < copies.Count; i++)
            {
                if (!copies[i].ActiveSelf || copies[i].GetComponent<MoveObject>() is not { car: true } c) continue;
                var p = c.Transform.Position;
                bool inLane = MathF.Abs(p.Z - lane) <= 3.2f || (c.movespeed != 0f && MathF.Abs(c.nextPos - lane) <= 3.2f);
                if (!inLane || p.X > 8f) continue;
                float reach = (c.GetComponent<RoadCollider>()?.size.X ?? 6f) / 2f + 4f;
                float closing = v * c.randomSpeed * (c.sameDirection ? 1f : 3.5f);
                t = MathF.Min(t, MathF.Max(0f, -p.X - reach) / MathF.Max(closing, 0.1f));
            }
            return t;
        }
    }
}
