using DiamondDrive.Desktop.Input;
using DiamondDrive.Desktop.Platform;
using DiamondDrive.Desktop.Rendering;
using Raylib_cs;

namespace DiamondDrive.Desktop;

/// <summary>Opens the game's window as it was left: its saved size fitted to the monitor, and its mode.</summary>
internal static class WindowSetup
{
    /// <summary>
    /// The window open and ready with the settings it took, or null when it could not be opened or
    /// its OpenGL is too old for the renderer (said on stderr and in the log, the window closed again).
    /// </summary>
    public static WindowSettings? Open(DesktopOptions options, WindowSettings saved, ProgramLog log)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        // Opened at the default size: the saved one is fitted to the monitor, known only now.
        WindowLibraryLog.InitWindow(WindowSettings.DefaultWidth, WindowSettings.DefaultHeight, "DiamondDrive", StartFailure.Unavailable);
        if (!Raylib.IsWindowReady())
        {
            StartFailure.Report(WindowLibraryLog.Problem([]), log);
            return null;
        }
        log.WriteRenderer(GraphicsDriver.Renderer(), options.Quality ?? 3);
        // A context older than the renderer's shaders draws nothing: say so while the window is there.
        if (DisplayCheck.VersionProblem(GraphicsDriver.Version(), GraphicsDriver.Renderer()) is { } tooOld)
        {
            StartFailure.Report(tooOld, log);
            Raylib.CloseWindow();
            if (options.Frames == null) FailureWindow.Show(StartFailure.Line(tooOld), StartFailure.Unavailable);
            return null;
        }
        MouseTaps.Install(log);
        var settings = FitToMonitor(saved);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(640, 360);
        if (options.Fullscreen || settings.Fullscreen) ToggleFullscreen();
        return settings;
    }

    public static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>The display's refresh rate, 60 when it does not say.</summary>
    public static int RefreshRate()
    {
        int hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return hz is > 0 and < 1000 ? hz : 60;
    }

    public static (int Width, int Height) MonitorSize()
    {
        int monitor = Raylib.GetCurrentMonitor();
        return (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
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
}
