using DiamondDrive.Desktop.Rendering;
using DiamondDrive.Engine;
using Raylib_cs;

namespace DiamondDrive.Desktop.Platform;

/// <summary>
/// The window's display settings, applied to the window at once. Its size and mode are saved in
/// <c>window.json</c> when the game closes, as before; vertical sync and the frame-rate cap are
/// kept in the settings store under "vsync" and "frameRateCap", the renderer's dynamic resolution
/// under "dynamicResolution" (a launch with it off on the command line keeps it off).
/// </summary>
internal sealed class WindowDisplay : IDisplay
{
    public const string VSyncKey = "vsync";
    public const string FrameCapKey = "frameRateCap";
    public const string DynamicResolutionKey = "dynamicResolution";
    const int MaxCap = 1000;

    readonly ProgressStore settings;
    DynamicResolution? resolution;
    Func<string>? lowered;
    bool vsync;
    int cap;

    public WindowDisplay(ProgressStore settings)
    {
        this.settings = settings;
        vsync = settings.GetInt(VSyncKey, 1) != 0;
        cap = Math.Clamp(settings.GetInt(FrameCapKey, 0), 0, MaxCap);
    }

    /// <summary>
    /// Hands over the renderer's dynamic resolution, switched as stored unless the launch turned it
    /// off, and what says what it has lowered.
    /// </summary>
    public void Attach(DynamicResolution dynamic, bool allowed, Func<string> whatIsLowered)
    {
        resolution = dynamic;
        lowered = whatIsLowered;
        dynamic.Enabled = allowed && settings.GetInt(DynamicResolutionKey, 1) != 0;
    }

    public bool HasDynamicResolution => resolution != null;

    public string DynamicResolutionLowered => lowered?.Invoke() ?? "";

    public bool DynamicResolution
    {
        get => resolution?.Enabled ?? false;
        set
        {
            if (resolution == null) return;
            resolution.Enabled = value;
            settings.SetInt(DynamicResolutionKey, value ? 1 : 0);
            settings.Save();
        }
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
