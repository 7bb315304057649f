using System.Diagnostics;
using System.Net;
using System.Text;
using System.Text.RegularExpressions;

namespace DiamondDrive.Desktop.Tests;

/// <summary>
/// Runs the real program headless under strace and hands back the system calls it made, so a
/// test sees what the process itself did (sockets, renames, syncs), however short-lived.
/// </summary>
internal static partial class TracedProgram
{
    /// <summary>The reason these runs cannot be made here, or null when they can.</summary>
    public static string? Unavailable()
    {
        if (!OperatingSystem.IsLinux()) return "strace runs on Linux only";
        var strace = ProgramRunner.FindOnPath("strace");
        if (strace == null) return "strace is not installed (.ci/run installs it)";
        using var probe = Process.Start(new ProcessStartInfo(strace, ["-f", "-qq", "-o", "/dev/null", "true"]) { RedirectStandardError = true })!;
        probe.WaitForExit();
        return probe.ExitCode == 0 ? null : "strace cannot trace here: " + probe.StandardError.ReadToEnd();
    }

    /// <summary>
    /// Runs the program with <paramref name="args"/>, tracing the given calls; with
    /// <paramref name="stopAfter"/> it is sent SIGTERM that long after it says it runs (its
    /// renderer line: its signal handlers are in place by then, however slowly a loaded machine
    /// started it), since its requests run on the wall clock, not by frames. The exit code, the
    /// trace lines and what it printed.
    /// </summary>
    public static (int ExitCode, string[] Calls, string Output) Run(string calls, TimeSpan? stopAfter, params string[] args)
    {
        var traceFile = Path.Combine(Path.GetTempPath(), "dd-trace-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo(ProgramRunner.FindOnPath("strace")!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-f", "-qq", "-s", "512", "-e", "trace=" + calls, "-o", traceFile, ProgramRunner.DotnetHost(), Path.Combine(AppContext.BaseDirectory, "DiamondDrive.dll") })
            start.ArgumentList.Add(a);
        foreach (var a in args) start.ArgumentList.Add(a);
        ProgramRunner.StayOnThisMachine(start);
        try
        {
            using var process = Process.Start(start)!;
            var stdout = new StringBuilder();
            using var running = new ManualResetEventSlim();
            process.OutputDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                lock (stdout) stdout.AppendLine(e.Data);
                if (e.Data.StartsWith("OpenGL renderer:", StringComparison.Ordinal)) running.Set();
            };
            process.BeginOutputReadLine();
            var stderr = process.StandardError.ReadToEndAsync();
            if (stopAfter is { } wait && running.Wait(TimeSpan.FromSeconds(60)) && !process.WaitForExit(wait)) Terminate(process);
            if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
            {
                process.Kill(entireProcessTree: true);
                return (-1, File.ReadAllLines(traceFile), "timed out\n" + Printed(stdout) + stderr.Result);
            }
            process.WaitForExit();
            return (process.ExitCode, File.ReadAllLines(traceFile), Printed(stdout) + stderr.Result);
        }
        finally
        {
            File.Delete(traceFile);
        }
    }

    /// <summary>Signals the traced program itself: strace does not pass a SIGTERM on.</summary>
    static void Terminate(Process strace)
    {
        var children = File.ReadAllText($"/proc/{strace.Id}/task/{strace.Id}/children").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        foreach (var child in children)
        {
            using var kill = Process.Start("kill", ["-s", "TERM", child]);
            kill.WaitForExit();
        }
    }

    /// <summary>The internet addresses in traced socket calls that belong to another machine.</summary>
    static string Printed(StringBuilder stdout)
    {
        lock (stdout) return stdout.ToString();
    }

    public static IEnumerable<string> OutsideAddresses(IEnumerable<string> calls)
    {
        foreach (var call in calls)
        {
            foreach (Match m in Address().Matches(call))
            {
                var address = IPAddress.Parse(m.Groups["v4"].Success ? m.Groups["v4"].Value : m.Groups["v6"].Value);
                if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
                if (!IPAddress.IsLoopback(address) && !address.Equals(IPAddress.Any) && !address.Equals(IPAddress.IPv6Any))
                    yield return call;
            }
        }
    }

    [GeneratedRegex(@"inet_addr\(""(?<v4>[0-9.]+)""\)|inet_pton\(AF_INET6, ""(?<v6>[0-9a-fA-F:.]+)""")]
    private static partial Regex Address();
}
