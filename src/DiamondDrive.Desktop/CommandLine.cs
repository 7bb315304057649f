/*
 * Turns the argument list into a DesktopOptions record, or into messages that say why the line is
 * rejected. Parse works in two stages: System.CommandLine matches the tokens, with WholeNumber as
 * parser for the numeric options, and then the values are checked on their own and against each
 * other. FolderProblem, WriteProblem and ReadGhost serve the second stage, each giving a message
 * or null for no objection. A request for help or the version is answered on the console in
 * between, with HelpFooter adding the text the library does not know. No state is kept between
 * calls.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using DiamondDrive.Engine;

namespace DiamondDrive.Desktop;

/// <summary>Parses the program's options; a bad value is a message and exit code 2.</summary>
public static class CommandLine
{
    /// <summary>
    /// HelpFooter spells this code out as a literal 2, so the two have to change together.
    /// </summary>
    public const int UsageError = 2;

    /// <summary>The line under a rejected command line.</summary>
    public const string HelpHint = "Try 'DiamondDrive --help' for the options.";

    /// <summary>An error as printed: with the program's name first.</summary>
    public static string ErrorLine(string error) => "DiamondDrive: " + error;

    /// <summary>What --help says after the options: the environment, the data folder, the exit codes and the scenes.</summary>
    public static string HelpFooter(IEnumerable<string> sceneNames) => $$"""
        Environment:
          {{DataFolder.EnvironmentVariable}}          the data folder, when --data-dir is not given
          DIAMONDDRIVE_PROBE=off         no network reachability probe (adverts then count as offline)
          DIAMONDDRIVE_CHECK_URL=URL|off the address the connectivity check asks ("off": none)
          DIAMONDDRIVE_FAIL_AT_FRAME=N   stop on a forced error at frame N (to try the failure report)
          DISPLAY, WAYLAND_DISPLAY       the display the window opens on (Linux)

        Data folder (progress, settings, records, screenshots, log.txt; shared/ and ghosts/ for friends' ghosts):
          Linux:   $XDG_DATA_HOME/diamonddrive, else ~/.local/share/diamonddrive
          Windows: %APPDATA%\DiamondDrive
          macOS:   ~/Library/Application Support/DiamondDrive
          One game at a time uses a data folder.

        Exit codes:
          0   the game ended normally
          2   the command line was rejected
          69  the window cannot open here (no display, or OpenGL below 3.3)
          70  the game stopped on an error (progress saved; details in log.txt)
          75  another copy of the game is running with the same data folder

        Scenes (--scene NAME or build index):
          {{SceneList(sceneNames.ToList())}}
        """;

    /// <summary>The scenes with their build indices, a run of numbered levels given as one range.</summary>
    static string SceneList(List<string> names)
    {
        // For Intro, Level 1, Level 2, Level 3, Garage this gives "0 Intro, 1-3 Level 1 to Level
        // 3, 4 Garage". A level joins a range only when its number equals its build index.
        var items = new List<string>();
        for (int i = 0; i < names.Count; i++)
        {
            // The scan looks only at the names after i, so from Intro at 0 it also runs on over
            // Level 1 to Level 3. Whether names[i] itself belongs to the run is settled by the
            // next test.
            int end = i;
            while (end + 1 < names.Count && names[end + 1] == "Level " + (end + 1).ToString(CultureInfo.InvariantCulture)) end++;
            // A range needs at least three levels; two in a row are listed one by one.
            if (end > i + 1 && names[i] == "Level " + i.ToString(CultureInfo.InvariantCulture))
            {
                items.Add($"{i}-{end} {names[i]} to {names[end]}");
                // The loop's own i++ then steps to the first scene after the run.
                i = end;
            }
            else items.Add($"{i} {names[i]}");
        }
        return string.Join(", ", items);
    }

    /// <summary>
    /// The options, or the error messages when the line does not parse. Help and version requests
    /// are answered here and give neither.
    /// </summary>
    public static (DesktopOptions? Options, IReadOnlyList<string> Errors) Parse(string[] args)
    {
        // None of the options sets a default, so one with a nullable value reads as null when it
        // is not given. The later checks and DesktopOptions rely on that.
        var scene = new Option<string>("--scene") { Description = "Scene to open, by name or build index (default: Intro)", HelpName = "NAME|INDEX" };
        var frames = new Option<int?>("--frames") { Description = "Quit after N frames", HelpName = "N", CustomParser = WholeNumber("--frames", 1, int.MaxValue, "1", int.MaxValue.ToString(CultureInfo.InvariantCulture)) };
        var screenshot = new Option<string>("--screenshot") { Description = "Save a PNG screenshot at the last frame", HelpName = "PATH" };
        var dataDir = new Option<string>("--data-dir") { Description = "Folder for progress, settings and screenshots", HelpName = "DIR" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in borderless full screen" };
        // The range and its texts come from QualityPresets.Names, so a level added there is
        // accepted and described here without a change. The value is nullable because 0 is a real
        // level and must differ from "not given".
        var quality = new Option<int?>("--quality") { Description = $"Quality level 0 ({QualityPresets.Names[0]}) to {QualityPresets.Names.Count - 1} ({QualityPresets.Names[^1]})", HelpName = "N", CustomParser = WholeNumber("--quality", 0, QualityPresets.Names.Count - 1, $"0 ({QualityPresets.Names[0]})", $"{QualityPresets.Names.Count - 1} ({QualityPresets.Names[^1]})") };
        var headless = new Option<bool>("--headless") { Description = "Run the simulation without a window" };
        var dynamicResolution = new Option<string>("--dynamic-resolution") { Description = "Lower the 3D picture's resolution to hold the frame rate: on (default) or off", HelpName = "on|off" };
        var merge = new Option<string>("--static-merge") { Description = "Merge static geometry into batches: on (default) or off, to compare", HelpName = "on|off", Hidden = true };
        var recordAudio = new Option<string>("--record-audio") { Description = "Write the game's sound to a WAV file (also with --headless)", HelpName = "PATH" };
        var frameLog = new Option<string>("--frame-log") { Description = "Write one line per frame (its time and what it did) to FILE", HelpName = "FILE" };
        var bench = new Option<bool>("--bench-render") { Description = "Measure drawing speed and exit", Hidden = true };
        var importGhost = new Option<string>("--import-ghost") { Description = "Take up a friend's shared ghost file as a rival ghost at start", HelpName = "FILE" };
        var benchView = new Option<int?>("--bench-view") { Description = "With --bench-render, --screenshot and one scene: only keep its picture from PERCENT of the camera's way", HelpName = "PERCENT", Hidden = true, CustomParser = WholeNumber("--bench-view", 0, 100, "0", "100") };
        var benchRungs = new Option<bool>("--bench-rungs") { Description = "With --bench-render: measure each scene again on every rung of the quality ladder below the quality", Hidden = true };
        var icons = new Option<string>("--export-icons") { Description = "Write the game's icon files into DIR and exit (for packaging)", HelpName = "DIR", Hidden = true };
        // A new option has to be listed here to be recognised, and copied into DesktopOptions at
        // the end of this method to have an effect. Hidden ones parse like the rest but stay out
        // of the help.
        var root = new RootCommand("DiamondDrive: a 3D driving game") { scene, frames, screenshot, dataDir, fullscreen, quality, dynamicResolution, merge, headless, recordAudio, frameLog, importGhost, bench, benchView, benchRungs, icons };

        ParseResult result = root.Parse(args);
        // Parse errors go first: the request is answered only when the result holds none.
        if (result.Errors.Count == 0 && IsInformational(args))
        {
            // The version is the game's own, from the build, whichever program hosts this code.
            if (Array.IndexOf(args, "--version") >= 0) Console.Out.WriteLine(GameVersion.Text);
            else
            {
                // The library prints the usage and the options; the footer has to follow it to
                // come out below them.
                result.Invoke();
                Console.Out.WriteLine(HelpFooter(Program.BuildListWithStage().Select(d => d.Name)));
            }
            // Null options with an empty list mean the line has been answered and there is nothing
            // to run; a rejected line has at least one message.
            return (null, []);
        }
        // Returning on parse errors here means that the checks below read only values that parsed.
        var errors = new List<string>();
        foreach (var e in result.Errors) errors.Add(e.Message);
        if (errors.Count > 0) return (null, errors);
        // Values that parse but make no sense are checked here, once every option has a value,
        // so that nothing fails only after the run.
        if (result.GetValue(dataDir) is { } folder && FolderProblem(folder) is { } problem) errors.Add(problem);
        // The chain gives at most one message for the screenshot. The test that touches the disk
        // comes last, once the name and the other options fit.
        if (result.GetValue(screenshot) is { } path)
        {
            if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) errors.Add("--screenshot must name a .png file.");
            else if (result.GetValue(headless)) errors.Add("--screenshot needs a window; it cannot be used with --headless.");
            else if (result.GetValue(frames) == null && !result.GetValue(bench)) errors.Add("--screenshot needs --frames N: the picture is taken at the last frame.");
            else if (WriteProblem(path) is { } unwritable) errors.Add(unwritable);
        }
        // Compared with null, not 0, because 0 percent is a valid place on the camera's way.
        if (result.GetValue(benchView) != null && (!result.GetValue(bench) || result.GetValue(screenshot) == null))
            errors.Add("--bench-view needs --bench-render and --screenshot: it keeps a picture of the benchmark's view.");
        if (result.GetValue(recordAudio) is { } wav && !wav.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
            errors.Add("--record-audio must name a .wav file.");
        // A switch that is not given is null and passes. "ON" passes too, while "yes" is answered
        // with "--static-merge is on or off, not 'yes'."
        foreach (var (name, value) in (ReadOnlySpan<(string, string?)>)[("--dynamic-resolution", result.GetValue(dynamicResolution)), ("--static-merge", result.GetValue(merge))])
            if (value != null && !IsOn(value) && !IsOff(value)) errors.Add($"{name} is on or off, not '{value}'.");
        // The file is read even when earlier checks failed, so that one run reports its problem
        // along with the others.
        byte[]? ghostBytes = null;
        if (result.GetValue(importGhost) is { } ghostPath && ReadGhost(ghostPath, out ghostBytes) is { } unreadable) errors.Add(unreadable);
        if (errors.Count > 0) return (null, errors);
        // Both switches are on unless the value is "off": IsOff(null) is false, so leaving the
        // option out gives true.
        return (new DesktopOptions
        {
            Scene = result.GetValue(scene),
            Frames = result.GetValue(frames),
            ScreenshotPath = result.GetValue(screenshot),
            DataDir = result.GetValue(dataDir),
            Fullscreen = result.GetValue(fullscreen),
            Quality = result.GetValue(quality),
            DynamicResolution = !IsOff(result.GetValue(dynamicResolution)),
            MergeStatics = !IsOff(result.GetValue(merge)),
            Headless = result.GetValue(headless),
            RecordAudioPath = result.GetValue(recordAudio),
            FrameLogPath = result.GetValue(frameLog),
            BenchRender = result.GetValue(bench),
            BenchView = result.GetValue(benchView),
            BenchRungs = result.GetValue(benchRungs),
            ExportIcons = result.GetValue(icons),
            ImportGhost = result.GetValue(importGhost),
            ImportGhostBytes = ghostBytes,
        }, []);
    }

    /// <summary>Reads a whole number in a range, with a message a player can act on when it is not one.</summary>
    static Func<ArgumentResult, int?> WholeNumber(string option, int min, int max, string minText, string maxText) => r =>
    {
        // With --frames 0 the token parses, but 0 is below the minimum of 1, so the message reads
        // "--frames needs a whole number from 1 to 2147483647, not '0'." A number too large for an
        // int fails TryParse and gets the same message.
        var token = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (int.TryParse(token, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max) return n;
        // The error added here is what rejects the line, through result.Errors in Parse; the null
        // after it is never used as a value.
        r.AddError($"{option} needs a whole number from {minText} to {maxText}, not '{token}'.");
        return null;
    };

    /// <summary>
    /// A folder that does not exist yet is accepted, and nothing is created here.
    /// </summary>
    static string? FolderProblem(string folder)
    {
        if (string.IsNullOrWhiteSpace(folder)) return "--data-dir needs the name of a folder.";
        if (File.Exists(folder)) return $"--data-dir names a file, not a folder: '{folder}'.";
        return null;
    }

    /// <summary>
    /// Why a file cannot be written at <paramref name="path"/>, or null when it can: found out by
    /// writing a file in its folder, or in the nearest folder that exists when the rest is to be
    /// made, so that a rejected line leaves nothing behind.
    /// </summary>
    static string? WriteProblem(string path)
    {
        try
        {
            // An absolute path gives the climb below a definite end at the root, also for a bare
            // name such as shot.png.
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return $"--screenshot names a folder, not a file: '{path}'.";
            // Only a root has no parent, and Parse has already made sure that the path ends in
            // .png.
            var folder = Path.GetDirectoryName(full)!;
            var existing = folder;
            // For /home/a/new/pics/shot.png with only /home/a present, this tries pics, then new,
            // and stops at /home/a.
            while (!Directory.Exists(existing))
            {
                // A file in the middle of the path would stop the missing folders from being made.
                if (File.Exists(existing)) return $"--screenshot cannot be written to '{path}': '{existing}' is a file, not a folder.";
                // Null means the climb went past the root, as with a Windows drive that is not
                // there.
                existing = Path.GetDirectoryName(existing);
                if (existing == null) return $"--screenshot cannot be written to '{path}': no part of its folder exists.";
            }
            // The random name with CreateNew keeps the test from opening a file that is already
            // there, and DeleteOnClose removes it as soon as the using ends. A picture already at
            // the path is left as it is.
            using (new FileStream(Path.Combine(existing, ".diamonddrive-write-test-" + Guid.NewGuid().ToString("N")), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // The expected failures of path and file calls become a message like any other; other
            // exceptions pass through.
            return $"--screenshot cannot be written to '{path}': {e.Message}";
        }
    }

    /// <summary>Reads the file now, so that a missing or unreadable one stops the start before anything is made.</summary>
    static string? ReadGhost(string path, out byte[]? bytes)
    {
        // Set first so that the early return and the catch also leave the out value null.
        bytes = null;
        if (string.IsNullOrWhiteSpace(path)) return "--import-ghost needs the name of a file.";
        try
        {
            // There are three outcomes: a refusal with its reason, null for no such file, or the
            // content. The refusal is tested first so that its reason is the one shown.
            bytes = RegularFile.ReadAtMost(path, FolderFileExchange.MaxFileBytes, out var refusal);
            if (refusal != null) return $"--import-ghost cannot take '{path}': {refusal}.";
            if (bytes == null) return $"--import-ghost names no file: '{path}'.";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"--import-ghost cannot read '{path}': {e.Message}";
        }
    }

    /// <summary>
    /// Null is neither on nor off here, so the caller decides what a missing switch means.
    /// </summary>
    static bool IsOn(string? value) => string.Equals(value, "on", StringComparison.OrdinalIgnoreCase);

    static bool IsOff(string? value) => string.Equals(value, "off", StringComparison.OrdinalIgnoreCase);

    /// <summary>True when the line only asks for help or the version (System.CommandLine answers those itself).</summary>
    static bool IsInformational(string[] args)
    {
        // The match is exact and minds case, on the raw arguments, not on the parsed result.
        foreach (var a in args)
            if (a is "--help" or "-h" or "-?" or "--version") return true;
        return false;
    }
}
