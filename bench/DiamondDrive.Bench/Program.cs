using System.Reflection;

namespace DiamondDrive.Bench;

/// <summary>
/// Runs benchmarks: `dotnet run -c Release --project bench/DiamondDrive.Bench [name...]`; no name runs all,
/// `--list` names them; `gaps CAPTURE.wav RECORD.wav` counts the gaps in a capture of the game's sound.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == Levels.LevelsBench.WorkerArgument)
            return Levels.LevelsBench.Worker(args.Skip(1).Select(a => int.Parse(a, System.Globalization.CultureInfo.InvariantCulture)));
        var all = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        if (args is ["gaps", var capture, var record]) return Sound.GapCount.Print(capture, record);
        if (args.Contains("--list"))
        {
            foreach (var b in all) Console.WriteLine($"{b.Name,-20} {b.Description}");
            return 0;
        }
        var chosen = args.Length == 0 ? all : all.Where(b => args.Contains(b.Name)).ToList();
        var unknown = args.Where(a => all.All(b => b.Name != a)).ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine("unknown benchmark: " + string.Join(", ", unknown));
            return 2;
        }
        var report = new BenchReport();
        foreach (var b in chosen) b.Run(report);
        return 0;
    }
}
