/*
 * Covers DataFolderLock.TryTake within one process, against a second copy of the program, and
 * after a running game has been killed. TryTake returns null while the folder is held and
 * otherwise a lock that frees it when disposed. The other copies are real processes set up with
 * ProgramRunner, because a lock that worked only inside one process would not keep two games
 * apart.
 */
using System.Diagnostics;
using DiamondDrive.Desktop.Platform;
using DiamondDrive.Engine;

namespace DiamondDrive.Desktop.Tests.Platform;

/// <summary>One game per data folder: two would write over each other's progress and log.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "dd-lock-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// File.WriteAllText does not create folders, so the folder has to exist before a test puts a
    /// progress file in it.
    /// </summary>
    public DataFolderLockTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void The_folder_is_held_until_its_lock_is_let_go()
    {
        using (var first = DataFolderLock.TryTake(dir))
        {
            Assert.NotNull(first);
            // Refused even to the process that already holds it.
            Assert.Null(DataFolderLock.TryTake(dir));
        }
        using var again = DataFolderLock.TryTake(dir);
        Assert.NotNull(again);
    }

    [Theory]
    [InlineData("--headless")]
    [InlineData("--fullscreen")] // a window run: the lock is checked before any window is asked for
    public void A_second_copy_says_so_and_touches_no_file(string mode)
    {
        var progress = Path.Combine(dir, JsonFileProgressStore.FileName);
        File.WriteAllText(progress, "{\"Diamonds\": 12}");
        // Taken before the lock, so the comparison at the end also demands that holding the lock
        // adds no entry to the folder.
        var before = Snapshot();
        // The test is the first copy: it holds the folder while the started program tries to take
        // it.
        using var held = DataFolderLock.TryTake(dir);
        Assert.NotNull(held);

        var (code, stdout, stderr) = ProgramRunner.RunApart(new Dictionary<string, string?>(), TimeSpan.FromSeconds(60),
            mode, "--scene", "Garage", "--frames", "5", "--data-dir", dir);

        Assert.True(code == StartFailure.AlreadyRunning, $"exit code {code}:\n{stdout}\n{stderr}");
        // Just one line on standard error, so the second copy must stop at the lock and not go on
        // to report other trouble.
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(StartFailure.Line(DataFolderLock.Message(dir)), line);
        Assert.Equal(before, Snapshot());
    }

    [SkippableFact]
    public void A_killed_game_leaves_the_folder_free()
    {
        Skip.If(OperatingSystem.IsWindows(), "the run is ended with a POSIX kill");
        var start = new ProcessStartInfo(ProgramRunner.DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // A hundred million frames keep the game running until it is killed.
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "DiamondDrive.dll"), "--headless", "--frames", "100000000", "--data-dir", dir })
            start.ArgumentList.Add(a);
        ProgramRunner.StayOnThisMachine(start);
        using var game = Process.Start(start)!;
        try
        {
            // ReadLine blocks, so it runs on a task that can be given a time limit. A null line
            // means the output was closed because the game ended early, and gives false.
            var started = Task.Run(() =>
            {
                for (string? line; (line = game.StandardOutput.ReadLine()) != null;)
                    if (line.StartsWith("DiamondDrive ", StringComparison.Ordinal)) return true;
                return false;
            });
            Assert.True(started.Wait(TimeSpan.FromSeconds(30)) && started.Result, "the game did not start");
            // Relies on the game taking its lock before it prints the line awaited above.
            Assert.Null(DataFolderLock.TryTake(dir));
            // On POSIX this is SIGKILL, which gives the game no chance to clean up, so the lock
            // has to fall away with the process.
            game.Kill();
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(10)), "the game did not end");
        }
        finally
        {
            // Still running here only if a check above failed. Without this the game would outlive
            // the test and keep the folder.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
        using var after = DataFolderLock.TryTake(dir);
        Assert.NotNull(after);
    }

    /// <summary>Every file in the folder with its bytes.</summary>
    string Snapshot() => string.Join("\n", Directory.GetFileSystemEntries(dir).Order(StringComparer.Ordinal)
        .Select(p => Path.GetFileName(p) + "=" + (File.Exists(p) ? File.ReadAllText(p) : "<folder>")));
}
