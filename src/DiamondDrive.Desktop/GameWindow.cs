using System.Globalization;
using DiamondDrive.Desktop.Audio;
using DiamondDrive.Desktop.Branding;
using DiamondDrive.Desktop.Input;
using DiamondDrive.Desktop.Platform;
using DiamondDrive.Desktop.Rendering;
using DiamondDrive.Desktop.Ui;
using DiamondDrive.Engine;
using Raylib_cs;

namespace DiamondDrive.Desktop;

/// <summary>
/// The game in a window: one engine frame per displayed frame, then the world and the UI drawn.
/// F11 and Alt+Enter switch borderless full screen, F12 saves a screenshot in the data folder;
/// Escape belongs to the game. Closing the window, or a termination signal, saves the progress
/// store and the window's size and mode.
/// </summary>
internal sealed class GameWindow
{
    /// <summary>The line written when a program the quality draws with did not compile.</summary>
    public const string ShaderFailure = "The lit shader did not compile; surfaces are drawn unlit";

    readonly DesktopOptions options;
    readonly string dataDir;
    readonly IReadOnlyList<SceneDefinition> buildList;
    readonly int startScene;
    readonly ProgramLog log;
    // The size and mode to come back to: the last seen in a window.
    WindowSettings windowed = new();

    public GameWindow(DesktopOptions options, string dataDir, IReadOnlyList<SceneDefinition> buildList, int startScene, ProgramLog log)
    {
        this.log = log;
        this.options = options;
        this.dataDir = dataDir;
        this.buildList = buildList;
        this.startScene = startScene;
    }

    const int CodeAheadFrame = 30;

    /// <summary>How the run ended, for the log's last line: "quit", "closed", "signal SIGTERM"; "failed" until it ends well.</summary>
    public string End { get; private set; } = "failed";

    public int Run()
    {
        using var signals = new ShutdownSignals();
        var trace = new StartTrace();
        trace.Mark("main");
        MemoryReturn.KeepLargeBlocksApart();
        // The fonts' glyphs are rasterised and outlined once the first frame is shown, while the next are drawn.
        var fonts = FontSet.Start();
        // So are the surfaces' textures, at the launch's quality; a level the game sets later paints its own side.
        var textures = TextureLibrary.PaintAhead(QualitySettings.For(options.Quality ?? 3).TextureSize);
        // And the window's icon, given to the window once the first frame is shown.
        var icon = Task.Run(WindowIcon.Paint);
        if (WindowSetup.Open(options, WindowSettings.Load(dataDir, log), log) is not { } settings) return StartFailure.Unavailable;
        windowed = settings with { Fullscreen = false };
        trace.Mark("window");
        var input = new WindowInput();
        var screen = new ScreenInfo();
        var services = new GameServices(options, dataDir, buildList, log, soundDevice: true, input.State, screen, store =>
        {
            var display = new WindowDisplay(store);
            display.ApplyStored();
            return display;
        });
        trace.Mark("services");
        var world = new WorldRenderer(textures);
        trace.Mark("renderer");
        var ui = new UiRenderer(fonts, font => log.Write("Font: " + font));
        trace.Mark("ui");
        log.Write("Audio: " + services.Audio.DeviceDescription);
        PrepareDrawing(world, services);
        trace.Mark("quality");
        SyncScreen(screen);
        try
        {
            services.Runtime.Scenes.LoadNow(startScene);
            // From here on a scene switched to at once is built over frames while the one being left
            // keeps moving behind its curtain or loading card.
            services.Runtime.Scenes.BuildAtOnceAcrossFrames = true;
            trace.Mark("scene");
            Loop(services, input, screen, world, ui, fonts, icon, signals, trace);
        }
        finally
        {
            Shutdown(services, world, ui);
        }
        return 0;
    }

    /// <summary>The renderer at the launch's quality, following the quality as the game changes it.</summary>
    void PrepareDrawing(WorldRenderer world, GameServices services)
    {
        var device = services.Device;
        if (GraphicsDriver.IsSoftware(world.Driver)) log.Write("Software renderer (" + world.Driver + "): textures are filtered without anisotropy");
        world.Apply(QualitySettings.For(device.QualityLevel));
        if (!world.ShaderValid) log.Write(ShaderFailure);
        ((WindowDisplay)services.Display!).Attach(world.Resolution, options.DynamicResolution, () => world.Shedding);
        world.MergeStatics = options.MergeStatics;
        world.Settled = new SettledLadder(services.Settings);
        world.Resolution.TargetSeconds = 1f / WindowSetup.RefreshRate();
        // The game sets its level again at every start; the log says only when it changes.
        int logged = options.Quality ?? 3;
        device.QualityChanged += level =>
        {
            world.Apply(QualitySettings.For(level));
            if (level != logged) log.Write($"Quality: {level} ({QualityPresets.Names[level]})");
            logged = level;
            if (!world.ShaderValid) log.Write(ShaderFailure);
        };
    }

