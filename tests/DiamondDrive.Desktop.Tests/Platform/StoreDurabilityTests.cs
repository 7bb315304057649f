/*
 * Proves from a system call trace that a save is made durable: the folder must be synced after the
 * new file is renamed into place. TracedProgram.Run supplies the calls in order; the test finds
 * the rename, then follows the descriptors that Opened and Synced extract from the calls after it.
 */
using System.Text.RegularExpressions;
using DiamondDrive.Engine;

namespace DiamondDrive.Desktop.Tests.Platform;

public sealed partial class StoreDurabilityTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "dd-durable-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [SkippableFact]
    public void After_the_rename_the_data_folder_is_synced_so_the_save_survives_a_power_cut()
    {
        var unavailable = TracedProgram.Unavailable();
        Skip.If(unavailable != null, unavailable);

        // The intro writes a value; the orderly end of the run saves it.
        var (exit, calls, output) = TracedProgram.Run("openat,rename,renameat,renameat2,fsync,fdatasync", null,
            "--headless", "--frames", "30", "--data-dir", dir);
        Assert.True(exit == 0, output);

        var file = Path.Combine(dir, JsonFileProgressStore.FileName);
        // The path is matched with its closing quote, so the longer name of a temporary file does
        // not count as the target.
        int renamed = Array.FindIndex(calls, c => c.Contains("rename", StringComparison.Ordinal) && c.Contains($"\"{file}\"", StringComparison.Ordinal));
        Assert.True(renamed >= 0, "the save was not seen:\n" + string.Join("\n", calls));
        var folderOpened = new HashSet<string>();
        bool synced = false;
        // Earlier calls are left out, since a folder sync before the rename says nothing about the
        // new name.
        foreach (var call in calls[renamed..])
        {
            if (Opened().Match(call) is { Success: true } open && open.Groups["path"].Value == dir) folderOpened.Add(open.Groups["fd"].Value);
            if (Synced().Match(call) is { Success: true } sync && folderOpened.Contains(sync.Groups["fd"].Value)) synced = true;
        }
        Assert.True(synced, "the folder was not synced after the rename:\n" + string.Join("\n", calls[renamed..]));
    }

    /// <summary>
    /// Takes path and descriptor from a successful open: a call ending in "= 57" gives fd 57, while
    /// one ending in "= -1" and an error does not match.
    /// </summary>
    [GeneratedRegex(@"openat\(AT_FDCWD, ""(?<path>[^""]*)"", [^)]*\)\s*= (?<fd>\d+)$")]
    private static partial Regex Opened();

    /// <summary>
    /// Accepts fsync and fdatasync, but only with result 0, so a failed sync proves nothing.
    /// </summary>
    [GeneratedRegex(@"f(data)?sync\((?<fd>\d+)\)\s*= 0$")]
    private static partial Regex Synced();
}
