/*
 * Sends a real signal to the program while it shows the showroom and checks that it closes
 * normally. The new data folder serves as the sign that the program is ready; only then is kill
 * called, and the exit code and output are examined once the process has ended.
 */
using System.Runtime.InteropServices;
using DiamondDrive.Desktop.Showroom;

namespace DiamondDrive.Desktop.Tests;

public sealed class QuitSignalTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "dd-signal-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// The C library's kill, which takes the signal by number and returns 0 when it was sent.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);

    [SkippableTheory]
    [InlineData(15)] // a log-out or shut-down
    [InlineData(2)] // Ctrl+C in the terminal
    public void Asked_by_the_system_to_end_the_game_closes_it_as_the_window_would(int signal)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "signals are sent this way on Linux only");
        using var process = ProgramRunner.Start("--headless", "--scene", ShowroomScene.Name, "--data-dir", dir);
        // Both pipes are read from the start, so the program cannot stall on a full one while the
        // test waits.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        try
        {
            // The data folder is made once the program listens for the request.
            var until = DateTime.UtcNow.AddSeconds(30);
            while (!Directory.Exists(dir) && DateTime.UtcNow < until) Thread.Sleep(50);
            Assert.True(Directory.Exists(dir), "the program did not start");
            Thread.Sleep(300);

            Assert.Equal(0, kill(process.Id, signal));
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), "the program did not end");
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        // A process struck down by the signal itself would report 128 plus its number, such as 143
        // for 15; 0 means that the program ended its own run.
        Assert.Equal(0, process.ExitCode);
        Assert.Contains($"of '{ShowroomScene.Name}'", stdout.Result + stderr.Result);
    }
}
