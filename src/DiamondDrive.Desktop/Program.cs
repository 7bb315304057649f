using DiamondDrive.Desktop.Bench;
using DiamondDrive.Desktop.Branding;
using DiamondDrive.Desktop.Platform;
using DiamondDrive.Desktop.Stage;
using DiamondDrive.Engine;
using DiamondDrive.Game.Scenes;

namespace DiamondDrive.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        ParentConsole.Attach();
        var (options, errors) = CommandLine.Parse(args);
        if (options == null)
        {
            foreach (var e in errors) Console.Error.WriteLine(CommandLine.ErrorLine(e));
            if (errors.Count > 0) Console.Error.WriteLine(CommandLine.HelpHint);
            return errors.Count > 0 ? CommandLine.UsageError : 0;
        }
        if (options.ExportIcons != null) return ExportIcons(options.ExportIcons);
        var buildList = BuildListWithStage();
        bool benchAll = options.BenchRender && string.Equals(options.Scene, BenchScenes.All, StringComparison.OrdinalIgnoreCase);
        int start = 0;
        if (!benchAll && !TryResolveScene(options.Scene, buildList, out start))
        {
            Console.Error.WriteLine(CommandLine.ErrorLine($"unknown scene '{options.Scene}': give a scene name or a build index from 0 to {buildList.Count - 1}."));
            Console.Error.WriteLine(CommandLine.HelpHint);
            return CommandLine.UsageError;
        }
        if (options.BenchRender)
        {
            // The benchmark opens a window too, and the window library does not survive its absence.
            if (DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } noWindow)
            {
                StartFailure.Report(noWindow, null);
                return StartFailure.Unavailable;
            }
            if (benchAll) return RenderBench.Run(options, buildList, BenchScenes.Every);
        }
        var dataDir = DataFolder.Prepare(options.DataDir, Console.Error.WriteLine);
        if (options.BenchRender) return RenderBench.Run(options, buildList, options.Scene == null ? [] : [start]);
        // A second copy on the same folder would write over the first's progress and log: it only says so.
        using var folderLock = DataFolderLock.TryTake(dataDir);
        if (folderLock == null)
        {
            var busy = DataFolderLock.Message(dataDir);
            StartFailure.Report(busy, null);
            if (!options.Headless && options.Frames == null) FailureWindow.Show(StartFailure.Line(busy), StartFailure.AlreadyRunning);
            return StartFailure.AlreadyRunning;
        }
        using var log = ProgramLog.Open(dataDir);
        // Checked before the window library is asked: it does not survive a missing display or OpenGL.
        if (!options.Headless && DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } missing)
        {
            StartFailure.Report(missing, log);
            log.WriteEnd("failed", StartFailure.Unavailable);
            return StartFailure.Unavailable;
        }
        if (!options.Headless) WindowLibraryLog.Install(log);
        // An error on another thread ends the process at once; the log still gets its trace.
        UnhandledExceptionEventHandler background = (_, e) => log.Write("Unhandled error on a background thread: " + e.ExceptionObject);
        AppDomain.CurrentDomain.UnhandledException += background;
        try
        {
            if (options.Headless)
            {
                int code = HeadlessRun.Run(options, dataDir, buildList, start, log, out var how);
                log.WriteEnd(how, code);
                return code;
            }
            var window = new GameWindow(options, dataDir, buildList, start, log);
            int exit = window.Run();
            log.WriteEnd(window.End, exit);
            return exit;
        }
        catch (Exception e)
        {
            // The run has saved the progress on its way out; what is left is to say what happened and where.
            var message = CrashReport.Record(log, e);
            Console.Error.WriteLine(message);
            log.WriteEnd("failed", CrashReport.ExitCode);
            if (!options.Headless && options.Frames == null) FailureWindow.Show(message, CrashReport.ExitCode);
            return CrashReport.ExitCode;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= background;
        }
    }

    /// <summary>Writes the icon files for packaging; a folder that cannot be written is a usage error, not a crash.</summary>
    static int ExportIcons(string folder)
    {
        try
        {
            foreach (var path in IconFiles.Write(folder)) Console.Out.WriteLine(path);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine(CommandLine.ErrorLine($"--export-icons cannot write to '{folder}': {e.Message}"));
            Console.Error.WriteLine(CommandLine.HelpHint);
            return CommandLine.UsageError;
        }
    }

    /// <summary>The game's scenes, with the renderer's test stage after them.</summary>
    public static IReadOnlyList<SceneDefinition> BuildListWithStage()
    {
        // The stage goes last so the game's scenes keep their build indexes.
        var list = new List<SceneDefinition>(BuildList.Create()) { RenderStage.Definition };
        return list;
    }

    /// <summary>A scene by name (exact, then ignoring case) or build index; none given means the intro.</summary>
    public static bool TryResolveScene(string? value, IReadOnlyList<SceneDefinition> list, out int index)
    {
        // Set even when the method returns false, so only the result tells an unknown scene from
        // the intro.
        index = BuildList.IntroIndex;
        if (string.IsNullOrWhiteSpace(value)) return true;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Name == value) { index = i; return true; }
        for (int i = 0; i < list.Count; i++)
            if (string.Equals(list[i].Name, value, StringComparison.OrdinalIgnoreCase)) { index = i; return true; }
        // Numbers are tried last, so a scene named "3" would win over index 3; -1 and list.Count
        // are refused.
        if (int.TryParse(value, out int n) && n >= 0 && n < list.Count) { index = n; return true; }
        return false;
    }
}
