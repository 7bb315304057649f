/*
 * Times several kinds of frame through Measure and prints the frame rate, milliseconds and
 * allocated bytes of each. Run takes the bare clear-and-present frame first as a floor, then the
 * grid of meshes from Build, and then, if an index is given, a scene of the build list. One world
 * renderer and one UI renderer serve both scenes; they are created after the window opens and
 * disposed before it closes, while the OpenGL context they draw with exists. The results are held
 * until the window is closed and printed together.
 */
using System.Diagnostics;
using System.Numerics;
using DiamondDrive.Desktop.Rendering;
using DiamondDrive.Desktop.Ui;
using DiamondDrive.Engine;
using Raylib_cs;

namespace DiamondDrive.Desktop;

/// <summary>
/// Measures drawing in a 1280x720 window without vsync: empty frames (clear and present only) and
/// frames of a scene of 2,000 meshes, in the same run, with the bytes allocated per frame. With a
/// scene of the game named, that scene's frames (engine, world and UI) are measured as well.
/// </summary>
internal static class RenderBench
{
    const int Warmup = 60, Frames = 300, MeshCount = 2000;
    /// <summary>
    /// The engine is told that 1/60 s passed however long a frame really took, so the 60 warm-up
    /// frames cover 1 s of game time and the 300 measured ones 5 s on a fast or a slow machine.
    /// </summary>
    const float Step = 1f / 60f;

