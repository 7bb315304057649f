using DiamondDrive.Desktop.Bench;
using DiamondDrive.Desktop.Showroom;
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
        var buildList = BuildListWithShowroom();
        if (options.BenchRender && string.Equals(options.Scene, BenchScenes.All, StringComparison.OrdinalIgnoreCase))
            return RenderBench.Run(options, buildList, BenchScenes.Every);
        if (!TryResolveScene(options.Scene, buildList, out int start))
        {
            Console.Error.WriteLine($"Unknown scene '{options.Scene}': give a scene name or a build index from 0 to {buildList.Count - 1}.");
            return CommandLine.UsageError;
        }
        var dataDir = DataFolder.Prepare(options.DataDir, Console.Error.WriteLine);
        if (options.BenchRender) return RenderBench.Run(options, buildList, options.Scene == null ? [] : [start]);
        return options.Headless
            ? HeadlessRun.Run(options, dataDir, buildList, start)
            : new GameWindow(options, dataDir, buildList, start).Run();
    }

    /// <summary>The game's scenes, with the renderer's showroom after them.</summary>
    public static IReadOnlyList<SceneDefinition> BuildListWithShowroom()
    {
        var list = new List<SceneDefinition>(BuildList.Create()) { ShowroomScene.Definition };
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
