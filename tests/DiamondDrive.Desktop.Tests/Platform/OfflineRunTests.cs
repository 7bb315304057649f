namespace DiamondDrive.Desktop.Tests.Platform;

public sealed class OfflineRunTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "dd-offline-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [SkippableFact]
    public void With_the_network_settings_off_the_program_opens_no_socket_to_another_machine()
    {
        var unavailable = TracedProgram.Unavailable();
        Skip.If(unavailable != null, unavailable);

        // The intro starts the connectivity check, the adverts and the reachability probe; their
        // requests run on the wall clock, so the run is given time rather than frames.
        var (exit, calls, output) = TracedProgram.Run("execve,connect,sendto,sendmsg", TimeSpan.FromSeconds(3),
            "--headless", "--scene", "Intro", "--data-dir", dir);

        Assert.True(exit == 0, output);
        Assert.Contains(calls, c => c.Contains("execve(", StringComparison.Ordinal) && c.Contains("DiamondDrive.dll", StringComparison.Ordinal));
        Assert.Empty(TracedProgram.OutsideAddresses(calls));
    }
}
