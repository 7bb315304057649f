using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using DiamondDrive.Desktop.Platform;
using DiamondDrive.Desktop.Rendering;
using DiamondDrive.Desktop.Ui;
using DiamondDrive.Engine;
using Raylib_cs;

namespace DiamondDrive.Desktop.Bench;

/// <summary>
/// Measures drawing in a 1280x720 window without vsync, in one run: empty frames (clear and
/// present only), a scene of 2,000 meshes, and each game scene asked for, from a camera that moves
/// along the course. Per scene it prints frames a second, the ratio to the empty frame, draw calls
/// and triangles a frame, what the shadows and the UI add to a frame, and bytes allocated a frame.
/// </summary>
internal static class RenderBench
{
    const int MeshCount = 2000;
    const float Step = 1f / 60f;

    public static int Run(DesktopOptions options, IReadOnlyList<SceneDefinition> buildList, IReadOnlyList<int> gameScenes)
    {
        int quality = options.Quality ?? 3;
        string? screenshot = options.ScreenshotPath;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "DiamondDrive render benchmark");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.SetTargetFPS(0);
        if (options.BenchView is { } percent && screenshot != null && gameScenes.Count == 1)
            return KeepView(options, buildList, gameScenes[0], quality, percent / 100f, screenshot);
        // Many scenes share the run, so each gets fewer frames than a single one does.
        var frames = gameScenes.Count > 1 ? new FrameCount(60, 150) : new FrameCount(60, 300);

        // The empty frame is measured before each scene too and the middle value taken: one short
        // measurement on a shared machine can be off by half.
        var empties = new List<Timing> { MeasureEmpty(frames) };

        var world = new WorldRenderer();
        var ui = new UiRenderer();
        var settings = QualitySettings.For(quality);
        world.Apply(settings);
        world.Resolution.Enabled = options.DynamicResolution;
        world.MergeStatics = options.MergeStatics;
        var rows = new List<SceneRow>();
        var rungRows = new List<(string Scene, string Shed, Timing Frame)>();
        var log = new QuietLog();
        var host = Host([new SceneDefinition("bench", Build)], log);
        var built = Stopwatch.StartNew();
        host.Runtime.Scenes.LoadNow("bench");
        rows.Add(MeasureScene($"{MeshCount} meshes", host, null, world, ui, settings, frames, built.Elapsed.TotalMilliseconds));
        // The process's start to its first frame of a scene: the window, the renderer, the fonts, a scene built and drawn.
        double firstFrame = rows[0].FirstFrameAt;
        empties.Add(MeasureEmpty(frames));
        var step = Measure(frames, _ => host.Frame(Step));
        if (screenshot != null && gameScenes.Count == 0) Keep(world, ui, host, screenshot, log);
        for (int i = 0; i < gameScenes.Count; i++)
        {
            var gameHost = Host(buildList, log);
            built.Restart();
            gameHost.Runtime.Scenes.LoadNow(gameScenes[i]);
            double buildMs = built.Elapsed.TotalMilliseconds;
            var path = BenchCameraPath.For(gameHost.Runtime);
            rows.Add(MeasureScene(gameHost.Runtime.Scenes.ActiveSceneName, gameHost, path, world, ui, settings, frames, buildMs));
            if (options.BenchRungs) MeasureRungs(gameHost, path, world, ui, settings, RungFrames, rungRows);
            empties.Add(MeasureEmpty(frames));
            if (screenshot != null && gameScenes.Count == 1) KeepFresh(world, ui, buildList, gameScenes[i], screenshot, log);
        }
        ui.Dispose();
        world.Dispose();
        Raylib.CloseWindow();

