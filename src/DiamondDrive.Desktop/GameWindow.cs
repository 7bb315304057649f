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

    public GameWindow(DesktopOptions options, string dataDir, IReadOnlyList<SceneDefinition> buildList, int startScene, ProgramLog log)
    {
        this.log = log;
        this.options = options;
        this.dataDir = dataDir;
        this.buildList = buildList;
        this.startScene = startScene;
    }

    public int Run()
    {
        using var signals = new ShutdownSignals();
        var settings = WindowSettings.Load(dataDir, log);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        // Opened at the default size: the saved one is fitted to the monitor, known only now.
        Raylib.InitWindow(WindowSettings.DefaultWidth, WindowSettings.DefaultHeight, "DiamondDrive");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The window could not be opened.");
            return 1;
        }
        log.WriteRenderer(GraphicsDriver.Renderer(), options.Quality ?? 3);
        WindowIcon.Apply();
        MouseTaps.Install(log);
        settings = FitToMonitor(settings);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(640, 360);
        if (options.Fullscreen || settings.Fullscreen) ToggleFullscreen();

        var input = new WindowInput();
        // Lines repeated by retries (adverts while offline) are written once, with a count.
        using var engineLog = new RepeatCollapsingLog(log);
        var soundSettings = SoundSettings.Load(dataDir, log);
        var audio = new DesktopAudio(log, useDevice: true, options.RecordAudioPath, soundSettings);
        var device = new DesktopDevice(engineLog, options.Quality, NetworkSettings.FromEnvironment());
        var store = StoreFactory.Open(dataDir, engineLog);
        var settingsStore = StoreFactory.OpenSettings(dataDir, engineLog);
        var display = new WindowDisplay(settingsStore);
        display.ApplyStored();
        var screen = new ScreenInfo();
        var host = new EngineHost(buildList, engineLog, device, store, TimeProvider.System, input.State, audio.Mixer, screen,
            records: StoreFactory.OpenRecords(dataDir, engineLog), settings: settingsStore, display: display);
        var runtime = host.Runtime;
        var world = new WorldRenderer();
        var ui = new UiRenderer();
        if (GraphicsDriver.IsSoftware(world.Driver)) log.Write("Software renderer (" + world.Driver + "): textures are filtered without anisotropy");
        world.Apply(QualitySettings.For(device.QualityLevel));
        if (!world.ShaderValid) log.Write(ShaderFailure);
        display.Attach(world.Resolution, options.DynamicResolution);
        world.MergeStatics = options.MergeStatics;
        world.Resolution.TargetSeconds = 1f / RefreshRate();
        device.QualityChanged += level =>
        {
            world.Apply(QualitySettings.For(level));
            log.Write($"Quality: {level} ({QualityPresets.Names[level]})");
            if (!world.ShaderValid) log.Write(ShaderFailure);
        };
        SyncScreen(screen);

        long frame = 0;
        var drill = FailureDrill.FromEnvironment();
        var windowed = settings with { Fullscreen = false };
        try
        {
            runtime.Scenes.LoadNow(startScene);
            while (!Raylib.WindowShouldClose() && !device.QuitRequested && !signals.Requested)
            {
                drill.Check(frame);
                float dt = frame == 0 ? 1f / 60f : Raylib.GetFrameTime();
                if (frame > 0) world.Resolution.Update(dt);
                input.Poll(dt);
                HandleWindowKeys(input.Taps);
                SyncScreen(screen);
                // The size to come back to is the last one seen in a window, not the full screen's.
                if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) && (windowed.Width != screen.Width || windowed.Height != screen.Height))
                    windowed = new WindowSettings { Width = screen.Width, Height = screen.Height };
                host.FrameToDraw(dt);
                audio.Frame(dt);
                frame++;
                bool last = options.Frames is { } n && frame >= n;

                Raylib.BeginDrawing();
                world.Draw(runtime, screen.Width, screen.Height);
                ui.Draw(runtime, screen);
                input.ShowCursorFor(ui.Hovered);
                if (last && options.ScreenshotPath != null) SaveScreenshot(options.ScreenshotPath, log);
                else if (input.Taps.Contains(KeyboardKey.F12))
                {
                    var path = NextScreenshotPath();
                    ui.Note.Show(SaveScreenshot(path, log) ? "Screenshot saved: " + Path.GetFileName(path) : "Screenshot not saved", runtime.Time.UnscaledTime);
                }
                Raylib.EndDrawing();
                if (last) break;
            }
        }
        finally
        {
            // Also when the game fails: progress reaches the disk and the window closes.
            StoreFactory.Close(store);
            if (SoundSettings.From(audio.Mixer) != soundSettings) SoundSettings.From(audio.Mixer).Save(dataDir, log);
            StoreFactory.Close(settingsStore);
            var monitor = MonitorSize();
            (windowed with { Fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) }).FitTo(monitor.Width, monitor.Height).Save(dataDir, log);
            // GPU and audio resources go before the context that holds them.
            ui.Dispose();
            world.Dispose();
            audio.Dispose();
            Raylib.CloseWindow();
        }
        return 0;
    }

    /// <summary>The display's refresh rate, 60 when it does not say.</summary>
    static int RefreshRate()
    {
        int hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return hz is > 0 and < 1000 ? hz : 60;
    }

    /// <summary>Sizes the window as saved, but never larger than its monitor, and places it on the monitor.</summary>
    static WindowSettings FitToMonitor(WindowSettings saved)
    {
        var (width, height) = MonitorSize();
        var fitted = saved.FitTo(width, height);
        if (fitted.Width != Raylib.GetScreenWidth() || fitted.Height != Raylib.GetScreenHeight())
        {
            Raylib.SetWindowSize(fitted.Width, fitted.Height);
            var origin = Raylib.GetMonitorPosition(Raylib.GetCurrentMonitor());
            var (x, y) = fitted.PositionOn((int)origin.X, (int)origin.Y, width, height);
            Raylib.SetWindowPosition(x, y);
        }
        return fitted;
    }

    static (int Width, int Height) MonitorSize()
    {
        int monitor = Raylib.GetCurrentMonitor();
        return (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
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
        if (taps.Contains(KeyboardKey.F11) || (alt && (taps.Contains(KeyboardKey.Enter) || taps.Contains(KeyboardKey.KpEnter)))) ToggleFullscreen();
    }

    static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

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
