/*
 * Measures how hard the levels are by having child processes drive them. Run calls DriveAll, which
 * starts copies of this same executable with WorkerArgument and a share of the level numbers.
 * Program.Main sends each copy to Worker, which drives its levels one after another and prints a
 * line for each; the parent parses those lines back into LevelDrive values. Run then sorts them by
 * level, prints a table and reports figures per page.
 */
using System.Diagnostics;
using DiamondDrive.Game.Records;
using DiamondDrive.Game.Scenes;

namespace DiamondDrive.Bench.Levels;

/// <summary>
/// How hard the levels are: every level driven headless by a keyboard player who tours every room,
/// with its time against the countdown and its medal, and per page of twenty the mean and the range
/// of time ÷ limit. The levels are shared out to a few worker processes (the level state is process-wide).
/// </summary>
public sealed class LevelsBench : IBenchmark
{
    /// <summary>
    /// Has to be the first argument: Program.Main checks only args[0] for it and reads all later
    /// arguments as level numbers.
    /// </summary>
    public const string WorkerArgument = "levels-worker";
    const int Workers = 6;

    public string Name => "levels";
    public string Description => "Every level toured on the keys: finished, time, limit, time/limit, diamonds, medal; per page mean and range";

    public void Run(BenchReport report)
    {
        var drives = DriveAll().OrderBy(d => d.Level).ToList();
        Console.WriteLine($"{"level",5} {"done",4} {"time s",8} {"limit s",8} {"t/limit",7} {"diam",7} {"medal",6}");
        foreach (var d in drives)
            Console.WriteLine($"{d.Level,5} {(d.Finished ? "yes" : "NO"),4} {d.Seconds,8:0.0} {d.Limit,8:0} {d.Share,7:0.00} {d.Diamonds,3}/{d.Goal,-3} {d.Medal,6}");
        for (int page = 0; page < BuildList.LevelCount / LevelCatalog.LevelsPerPage; page++)
        {
            // Levels count from 1 and pages from 0, hence the minus one: with twenty to a page,
            // level 20 gives 19 / 20 = 0 and level 21 gives 1.
            var on = drives.Where(d => (d.Level - 1) / LevelCatalog.LevelsPerPage == page).ToList();
            if (on.Count == 0) continue;
            string p = $"page {page + 1}";
            report.Add(Name, $"{p} finished", on.Count(d => d.Finished), $"of {on.Count}");
            report.Add(Name, $"{p} time/limit mean", on.Average(d => d.Share), "");
            report.Add(Name, $"{p} time/limit min", on.Min(d => d.Share), "");
            report.Add(Name, $"{p} time/limit max", on.Max(d => d.Share), "");
            report.Add(Name, $"{p} slack mean", on.Average(d => d.Limit - d.Seconds), "s");
            // The three counts travel in the note; the value itself is a constant 0.
            report.Add(Name, $"{p} gold/silver/bronze", 0, $"{on.Count(d => d.Medal == Medal.Gold)}/{on.Count(d => d.Medal == Medal.Silver)}/{on.Count(d => d.Medal == Medal.Bronze)}");
            // Unfinished drives are left out here, though the means above include them.
            // DefaultIfEmpty keeps Average from throwing when no level of the page was finished.
            report.Add(Name, $"{p} time/gold mean", on.Where(d => d.Finished).Select(d => d.Seconds / LevelCourses.MedalsOf(d.Level).Gold).DefaultIfEmpty(0f).Average(), "");
        }
        report.Add(Name, "level 1 time/limit", drives[0].Share, "");
    }

    /// <summary>Drives levels in this process and prints one line per level for the parent.</summary>
    public static int Worker(IEnumerable<int> levels)
    {
        foreach (int level in levels) Console.WriteLine(LevelDrive.Run(level).ToLine());
        return 0;
    }

    static List<LevelDrive> DriveAll()
    {
        var exe = Environment.ProcessPath ?? throw new InvalidOperationException("no process path");
        var workers = Enumerable.Range(0, Workers).Select(w =>
        {
            // Dealt out by remainder, so each worker gets early and late levels alike: worker 1
            // takes 1, 7, 13 and worker 0 takes 6, 12, 18.
            var levels = Enumerable.Range(1, BuildList.LevelCount).Where(l => l % Workers == w);
            var start = new ProcessStartInfo(exe) { RedirectStandardOutput = true, UseShellExecute = false };
            start.ArgumentList.Add(WorkerArgument);
            foreach (int l in levels) start.ArgumentList.Add(l.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return Process.Start(start) ?? throw new InvalidOperationException("worker did not start");
        }).ToList();
        var drives = new List<LevelDrive>();
        // One reader per worker, so that no worker stalls on a full output pipe while another is
        // being read.
        var readers = workers.Select(p => Task.Run(() =>
        {
            var got = new List<LevelDrive>();
            // Result lines begin with the level number, so other output is skipped; null means the
            // worker has closed its output.
            while (p.StandardOutput.ReadLine() is { } line)
                if (line.Length > 0 && char.IsDigit(line[0])) got.Add(LevelDrive.Parse(line));
            p.WaitForExit();
            return got;
        })).ToArray();
        foreach (var r in readers) drives.AddRange(r.Result);
        // A worker that stops early shows up here as missing levels.
        if (drives.Count != BuildList.LevelCount) throw new InvalidOperationException($"{drives.Count} of {BuildList.LevelCount} levels came back");
        return drives;
    }
}
