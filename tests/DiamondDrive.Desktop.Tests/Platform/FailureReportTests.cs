using DiamondDrive.Desktop.Platform;
using DiamondDrive.Engine;

namespace DiamondDrive.Desktop.Tests.Platform;

/// <summary>A failure in the middle of play, forced through the test hook, in a process of its own.</summary>
public sealed class FailureReportTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "dd-failure-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void A_failure_saves_the_progress_then_logs_its_stack_trace_and_says_where_the_log_is()
    {
        var (code, output) = ProgramRunner.RunHeadless(new Dictionary<string, string> { [FailureDrill.Variable] = "20" },
            TimeSpan.FromSeconds(120), "--headless", "--scene", "Garage", "--frames", "60", "--data-dir", dir);

        Assert.True(code == CrashReport.ExitCode, $"exit code {code}:\n{output}");
        var logPath = Path.Combine(dir, FileLog.FileName);
        Assert.Contains($"The details are in {logPath}", output);
        var stamped = File.ReadAllLines(logPath).Where(l => !l.StartsWith(' ')).ToArray();
        // Every line starts with its UTC time; a stack trace's lines go on the one that holds it.
        Assert.All(stamped, l => Assert.Matches(@"^\d\d:\d\d:\d\d\.\d{3} ", l));
        var log = File.ReadAllLines(logPath).Select(l => l.StartsWith(' ') ? l : l[13..]).ToArray();
        Assert.StartsWith($"DiamondDrive {GameVersion.Text}, started ", log[0]);
        Assert.StartsWith("System: ", log[1]);
        Assert.Equal(["OpenGL renderer: none (headless)", "Quality: 3 (High)"], log[2..4]);
        Assert.Contains(log, l => l.Contains("Forced failure at frame 20", StringComparison.Ordinal));
        Assert.Contains(log, l => l.StartsWith("   at DiamondDrive.Desktop.HeadlessRun.Run", StringComparison.Ordinal));
        Assert.Equal($"Run ended: failed (exit code {CrashReport.ExitCode})", log[^1]);
        // The garage recorded the car it shows before the failure: that reached the disk.
        using var store = new JsonFileProgressStore(dir, _ => { });
        Assert.Equal(1, store.GetInt("City Hatch"));
    }
}
