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

    /// <summary>
    /// The game started with every signal at its default, or with SIGINT ignored as a script's
    /// background job starts it: whatever this test run inherited, the child's dispositions are set.
    /// </summary>
    [SkippableTheory]
    [InlineData("TERM", false)]
    [InlineData("INT", false)] // as Ctrl+C in the terminal sends it
    [InlineData("HUP", false)]
    [InlineData("INT", true)]  // ignored, as its starter asked; TERM still ends the run
    public void A_termination_signal_ends_the_run_with_unsaved_values_on_disk(string signal, bool interruptsIgnored)
    {
        Skip.If(OperatingSystem.IsWindows(), "POSIX signals cannot be sent to a process on Windows");
        Skip.IfNot(EnvSetsSignals(), "this system's env cannot set signal dispositions (GNU coreutils 8.31 or later can)");
        // The headless run goes as fast as it can, and the first level saves as it opens: on a busy
        // machine it can get there before this test looks, which proves nothing, so it starts again.
        string? errors = null;
        for (int attempt = 0; attempt < 5 && errors == null; attempt++)
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
            Directory.CreateDirectory(dir);
            errors = RunUntilSignal(signal, interruptsIgnored);
        }
        Assert.True(errors != null, "every run saved before the signal could be sent");
        var store = new JsonFileProgressStore(dir, _ => { });
        Assert.True(store.GetInt("QualityLevel", -1) >= 0, "the unsaved value was lost: " + errors);
        // The log's last line says what ended the run.
        Assert.EndsWith($"Run ended: signal SIG{(interruptsIgnored ? "TERM" : signal)} (exit code 0)", File.ReadLines(Path.Combine(dir, "log.txt")).Last());
    }

    /// <summary>The game's error output once the signal ended it; null when it had saved before the signal was sent.</summary>
    string? RunUntilSignal(string signal, bool interruptsIgnored)
    {
        var start = new ProcessStartInfo("env")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("--default-signal");
        if (interruptsIgnored) start.ArgumentList.Add("--ignore-signal=INT");
        foreach (var a in new[] { ProgramRunner.DotnetHost(), Path.Combine(AppContext.BaseDirectory, "DiamondDrive.dll"), "--headless", "--frames", "100000000", "--data-dir", dir })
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
            if (File.Exists(Path.Combine(dir, JsonFileProgressStore.FileName))) return null;

            Send(signal, process);
            if (interruptsIgnored)
            {
                Assert.False(process.WaitForExit(TimeSpan.FromSeconds(2)), "an ignored interrupt ended the run");
                Send("TERM", process);
            }
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(10)), "the run did not end after the signal");
            Assert.Equal(0, process.ExitCode);
            return errors.Result;
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
    }

    /// <summary>
    /// Starts the kill command and requires exit code 0, so a signal that was not delivered fails
    /// here and not as a timeout later.
    /// </summary>
    static void Send(string signal, Process process)
    {
        using var kill = Process.Start("kill", ["-s", signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    /// <summary>
    /// Tries the option on the harmless command "true": an env that does not know it exits with an
    /// error, and a system with no env at all throws Win32Exception. Both give false.
    /// </summary>
    static bool EnvSetsSignals()
    {
        try
        {
            using var env = Process.Start(new ProcessStartInfo("env", ["--default-signal", "true"]) { RedirectStandardError = true })!;
            env.WaitForExit();
            return env.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