        Console.WriteLine($"render benchmark at 1280x720, quality \"{settings.Name}\", dynamic resolution {(options.DynamicResolution ? "on" : "off")}, " +
            $"static geometry {(options.MergeStatics ? "merged" : "not merged")}, " +
            $"{frames.Measured} frames after {frames.Warmup} warm-up frames");
        empties.Sort((a, b) => a.Fps.CompareTo(b.Fps));
        var empty = empties[empties.Count / 2];
        Console.WriteLine($"  empty frame (clear and present): {empty.Fps:F1} fps, {empty.Ms:F3} ms, {empty.Bytes:F0} bytes/frame " +
            $"(the middle of {empties.Count} measurements, {empties[0].Fps:F0} to {empties[^1].Fps:F0} fps)");
        Console.WriteLine($"  engine frame of the {MeshCount}-mesh scene: {step.Ms:F3} ms, {step.Bytes:F0} bytes/frame");
        using (var self = Process.GetCurrentProcess())
            Console.WriteLine($"  first frame {firstFrame:F0} ms after the process started; peak resident memory {self.PeakWorkingSet64 / (1024.0 * 1024.0):F0} MB");
        Console.WriteLine($"  | scene | built (ms) | first frame drawn (ms) | median frame after it (ms) | frames over {HitchMs:F0} ms after it | longest frame after it (ms) |");
        Console.WriteLine("  |---|---|---|---|---|---|");
        foreach (var r in rows) Console.WriteLine($"  | {r.Name} | {r.BuildMs:F0} | {r.FirstFrameMs:F0} | {r.MedianAfterFirst:F1} | {r.LongAfterFirst} | {r.LongestAfterFirst:F1} |");
        Console.WriteLine("  | scene | fps | ÷ empty | draw calls (shadow pass) | triangles (shadow pass) | meshes and batches drawn | shadows ms | baked shade ms (draw calls, triangles) | UI ms | engine ms | scale | lowered at the end | bytes/frame |");
        Console.WriteLine("  |---|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var r in rows)
            Console.WriteLine($"  | {r.Name} | {r.Full.Fps:F1} | {r.Full.Fps / empty.Fps:F3} | {r.DrawCalls:F0} ({r.ShadowCalls:F0}) | {r.Triangles:F0} ({r.ShadowTriangles:F0}) | {r.Drawn:F0} | " +
                $"{Math.Max(0, r.Full.Ms - r.NoShadows.Ms):F2} | {r.Shade.Ms:F2} ({r.Shade.DrawCalls:+0;-0;0}, {r.Shade.Triangles:+0;-0;0}) | {Math.Max(0, r.Full.Ms - r.WorldOnly.Ms):F2} | {r.Engine.Ms:F2} | {r.Scale:F2} | {(r.Lowered.Length > 0 ? r.Lowered : "nothing")} | {r.Full.Bytes:F0} ({r.WorldOnly.Bytes:F0} without UI, {r.NoShadows.Bytes:F0} on the third pass, {r.Engine.Bytes:F0} engine) |");
        if (rows.Count > 0 && rows[0].Phases != null)
        {
            Console.WriteLine("  where a frame's time goes, each phase finished before the next (ms):");
            Console.WriteLine("  | scene | collect | shadow map | opaque | contact shadows, transparent, particles | to the window | UI | present |");
            Console.WriteLine("  |---|---|---|---|---|---|---|---|");
            foreach (var r in rows)
                Console.WriteLine($"  | {r.Name} | {string.Join(" | ", r.Phases!.Select(p => p.ToString("F2", CultureInfo.InvariantCulture)))} |");
        }
        if (rungRows.Count > 0)
        {
            Console.WriteLine($"  each scene again on the quality ladder's rungs, each shedding one more thing, at full render scale, {RungFrames.Measured} frames after {RungFrames.Warmup} (ms saved: against the rung above):");
            Console.WriteLine("  | scene | shed | fps | ÷ empty | ms | ms saved |");
            Console.WriteLine("  |---|---|---|---|---|---|");
            for (int i = 0; i < rungRows.Count; i++)
            {
                var (scene, shed, t) = rungRows[i];
                string saved = i > 0 && rungRows[i - 1].Scene == scene ? (rungRows[i - 1].Frame.Ms - t.Ms).ToString("F2", CultureInfo.InvariantCulture) : "";
                Console.WriteLine($"  | {scene} | {shed} | {t.Fps:F1} | {t.Fps / empty.Fps:F3} | {t.Ms:F2} | {saved} |");
            }
        }
        return 0;
    }

    readonly record struct FrameCount(int Warmup, int Measured);

    /// <summary>What the baked shade adds to a frame: time, draw calls and triangles.</summary>
    readonly record struct ShadeCosts(double Ms, double DrawCalls, double Triangles);

    /// <summary>Each rung's share of a sweep down the ladder: fewer frames than a scene's, as there are up to ten rungs.</summary>
    static readonly FrameCount RungFrames = new(30, 120);

