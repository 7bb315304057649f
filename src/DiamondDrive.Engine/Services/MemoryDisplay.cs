namespace DiamondDrive.Engine;

/// <summary>Display settings kept in memory: the headless run and tests, where there is no window.</summary>
public sealed class MemoryDisplay : IDisplay
{
    public static readonly IReadOnlyList<DisplaySize> CommonSizes =
        [new(1280, 720), new(1366, 768), new(1600, 900), new(1920, 1080), new(2560, 1440), new(3840, 2160)];

    DisplaySize size = new(1280, 720);
    int cap;

    public bool Fullscreen { get; set; }
    public IReadOnlyList<DisplaySize> WindowSizes { get; init; } = CommonSizes;
    public bool VSync { get; set; } = true;
    public bool HasDynamicResolution { get; init; }
    public bool DynamicResolution { get; set; } = true;
    public string DynamicResolutionLowered { get; set; } = "";

    public DisplaySize WindowSize
    {
        get => size;
        set => size = value.Width > 0 && value.Height > 0 ? value : size;
    }

    public int FrameRateCap
    {
        get => cap;
        set => cap = Math.Max(0, value);
    }

    /// <summary>The common sizes that fit a monitor, and the monitor's own size when it is not one of them.</summary>
    public static IReadOnlyList<DisplaySize> SizesFitting(int monitorWidth, int monitorHeight)
    {
        var list = new List<DisplaySize>();
        foreach (var s in CommonSizes)
            if (s.Width <= monitorWidth && s.Height <= monitorHeight) list.Add(s);
        var own = new DisplaySize(monitorWidth, monitorHeight);
        if (monitorWidth > 0 && monitorHeight > 0 && !list.Contains(own)) list.Add(own);
        if (list.Count == 0) list.Add(CommonSizes[0]);
        list.Sort(static (a, b) => (a.Width * a.Height).CompareTo(b.Width * b.Height));
        return list;
    }
}
