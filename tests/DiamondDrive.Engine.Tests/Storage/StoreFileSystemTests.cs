/*
 * Puts links, devices, a named pipe or unusual modes where the store keeps its progress file or
 * its temporary one, then opens, saves and reopens it. Each test checks both the value that comes
 * back and what happened to the file system around it. The log and the files set aside tell a
 * refused file from an accepted one.
 */
using System.Diagnostics;
using DiamondDrive.Engine;
using DiamondDrive.Testing;

namespace DiamondDrive.Engine.Tests.Storage;

/// <summary>What the store does with what it finds where its files go: links, pipes, devices, modes.</summary>
public sealed class StoreFileSystemTests : IDisposable
{
    const string GoodFile = "{\"CoinRewards\": {\"int\": 70}}";

    readonly TempFolder folder = new();
    readonly MemoryLog log = new();

    public void Dispose() => folder.Dispose();

    [SkippableTheory]
    [InlineData("a link to /dev/zero", true)]
    [InlineData("a link to /dev/null", true)]
    [InlineData("a named pipe", true)]
    [InlineData("a link to a regular file", false)]
    public void Only_a_regular_file_is_read_and_nothing_else_is_waited_on(string what, bool refused)
    {
        Skip.If(OperatingSystem.IsWindows(), "devices and named pipes are Unix files");
        var outside = folder.File("elsewhere.json");
        File.WriteAllText(outside, GoodFile);
        switch (what)
        {
            case "a named pipe":
                // The pipe has no writer, so a plain blocking open for reading would never return.
                using (var mkfifo = Process.Start("mkfifo", [folder.ProgressFile])) mkfifo.WaitForExit();
                break;
            default:
                // The first ten characters are "a link to ", so the rest of the case's name is the
                // device path, such as /dev/zero.
                File.CreateSymbolicLink(folder.ProgressFile, what.EndsWith("regular file", StringComparison.Ordinal) ? outside : what[10..]);
                break;
        }

        // Opening runs on another thread so that a store stuck on a pipe or an endless device
        // fails the test after ten seconds and does not hang the run.
        var opening = Task.Run(() => new JsonFileProgressStore(folder.Path, log));
        Assert.True(opening.Wait(TimeSpan.FromSeconds(10)), "opening the store waited on " + what);
        var store = opening.Result;

        Assert.Equal(refused ? 0 : 70, store.GetInt("CoinRewards"));
        Assert.Equal(refused ? 1 : 0, log.Lines.Count);
        Assert.Equal(refused ? 1 : 0, folder.FilesSetAside().Length);
        store.SetInt("levelReached", 3);
        store.Save();
        Assert.Equal(3, new JsonFileProgressStore(folder.Path, log).GetInt("levelReached"));
        // Saving through the link would have changed this file; the save must replace the link
        // itself.
        Assert.Equal(GoodFile, File.ReadAllText(outside));
    }

    [SkippableTheory]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead)]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite)]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead)]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_save_keeps_the_mode_of_the_file_it_replaces(UnixFileMode mode)
    {
        Skip.If(OperatingSystem.IsWindows(), "Unix file modes");
        File.WriteAllText(folder.ProgressFile, GoodFile);
        // The mode is set after the text is written, as the first case takes away the right to
        // write.
        File.SetUnixFileMode(folder.ProgressFile, mode);

        var store = new JsonFileProgressStore(folder.Path, log);
        store.SetInt("CoinRewards", 71);
        store.Save();

        Assert.Equal(mode, File.GetUnixFileMode(folder.ProgressFile));
        Assert.Equal(71, new JsonFileProgressStore(folder.Path, log).GetInt("CoinRewards"));
        Assert.Empty(log.Lines);
    }

    [SkippableFact]
    public void A_link_planted_as_the_temporary_file_is_never_followed()
    {
        Skip.If(OperatingSystem.IsWindows(), "links need privileges on Windows");
        var victim = folder.File("victim.txt");
        File.WriteAllText(victim, "not yours");
        var store = new JsonFileProgressStore(folder.Path, log);
        // The link is planted once the store is open, so it is the save that meets it.
        File.CreateSymbolicLink(folder.ProgressFile + ".tmp", victim);

        store.SetInt("CoinRewards", 5);
        store.Save();

        Assert.Equal("not yours", File.ReadAllText(victim));
        // Had the planted link been moved into place, the progress file would now be a link to the
        // victim.
        Assert.Null(new FileInfo(folder.ProgressFile).LinkTarget);
        Assert.Equal(5, new JsonFileProgressStore(folder.Path, log).GetInt("CoinRewards"));
    }
}
