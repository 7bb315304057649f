using System.CommandLine;
using System.CommandLine.Parsing;
using DiamondDrive.Engine;

namespace DiamondDrive.Desktop;

/// <summary>Parses the program's options; a bad value is a message and exit code 2.</summary>
public static class CommandLine
{
    public const int UsageError = 2;

    /// <summary>
    /// The options, or the error messages when the line does not parse. Help and version requests
    /// are answered here and give neither.
    /// </summary>
    public static (DesktopOptions? Options, IReadOnlyList<string> Errors) Parse(string[] args)
    {
        var scene = new Option<string>("--scene") { Description = "Scene to open, by name or build index (default: Intro)", HelpName = "NAME|INDEX" };
        var frames = new Option<int?>("--frames") { Description = "Quit after N frames", HelpName = "N" };
        frames.Validators.Add(r => { if (r.GetValueOrDefault<int?>() is < 1) r.AddError("--frames must be 1 or more."); });
        var screenshot = new Option<string>("--screenshot") { Description = "Save a PNG screenshot at the last frame", HelpName = "PATH" };
        var dataDir = new Option<string>("--data-dir") { Description = "Folder for progress, settings and screenshots", HelpName = "DIR" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in borderless full screen" };
        var quality = new Option<int?>("--quality") { Description = $"Quality level 0 ({QualityPresets.Names[0]}) to {QualityPresets.Names.Count - 1} ({QualityPresets.Names[^1]})", HelpName = "N" };
        quality.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int?>() is { } q && (q < 0 || q >= QualityPresets.Names.Count))
                r.AddError($"--quality must be between 0 and {QualityPresets.Names.Count - 1}.");
        });
        var headless = new Option<bool>("--headless") { Description = "Run the simulation without a window" };
        var bench = new Option<bool>("--bench-render") { Description = "Measure drawing speed and exit", Hidden = true };
        var root = new RootCommand("DiamondDrive: a 3D driving game") { scene, frames, screenshot, dataDir, fullscreen, quality, headless, bench };
        root.Validators.Add(r =>
        {
            if (r.GetValue(headless) && r.GetValue(screenshot) != null) r.AddError("--screenshot needs a window; it cannot be used with --headless.");
            if (r.GetValue(screenshot) is { } path && !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) r.AddError("--screenshot must name a .png file.");
        });

        ParseResult result = root.Parse(args);
        if (result.Errors.Count == 0 && IsInformational(args))
        {
            result.Invoke();
            return (null, []);
        }
        if (result.Errors.Count > 0)
        {
            var errors = new List<string>();
            foreach (var e in result.Errors) errors.Add(e.Message);
            return (null, errors);
        }
        return (new DesktopOptions
        {
            Scene = result.GetValue(scene),
            Frames = result.GetValue(frames),
            ScreenshotPath = result.GetValue(screenshot),
            DataDir = result.GetValue(dataDir),
            Fullscreen = result.GetValue(fullscreen),
            Quality = result.GetValue(quality),
            Headless = result.GetValue(headless),
            BenchRender = result.GetValue(bench),
        }, []);
    }

    /// <summary>True when the line only asks for help or the version (System.CommandLine answers those itself).</summary>
    static bool IsInformational(string[] args)
    {
        foreach (var a in args)
            if (a is "--help" or "-h" or "-?" or "--version") return true;
        return false;
    }
}
