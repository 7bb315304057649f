using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;

namespace DiamondDrive.Engine.Tests.Storage;

/// <summary>
/// Runs the crash child over a folder and kills it outright at random moments, many times over
/// the same folder on a few workers at once; after each kill a check reads what the child left,
/// given the last value the child reported saved.
/// </summary>
public static class CrashChild
{
    /// <summary>The faults found, empty when every kill left a sound store.</summary>
    /// <param name="arguments">The child's arguments before its folder.</param>
    /// <param name="check">Reads the folder after a kill; the fault, or null.</param>
    public static IReadOnlyCollection<string> KillRepeatedly(int kills, int workers, string[] arguments, Func<string, int, string?> check)
    {
        var child = ChildPath();
        var faults = new ConcurrentQueue<string>();
        Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, worker =>
        {
            using var folder = new TempFolder();
            var random = new Random(7919 * (worker + 1));
            for (int round = 0; round < kills / workers && faults.IsEmpty; round++)
            {
                var fault = KillOnce(child, arguments, folder.Path, random, check);
                if (fault != null) faults.Enqueue($"worker {worker}, round {round}: {fault}");
            }
        });
        return faults;
    }

    static string? KillOnce(string child, string[] arguments, string folder, Random random, Func<string, int, string?> check)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(child);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        start.ArgumentList.Add(folder);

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
        return check(folder, Volatile.Read(ref lastReported));
    }

    static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    static string ChildPath()
    {
        var path = typeof(CrashChild).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "StoreCrashChild").Value!;
        path = Path.GetFullPath(path);
        Assert.True(File.Exists(path), "The crash child is not built at " + path);
        return path;
    }
}
