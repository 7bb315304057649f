using DiamondDrive.Engine;
using Raylib_cs;

namespace DiamondDrive.Desktop.Platform;

/// <summary>
/// The window's display settings, applied to the window at once. Its size and mode are saved in
/// <c>window.json</c> when the game closes, as before; vertical sync and the frame-rate cap are
/// kept in the settings store under "vsync" and "frameRateCap".
/// </summary>
internal sealed class WindowDisplay : IDisplay
{
    public const string VSyncKey = "vsync";
    public const string FrameCapKey = "frameRateCap";
    const int MaxCap = 1000;

    readonly ProgressStore settings;
    bool vsync;
    int cap;

    public WindowDisplay(ProgressStore settings)
    {
        this.settings = settings;
        vsync = settings.GetInt(VSyncKey, 1) != 0;
        cap = Math.Clamp(settings.GetInt(FrameCapKey, 0), 0, MaxCap);
    }

    /// <summary>Vertical sync and the cap as stored; called once the window is open.</summary>
    public void ApplyStored()
    {
        ApplyVSync();
        Raylib.SetTargetFPS(cap);
    }

    public bool Fullscreen
    {
        get => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            if (value != Fullscreen) Raylib.ToggleBorderlessWindowed();
        }
    }

    public IReadOnlyList<DisplaySize> WindowSizes
    {
        get
        {
            int m = Raylib.GetCurrentMonitor();
            return MemoryDisplay.SizesFitting(Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
        }
    }

    public DisplaySize WindowSize
    {
        get => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        set
        {
            if (Fullscreen || value.Width <= 0 || value.Height <= 0) return;
            int m = Raylib.GetCurrentMonitor();
            var fitted = new WindowSettings { Width = value.Width, Height = value.Height }.FitTo(Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
            Raylib.SetWindowSize(fitted.Width, fitted.Height);
            var origin = Raylib.GetMonitorPosition(m);
            var (x, y) = fitted.PositionOn((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
            Raylib.SetWindowPosition(x, y);
        }
    }

    public bool VSync
    {
        get => vsync;
        set
        {
            vsync = value;
            ApplyVSync();
            settings.SetInt(VSyncKey, value ? 1 : 0);
            settings.Save();
        }
    }

    public int FrameRateCap
    {
        get => cap;
        set
        {
            cap = Math.Clamp(value, 0, MaxCap);
            Raylib.SetTargetFPS(cap);
            settings.SetInt(FrameCapKey, cap);
            settings.Save();
        }
    }

    void ApplyVSync()
    {
        if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }
}