    public static int Run(int quality, string? screenshot, IReadOnlyList<SceneDefinition> buildList, int? gameScene)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "DiamondDrive render benchmark");
        if (!Raylib.IsWindowReady()) return 1;
        // Zero lifts raylib's frame limit; with one, the timings would include its waiting.
        Raylib.SetTargetFPS(0);

        var empty = Measure(() =>
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.EndDrawing();
        });

        var log = new MemoryLog();
        var host = Host([new SceneDefinition("bench", Build)], log);
        host.Runtime.Scenes.LoadNow("bench");
        var world = new WorldRenderer();
        var ui = new UiRenderer();
        var settings = QualitySettings.For(quality);
        world.Apply(settings);
        var screen = host.Services.Screen;
        var full = Measure(() =>
        {
            host.Frame(Step);
            Raylib.BeginDrawing();
            world.Draw(host.Runtime, screen.Width, screen.Height);
            ui.Draw(host.Runtime, screen);
            Raylib.EndDrawing();
        });
        // Read here, before the same renderer draws the game's scene and the count no longer
        // belongs to the meshes.
        int drawn = world.LastDrawCount;
        if (screenshot != null)
        {
            // One more frame, kept, to see what was measured.
            Raylib.BeginDrawing();
            // The engine is not stepped again, so this shows the state of the last measured frame,
            // without the UI. It is saved before EndDrawing swaps the buffers.
            world.Draw(host.Runtime, screen.Width, screen.Height);
            GameWindow.SaveScreenshot(screenshot, log);
            Raylib.EndDrawing();
        }
        // Goes on with the same host, now without drawing, so the gap between full and step is
        // roughly the cost of drawing and presenting.
        var step = Measure(() => host.Frame(Step));
        (double Fps, double Ms, double Bytes)? game = null, gameDraw = null, gameStep = null;
        string gameName = "";
        if (gameScene is { } index)
        {
            var gameHost = Host(buildList, log);
            gameHost.Runtime.Scenes.LoadNow(index);
            gameName = gameHost.Runtime.Scenes.ActiveSceneName;
            var gameScreen = gameHost.Services.Screen;
            game = Measure(() =>
            {
                gameHost.Frame(Step);
                Raylib.BeginDrawing();
                world.Draw(gameHost.Runtime, gameScreen.Width, gameScreen.Height);
                ui.Draw(gameHost.Runtime, gameScreen);
                Raylib.EndDrawing();
            });
            gameStep = Measure(() => gameHost.Frame(Step));
            // Draws one unchanging state: the two measurements before it made 720 calls to Frame,
            // 12 s of game time, and nothing steps the host here.
            gameDraw = Measure(() =>
            {
                Raylib.BeginDrawing();
                world.Draw(gameHost.Runtime, gameScreen.Width, gameScreen.Height);
                ui.Draw(gameHost.Runtime, gameScreen);
                Raylib.EndDrawing();
            });
        }
        ui.Dispose();
        world.Dispose();
        Raylib.CloseWindow();

        Console.WriteLine($"render benchmark at 1280x720, quality \"{settings.Name}\", {Frames} frames after {Warmup} warm-up frames");
        Console.WriteLine($"  empty frame (clear and present): {empty.Fps,8:F1} fps  {empty.Ms,7:F3} ms/frame  {empty.Bytes,6:F0} bytes/frame");
        Console.WriteLine($"  {MeshCount} meshes ({drawn} drawn):   {full.Fps,8:F1} fps  {full.Ms,7:F3} ms/frame  {full.Bytes,6:F0} bytes/frame");
        Console.WriteLine($"  of which the engine's frame:     {step.Fps,8:F1} fps  {step.Ms,7:F3} ms/frame  {step.Bytes,6:F0} bytes/frame");
        // Pads names to a common column: 10 letters get 14 spaces, while 24 or more get a single
        // one and push the figures right.
        if (game is { } g)
            Console.WriteLine($"  scene \"{gameName}\":{new string(' ', Math.Max(1, 24 - gameName.Length))}{g.Fps,8:F1} fps  {g.Ms,7:F3} ms/frame  {g.Bytes,6:F0} bytes/frame");
        if (gameStep is { } e)
            Console.WriteLine($"  of which the engine's frame:     {e.Fps,8:F1} fps  {e.Ms,7:F3} ms/frame  {e.Bytes,6:F0} bytes/frame");
        if (gameDraw is { } d)
            Console.WriteLine($"  of which drawing alone:          {d.Fps,8:F1} fps  {d.Ms,7:F3} ms/frame  {d.Bytes,6:F0} bytes/frame");
        return 0;
    }

    /// <summary>The engine at a fixed step with nothing stored and no network, as the measurement needs.</summary>
    static EngineHost Host(IReadOnlyList<SceneDefinition> buildList, ILog log)
    {
        var host = new EngineHost(buildList, log, new HeadlessDevice(), new MemoryProgressStore(), TimeProvider.System);
        // A fixed seed gives each run the same random sequence, so runs can be compared.
        host.Runtime.Random.Seed(12345);
        return host;
    }

    /// <summary>
    /// Runs the frame untimed for the warm-up, so first-use costs such as JIT compilation stay out,
    /// then averages over the measured frames: 600 ms in all gives 2 ms a frame and 500 fps. A
    /// single slow frame is hidden in that mean. The bytes are those allocated on the calling
    /// thread alone.
    /// </summary>
    static (double Fps, double Ms, double Bytes) Measure(Action frame)
    {
        for (int i = 0; i < Warmup; i++) frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++) frame();
        clock.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        double ms = clock.Elapsed.TotalMilliseconds / Frames;
        return (1000.0 / ms, ms, bytes / (double)Frames);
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
        // Five meshes and four materials share no common factor, so cycling both by i gives all 20
        // pairs, 100 times each. One mesh in four, 500 in all, is transparent.
        Engine.Mesh[] meshes = [Engine.Mesh.Box, Engine.Mesh.Sphere, Engine.Mesh.Cylinder, Engine.Mesh.Cone, Engine.Mesh.Diamond];
        Engine.Material[] materials =
        [
            new(Engine.Color.White, ProceduralTexture.Brick), new(new Engine.Color(0.9f, 0.3f, 0.3f)),
            new(Engine.Color.White, ProceduralTexture.Metal), new(new Engine.Color(0.3f, 0.6f, 1f, 0.7f)) { Transparent = true },
        ];
        const int columns = 50;
        for (int i = 0; i < MeshCount; i++)
        {
            // Lays out 40 rows of 50, with x from -40 to 38.4 and z from 0 to 62.4. The row relies
            // on integer division before the multiplication: i = 123 is column 23 of row 2, so x =
            // -3.2 and z = 3.2.
            MeshParts.Part(scene, "Mesh " + i, meshes[i % meshes.Length], materials[i % materials.Length],
                new Vector3((i % columns - columns / 2f) * 1.6f, 0.5f, i / columns * 1.6f), Vector3.One);
        }
    }
}
