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
        var (options, errors) = CommandLine.Parse(args);
        if (options == null)
        {
            foreach (var e in errors) Console.Error.WriteLine(e);
            return errors.Count > 0 ? CommandLine.UsageError : 0;
        }
        if (options.ExportIcons != null)
        {
            foreach (var path in IconFiles.Write(options.ExportIcons)) Console.Out.WriteLine(path);
            return 0;
        }
        var buildList = BuildListWithStage();
        if (options.BenchRender && string.Equals(options.Scene, BenchScenes.All, StringComparison.OrdinalIgnoreCase))
            return RenderBench.Run(options, buildList, BenchScenes.Every);
        if (!TryResolveScene(options.Scene, buildList, out int start))
        {
            Console.Error.WriteLine($"Unknown scene '{options.Scene}': give a scene name or a build index from 0 to {buildList.Count - 1}.");
            return CommandLine.UsageError;
        }
        var dataDir = DataFolder.Prepare(options.DataDir, Console.Error.WriteLine);
        if (options.BenchRender) return RenderBench.Run(options, buildList, options.Scene == null ? [] : [start]);
        using var log = ProgramLog.Open(dataDir);
        // An error on another thread ends the process at once; the log still gets its trace.
        UnhandledExceptionEventHandler background = (_, e) => log.Write("Unhandled error on a background thread: " + e.ExceptionObject);
        AppDomain.CurrentDomain.UnhandledException += background;
        try
        {
            return options.Headless
                ? HeadlessRun.Run(options, dataDir, buildList, start, log)
                : new GameWindow(options, dataDir, buildList, start, log).Run();
        }
        catch (Exception e)
        {
            // The run has saved the progress on its way out; what is left is to say what happened and where.
            var message = CrashReport.Record(log, e);
            Console.Error.WriteLine(message);
            if (!options.Headless && options.Frames == null) FailureWindow.Show(message);
            return CrashReport.ExitCode;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= background;
        }
    }

    /// <summary>The game's scenes, with the renderer's test stage after them.</summary>
    public static IReadOnlyList<SceneDefinition> BuildListWithStage()
    {
        var list = new List<SceneDefinition>(BuildList.Create()) { RenderStage.Definition };
        return list;
    }

    /// <summary>A scene by name (exact, then ignoring case) or build index; none given means the intro.</summary>
    public static bool TryResolveScene(string? value, IReadOnlyList<SceneDefinition> list, out int index)
    {
        index = BuildList.IntroIndex;
        if (string.IsNullOrWhiteSpace(value)) return true;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Name == value) { index = i; return true; }
        for (int i = 0; i < list.Count; i++)
            if (string.Equals(list[i].Name, value, StringComparison.OrdinalIgnoreCase)) { index = i; return true; }
        if (int.TryParse(value, out int n) && n >= 0 && n < list.Count) { index = n; return true; }
        return false;
    }
}
