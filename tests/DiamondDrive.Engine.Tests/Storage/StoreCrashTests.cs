using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;
using DiamondDrive.Engine;

namespace DiamondDrive.Engine.Tests.Storage;

/// <summary>
/// A child process saves a rising counter as fast as it can and is killed outright at random
/// moments, many times over the same folder. After every kill the file must open cleanly and hold
/// the last value the child reported saved, or the one it was saving when it died.
/// </summary>
public class StoreCrashTests
{
    const int Kills = 200;
    const int Workers = 4;

    [Fact]
    public void A_kill_during_saving_never_loses_a_completed_save_nor_damages_the_file()
    {
        var child = ChildPath();
        var faults = new ConcurrentQueue<string>();
        Parallel.For(0, Workers, new ParallelOptions { MaxDegreeOfParallelism = Workers }, worker =>
        {
            using var folder = new TempFolder();
            var random = new Random(7919 * (worker + 1));
            for (int round = 0; round < Kills / Workers && faults.IsEmpty; round++)
            {
                var fault = KillOnce(child, folder, random);
                if (fault != null) faults.Enqueue($"worker {worker}, round {round}: {fault}");
            }
        });
        Assert.Empty(faults);
    }

    static string? KillOnce(string child, TempFolder folder, Random random)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(child);
        start.ArgumentList.Add(folder.Path);

        int lastReported = -1;
        var errors = new ConcurrentQueue<string>();
        using var firstReport = new ManualResetEventSlim();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            if (int.TryParse(e.Data, out int n)) Volatile.Write(ref lastReported, n);
            firstReport.Set();
        };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) errors.Enqueue(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        if (!firstReport.Wait(TimeSpan.FromSeconds(30)))
        {
            process.Kill();
            return "the child never reported a save: " + string.Join(" / ", errors);
        }
        // Anywhere from at once to a few dozen saves later, down to the microsecond.
        long until = Stopwatch.GetTimestamp() + (long)(random.NextDouble() * 0.02 * Stopwatch.Frequency);
        while (Stopwatch.GetTimestamp() < until) Thread.SpinWait(20);
        process.Kill();
        process.WaitForExit();

        if (!errors.IsEmpty) return "the child logged: " + string.Join(" / ", errors);
        var log = new MemoryLog();
        int stored = new JsonFileProgressStore(folder.Path, log).GetInt("counter", -1);
        if (log.Lines.Count > 0) return "the file did not open cleanly: " + log.Lines[0];
        int reported = Volatile.Read(ref lastReported);
        if (stored < reported || stored > reported + 1)
            return $"the child reported {reported} saved but the file holds {stored}";
        return null;
    }

    static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    static string ChildPath()
    {
        var path = typeof(StoreCrashTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "StoreCrashChild").Value!;
        path = Path.GetFullPath(path);
        Assert.True(File.Exists(path), "The crash child is not built at " + path);
        return path;
    }
}
