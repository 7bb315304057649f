using System.Diagnostics;
using DiamondDrive.Engine;

namespace DiamondDrive.Desktop.Tests.Platform;

public sealed class ShutdownSignalTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "dd-signal-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [SkippableTheory]
    [InlineData("TERM")]
    [InlineData("INT")] // as Ctrl+C in the terminal sends it
    [InlineData("HUP")]
    public void A_termination_signal_ends_the_run_with_unsaved_values_on_disk(string signal)
    {
        Skip.If(OperatingSystem.IsWindows(), "POSIX signals cannot be sent to a process on Windows");
        Directory.CreateDirectory(dir);
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? ProgramRunner.FindOnPath("dotnet") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "DiamondDrive.dll"), "--headless", "--frames", "100000000", "--data-dir", dir })
            start.ArgumentList.Add(a);
        ProgramRunner.StayOnThisMachine(start);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        try
        {
            // The intro writes the quality level without saving it, as soon as it starts.
            var started = Task.Run(() =>
            {
                for (string? line; (line = process.StandardOutput.ReadLine()) != null;)
                    if (line.StartsWith("ram is", StringComparison.Ordinal)) return true;
                return false;
            });
            Assert.True(started.Wait(TimeSpan.FromSeconds(15)) && started.Result, "the intro did not start");
            Assert.False(File.Exists(Path.Combine(dir, JsonFileProgressStore.FileName)), "nothing was saved before the signal");

            using (var kill = Process.Start("kill", ["-s", signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
                kill.WaitForExit();
                Assert.Equal(0, kill.ExitCode);
            }
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(10)), "the run did not end after the signal");
            Assert.Equal(0, process.ExitCode);
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        var store = new JsonFileProgressStore(dir, _ => { });
        Assert.True(store.GetInt("QualityLevel", -1) >= 0, "the unsaved value was lost: " + errors.Result);
    }
}