    /// <summary>One engine frame per displayed frame until the window closes, the game quits, a signal comes or the frames asked for are done.</summary>
    void Loop(GameServices services, WindowInput input, ScreenInfo screen, WorldRenderer world, UiRenderer ui, FontSet fonts, Task<byte[][]> icon, ShutdownSignals signals, StartTrace trace)
    {
        var runtime = services.Runtime;
        long frame = 0;
        using var frameLog = FrameLog.Open(options.FrameLogPath, log.Write);
        var frameClock = System.Diagnostics.Stopwatch.StartNew();
        bool oneOff = false;
        (long, int, int) lastWork = default;
        var drill = FailureDrill.FromEnvironment();
        string? madeScene = null;
        while (!Raylib.WindowShouldClose() && !services.Device.QuitRequested && !signals.Requested)
        {
            drill.Check(frame);
            // A frame of one-off work (a scene made and first drawn) was loading, not play: the next
            // does not run its length of physics steps and timers in one go.
            float dt = frame == 0 || oneOff ? 1f / 60f : Raylib.GetFrameTime();
            // A frame that did one-off work (a scene's first, uploads, a font atlas) says nothing of the frames to come.
            if (frame > 0 && !oneOff) world.Resolution.Update(dt);
            input.Poll(dt);
            HandleWindowKeys(input.Taps);
            SyncScreen(screen);
            // The size to come back to is the last one seen in a window, not the full screen's.
            if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) && (windowed.Width != screen.Width || windowed.Height != screen.Height))
                windowed = new WindowSettings { Width = screen.Width, Height = screen.Height };
            services.Host.FrameToDraw(dt);
            services.Audio.Frame(dt);
            frame++;
            bool last = options.Frames is { } n && frame >= n;

            if (last && options.ScreenshotPath != null) ui.FinishFonts(runtime, screen);
            if (frame == 1) trace.Mark("engine frame");
            // A scene's making leaves its garbage behind: it goes back before the driver takes what the scene's first draw needs.
            if (runtime.Scenes.ActiveSceneName != madeScene) MemoryReturn.Now();
            Raylib.BeginDrawing();
            world.Draw(runtime, screen.Width, screen.Height);
            if (frame == 1) trace.Mark("world drawn");
            ui.Draw(runtime, screen);
            if (frame == 1) trace.Mark("ui drawn");
            // Once the start's own workers (fonts, textures, mesh versions) are done with the cores.
            if (frame == CodeAheadFrame) CodeAhead.Start(typeof(Jitter2.World), typeof(Vehicles.CarController), typeof(Game.Scenes.BuildList));
            input.ShowCursorFor(ui.Hovered);
            if (last && options.ScreenshotPath != null) SaveScreenshot(options.ScreenshotPath, log);
            else if (input.Taps.Contains(KeyboardKey.F12))
            {
                var path = NextScreenshotPath();
                ui.Note.Show(SaveScreenshot(path, log) ? "Screenshot saved: " + Path.GetFileName(path) : "Screenshot not saved", runtime.Time.UnscaledTime);
            }
            Raylib.EndDrawing();
            if (frame == 1) fonts.Begin();
            if (frame == 2) WindowIcon.Apply(icon.Result);
            // So does its first draw (meshes laid out, programs finished): that goes back after it, on a frame that is heavy anyway.
            bool switched = runtime.Scenes.ActiveSceneName != madeScene;
            if (switched)
            {
                madeScene = runtime.Scenes.ActiveSceneName;
                MemoryReturn.Now();
            }
            frameLog?.Frame(frameClock.Elapsed.TotalSeconds, runtime.Scenes.ActiveSceneName, world.Uploads, world.Shedding, world.Warmed, ui.AtlasesUploaded, trace, runtime.Scenes.Building);
            var work = (world.Uploads, world.Warmed, ui.AtlasesUploaded);
            oneOff = switched || work != lastWork;
            lastWork = work;
            frameClock.Restart();
            if (last) break;
        }
        End = signals.Requested ? "signal " + signals.Signal : services.Device.QuitRequested ? "quit" : Raylib.WindowShouldClose() ? "closed" : $"quit after {frame} frames";
    }

    /// <summary>Also when the game fails: progress reaches the disk, the window's size and mode are kept, and the window closes.</summary>
    void Shutdown(GameServices services, WorldRenderer world, UiRenderer ui)
    {
        try
        {
            world.KeepSettled();
            services.Close();
            var monitor = WindowSetup.MonitorSize();
            (windowed with { Fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) }).FitTo(monitor.Width, monitor.Height).Save(dataDir, log);
        }
        finally
        {
            // GPU and audio resources go before the context that holds them.
            ui.Dispose();
            world.Dispose();
            services.Dispose();
            Raylib.CloseWindow();
        }
    }

    static void SyncScreen(ScreenInfo screen)
    {
        screen.Width = Math.Max(1, Raylib.GetScreenWidth());
        screen.Height = Math.Max(1, Raylib.GetScreenHeight());
    }

    static void HandleWindowKeys(KeyTaps taps)
    {
        // Alt may have gone down and up again within the frame, as Enter did.
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)
            || taps.Contains(KeyboardKey.LeftAlt) || taps.Contains(KeyboardKey.RightAlt);
        if (taps.Contains(KeyboardKey.F11) || (alt && (taps.Contains(KeyboardKey.Enter) || taps.Contains(KeyboardKey.KpEnter)))) WindowSetup.ToggleFullscreen();
    }

    string NextScreenshotPath()
    {
        var folder = Path.Combine(dataDir, "screenshots");
        return Path.Combine(folder, "screenshot-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png");
    }

    /// <summary>Reads the finished frame before it is shown and writes it as a PNG.</summary>
    internal static bool SaveScreenshot(string path, ILog log)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write("Screenshot not saved: " + e.Message);
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, Path.GetFullPath(path));
        Raylib.UnloadImage(image);
        log.Write(ok ? "Screenshot saved: " + path : "Screenshot not saved: " + path);
        return ok;
    }
}
