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
        var frames = new Option<int?>("--frames") { Description = "Quit after N frames", HelpName = "N", CustomParser = WholeNumber("--frames") };
        var screenshot = new Option<string>("--screenshot") { Description = "Save a PNG screenshot at the last frame", HelpName = "PATH" };
        var dataDir = new Option<string>("--data-dir") { Description = "Folder for progress, settings and screenshots", HelpName = "DIR" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in borderless full screen" };
        var quality = new Option<int?>("--quality") { Description = $"Quality level 0 ({QualityPresets.Names[0]}) to {QualityPresets.Names.Count - 1} ({QualityPresets.Names[^1]})", HelpName = "N", CustomParser = WholeNumber("--quality") };
        var headless = new Option<bool>("--headless") { Description = "Run the simulation without a window" };
        var recordAudio = new Option<string>("--record-audio") { Description = "Write the game's sound to a WAV file (also with --headless)", HelpName = "PATH" };
        var bench = new Option<bool>("--bench-render") { Description = "Measure drawing speed and exit", Hidden = true };
        var root = new RootCommand("DiamondDrive: a 3D driving game") { scene, frames, screenshot, dataDir, fullscreen, quality, headless, recordAudio, bench };

        ParseResult result = root.Parse(args);
        if (result.Errors.Count == 0 && IsInformational(args))
        {
            result.Invoke();
            return (null, []);
        }
        var errors = new List<string>();
        foreach (var e in result.Errors) errors.Add(e.Message);
        if (errors.Count > 0) return (null, errors);
        // Values that parse but make no sense are checked here, once every option has a value.
        if (result.GetValue(frames) is < 1) errors.Add("--frames must be 1 or more.");
        if (result.GetValue(quality) is { } q && (q < 0 || q >= QualityPresets.Names.Count))
            errors.Add($"--quality must be between 0 ({QualityPresets.Names[0]}) and {QualityPresets.Names.Count - 1} ({QualityPresets.Names[^1]}).");
        if (result.GetValue(screenshot) is { } path && !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            errors.Add("--screenshot must name a .png file.");
        if (result.GetValue(recordAudio) is { } wav && !wav.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
            errors.Add("--record-audio must name a .wav file.");
        if (result.GetValue(headless) && result.GetValue(screenshot) != null)
            errors.Add("--screenshot needs a window; it cannot be used with --headless.");
        if (errors.Count > 0) return (null, errors);
        return (new DesktopOptions
        {
            Scene = result.GetValue(scene),
            Frames = result.GetValue(frames),
            ScreenshotPath = result.GetValue(screenshot),
            DataDir = result.GetValue(dataDir),
            Fullscreen = result.GetValue(fullscreen),
            Quality = result.GetValue(quality),
            Headless = result.GetValue(headless),
            RecordAudioPath = result.GetValue(recordAudio),
            BenchRender = result.GetValue(bench),
        }, []);
    }

    /// <summary>Reads a whole number, with a message a player can act on when it is not one.</summary>
    static Func<ArgumentResult, int?> WholeNumber(string option) => r =>
    {
        var token = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (int.TryParse(token, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n)) return n;
        r.AddError($"{option} needs a whole number, not '{token}'.");
        return null;
    };

    /// <summary>True when the line only asks for help or the version (System.CommandLine answers those itself).</summary>
    static bool IsInformational(string[] args)
    {
        foreach (var a in args)
            if (a is "--help" or "-h" or "-?" or "--version") return true;
        return false;
    }
}