    readonly record struct Timing(double Fps, double Ms, double Bytes);

    sealed record SceneRow(string Name, Timing Full, Timing WorldOnly, Timing NoShadows, ShadeCosts Shade, Timing Engine, double DrawCalls, double Triangles, double Drawn, double Scale,
        double ShadowCalls, double ShadowTriangles, double[]? Phases, string Lowered)
    {
        public double BuildMs { get; init; }
        public double FirstFrameMs { get; init; }
        public double FirstFrameAt { get; init; }
        public double LongestAfterFirst { get; init; }
        public double MedianAfterFirst { get; init; }
        /// <summary>Frames after the first longer than <see cref="HitchMs"/>: hitches a player sees.</summary>
        public int LongAfterFirst { get; init; }
    }

    /// <summary>A frame longer than this, two refreshes at 60 Hz, is a hitch.</summary>
    const double HitchMs = 33.0;

    static double Median(List<double> values)
    {
        if (values.Count == 0) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    /// <summary>
    /// Frames of a scene three ways, each from the start of the camera's way: world and UI, the
    /// world alone (the difference is the UI), and world and UI without shadows (the difference is
    /// the shadow pass and its sampling).
    /// </summary>
    static SceneRow MeasureScene(string name, EngineHost host, BenchCameraPath? path, WorldRenderer world, UiRenderer ui,
        QualitySettings settings, FrameCount frames, double buildMs)
    {
        double firstMs = 0, firstAt = 0, longest = 0;
        var after = new List<double>(frames.Warmup + frames.Measured);
        var screen = host.Services.Screen;
        double calls = 0, triangles = 0, drawn = 0, scale = 0, shadowCalls = 0, shadowTriangles = 0;
        int total = frames.Warmup + frames.Measured;
        var clock = Stopwatch.StartNew();
        void Frame(int i, bool withUi, FrameProfile? profile = null, bool adapt = true)
        {
            if (adapt) world.Resolution.Update((float)clock.Elapsed.TotalSeconds);
            clock.Restart();
            host.Frame(Step);
            if (path != null && Engine.Camera.Main(host.Runtime) is { } cam) path.Place(cam.Transform, i / (float)(total - 1));
            Raylib.BeginDrawing();
            profile?.Start();
            world.Draw(host.Runtime, screen.Width, screen.Height);
            if (withUi) ui.Draw(host.Runtime, screen);
            profile?.Mark(FrameProfile.Phase.Ui);
            Raylib.EndDrawing();
            profile?.Mark(FrameProfile.Phase.Swap);
        }
        var full = Measure(frames, i =>
        {
            long began = Stopwatch.GetTimestamp();
            Frame(i, withUi: true);
            double ms = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
            if (i == 0)
            {
                firstMs = ms;
                firstAt = Platform.FrameLog.SinceStart();
            }
            else
            {
                longest = Math.Max(longest, ms);
                after.Add(ms);
            }
            if (i < frames.Warmup) return;
            calls += world.LastStats.DrawCalls;
            triangles += world.LastStats.Triangles;
            shadowCalls += world.LastStats.ShadowDrawCalls;
            shadowTriangles += world.LastStats.ShadowTriangles;
            drawn += world.LastDrawCount;
            scale += world.LastStats.RenderScale;
        });
        // What the quality ladder had shed by the end of the timed frames.
        string lowered = world.Shedding;
        // At the scale and rung the dynamic resolution had come to, held there so both sides draw alike.
        var shade = ShadeCost(host, world, frames, i => Frame(i, withUi: true, adapt: false));
        var worldOnly = Measure(frames, i => Frame(i, withUi: false));
        world.Apply(settings with { ShadowMapSize = 0 });
        var noShadows = Measure(frames, i => Frame(i, withUi: true));
        world.Apply(settings);
        var engine = Measure(frames, _ => host.Frame(Step));
        // The same frames once more, each phase finished before the next and timed, where the driver can be waited for.
        double[]? phases = null;
        var profile = new FrameProfile();
        if (profile.Available)
        {
            world.Profile = profile;
            Measure(frames, i =>
            {
                if (i == frames.Warmup) profile.Reset();
                Frame(i, withUi: true, profile);
            });
            world.Profile = null;
            phases = new double[(int)FrameProfile.Phase.Count];
            for (int p = 0; p < phases.Length; p++) phases[p] = profile.Total((FrameProfile.Phase)p) / frames.Measured;
        }
        return new SceneRow(name, full, worldOnly, noShadows, shade, engine, calls / frames.Measured, triangles / frames.Measured, drawn / frames.Measured, scale / frames.Measured,
            shadowCalls / frames.Measured, shadowTriangles / frames.Measured, phases, lowered)
        {
            BuildMs = buildMs,
            FirstFrameMs = firstMs,
            FirstFrameAt = firstAt,
            LongestAfterFirst = longest,
            MedianAfterFirst = Median(after),
            LongAfterFirst = after.Count(ms => ms > HitchMs),
        };
    }

    /// <summary>
    /// What the baked shade adds to a frame: frames with it and without it (the foot term
    /// off, every mesh that carries shade hidden) in short runs that take turns over the same
    /// stretches of the camera's way, so a drift in the machine's speed falls on both alike.
    /// </summary>
    static ShadeCosts ShadeCost(EngineHost host, WorldRenderer world, FrameCount frames, Action<int> frame)
    {
        const int Rounds = 6, Settle = 5;
        var layers = new List<SceneObject>();
        foreach (var r in host.Runtime.FindAll<MeshRenderer>())
            if (r.Mesh.Shades.Length > 0 && r.SceneObject.ActiveSelf) layers.Add(r.SceneObject);
        void Shade(bool on)
        {
            world.FootShade = on;
            foreach (var o in layers) o.SetActive(on);
        }
        int per = Math.Max(1, frames.Measured / Rounds);
        double with = 0, without = 0, calls = 0, triangles = 0;
        for (int round = 0; round < Rounds; round++)
            for (int turn = 0; turn < 2; turn++)
            {
                bool on = (round + turn) % 2 == 0;
                Shade(on);
                int at = frames.Warmup + round * (Settle + per);
                // A few frames first: hidden layers leave their batches, which are merged again.
                for (int k = 0; k < Settle; k++) frame(at + k);
                long began = Stopwatch.GetTimestamp();
                double sign = on ? 1 : -1;
                for (int k = 0; k < per; k++)
                {
                    frame(at + Settle + k);
                    calls += sign * world.LastStats.DrawCalls;
                    triangles += sign * world.LastStats.Triangles;
                }
                double ms = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
                if (on) with += ms;
                else without += ms;
            }
        Shade(true);
        int n = Rounds * per;
        return new ShadeCosts((with - without) / n, calls / n, triangles / n);
    }

    /// <summary>The scene's frames, world and UI, on each rung of the ladder below the quality, from the start of the camera's way.</summary>
    static void MeasureRungs(EngineHost host, BenchCameraPath? path, WorldRenderer world, UiRenderer ui, QualitySettings settings, FrameCount frames,
        List<(string, string, Timing)> rows)
    {
        var screen = host.Services.Screen;
        int total = frames.Warmup + frames.Measured;
        string scene = host.Runtime.Scenes.ActiveSceneName;
        void Frame(int i)
        {
            host.Frame(Step);
            if (path != null && Engine.Camera.Main(host.Runtime) is { } cam) path.Place(cam.Transform, i / (float)(total - 1));
            Raylib.BeginDrawing();
            world.Draw(host.Runtime, screen.Width, screen.Height);
            ui.Draw(host.Runtime, screen);
            Raylib.EndDrawing();
        }
        bool resolution = world.Resolution.Enabled;
        // Each rung at its own settings: the dynamic resolution would go down the ladder by itself.
        world.Resolution.Enabled = false;
        rows.Add((scene, "nothing", Measure(frames, Frame)));
        foreach (var rung in QualityLadder.Below(settings))
        {
            world.Apply(rung.Settings);
            rows.Add((scene, rung.Shed, Measure(frames, Frame)));
        }
        world.Apply(settings);
        world.Resolution.Enabled = resolution;
    }

    /// <summary>
    /// Only a picture: the scene loaded afresh and stepped seven seconds (past the controls' help a
    /// first level shows), seen from a share of the camera's way, at the quality asked for and its
    /// full render scale.
    /// </summary>
    static int KeepView(DesktopOptions options, IReadOnlyList<SceneDefinition> buildList, int scene, int quality, float share, string path)
    {
        Raylib.InitWindow(1280, 720, "DiamondDrive render benchmark");
        if (!Raylib.IsWindowReady()) return 1;
        var world = new WorldRenderer();
        var ui = new UiRenderer();
        world.Apply(QualitySettings.For(quality));
        world.Resolution.Enabled = false;
        world.MergeStatics = options.MergeStatics;
        KeepFresh(world, ui, buildList, scene, path, new QuietLog(), share, frames: 420);
        ui.Dispose();
        world.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>One more frame, kept, to see what was measured.</summary>
    static void Keep(WorldRenderer world, UiRenderer ui, EngineHost host, string path, ILog log)
    {
        var screen = host.Services.Screen;
        ui.FinishFonts(host.Runtime, screen);
        Raylib.BeginDrawing();
        world.Draw(host.Runtime, screen.Width, screen.Height);
        ui.Draw(host.Runtime, screen);
        GameWindow.SaveScreenshot(path, log);
        Raylib.EndDrawing();
    }

    /// <summary>
    /// A frame of the scene loaded afresh and stepped two seconds, seen from a share of the camera's
    /// way: the same picture from one build to the next, to compare what drawing changes did.
    /// </summary>
    static void KeepFresh(WorldRenderer world, UiRenderer ui, IReadOnlyList<SceneDefinition> buildList, int scene, string path, ILog log, float share = 1f / 3f, int frames = 120)
    {
        var host = Host(buildList, log);
        host.Runtime.Scenes.LoadNow(scene);
        var camPath = BenchCameraPath.For(host.Runtime);
        for (int i = 0; i < frames; i++) host.Frame(Step);
        if (camPath != null && Engine.Camera.Main(host.Runtime) is { } cam) camPath.Place(cam.Transform, share);
        Keep(world, ui, host, path, log);
    }

    /// <summary>The engine at a fixed step with nothing stored and no network, as the measurement needs.</summary>
    static EngineHost Host(IReadOnlyList<SceneDefinition> buildList, ILog log)
    {
        var host = new EngineHost(buildList, log, new DesktopDevice(log, null, NetworkSettings.Offline), new MemoryProgressStore(), TimeProvider.System);
        host.Runtime.Random.Seed(12345);
        return host;
    }

    static Timing MeasureEmpty(FrameCount frames) => Measure(frames, _ =>
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
    });

    static Timing Measure(FrameCount frames, Action<int> frame)
    {
        for (int i = 0; i < frames.Warmup; i++) frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (int i = frames.Warmup; i < frames.Warmup + frames.Measured; i++) frame(i);
        clock.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        double ms = clock.Elapsed.TotalMilliseconds / frames.Measured;
        return new Timing(1000.0 / ms, ms, bytes / (double)frames.Measured);
    }

    static void Build(Scene scene)
    {
        var cam = scene.CreateObject("Camera");
        cam.Transform.Position = new Vector3(0f, 28f, -30f);
        cam.Transform.LookAt(new Vector3(0f, 0f, 22f));
        cam.AddComponent<Engine.Camera>();
        var sun = scene.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.AddComponent<Light>();
        Engine.Mesh[] meshes = [Engine.Mesh.Box, Engine.Mesh.Sphere, Engine.Mesh.Cylinder, Engine.Mesh.Cone, Engine.Mesh.Diamond];
        Engine.Material[] materials =
        [
            new(Engine.Color.White, ProceduralTexture.Brick), new(new Engine.Color(0.9f, 0.3f, 0.3f)),
            new(Engine.Color.White, ProceduralTexture.Metal), new(new Engine.Color(0.3f, 0.6f, 1f, 0.7f)) { Transparent = true },
        ];
        const int columns = 50;
        for (int i = 0; i < MeshCount; i++)
        {
            MeshParts.Part(scene, "Mesh " + i, meshes[i % meshes.Length], materials[i % materials.Length],
                new Vector3((i % columns - columns / 2f) * 1.6f, 0.5f, i / columns * 1.6f), Vector3.One);
        }
    }

    /// <summary>The measurement's log: the game's lines would only interleave with the table.</summary>
    sealed class QuietLog : ILog
    {
        public void Write(string line) { }
    }
}
