/*
 * Exercises the run log on real files: the rotation at each start, the write-through of each line,
 * the size cap and the refusal of an unusable folder. Each test opens the log with FileLog.Open on
 * its own temporary folder, writes to it and compares the text on disk. Read is used after the log
 * is disposed; the write-through test alone reads while it is open.
 */
using DiamondDrive.Desktop.Platform;

namespace DiamondDrive.Desktop.Tests.Platform;

public sealed class FileLogTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "dd-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    string Read(string name) => File.ReadAllText(Path.Combine(dir, name));

    [Fact]
    public void Each_run_starts_a_new_log_and_keeps_only_the_one_before_as_log_1()
    {
        // Three runs are the fewest that show a drop: the third Open has to discard "first" while
        // "second" moves to the previous name.
        foreach (var run in new[] { "first", "second", "third" })
            using (var log = FileLog.Open(dir, _ => { })!)
                log.Write(run + " run");
        Assert.Equal("third run\n", Read(FileLog.FileName));
        Assert.Equal("second run\n", Read(FileLog.PreviousFileName));
        Assert.Equal(2, Directory.GetFiles(dir).Length);
    }

    [Fact]
    public void Every_line_is_on_disk_as_soon_as_it_is_written()
    {
        using var log = FileLog.Open(dir, _ => { })!;
        log.Write("before the failure");
        // Read while the log is still open, as after a crash that never disposed it.
        using var reader = new StreamReader(new FileStream(log.Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        Assert.Equal("before the failure", reader.ReadLine());
    }

    [Fact]
    public void Past_its_cap_the_log_says_so_once_and_keeps_no_more()
    {
        using (var log = FileLog.Open(dir, _ => { }, capBytes: 40)!)
            for (int i = 0; i < 10; i++) log.Write($"line {i}");
        var lines = Read(FileLog.FileName).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(["line 0", "line 1", "line 2", "line 3", "line 4"], lines[..5]);
        Assert.Single(lines[5..]);
        Assert.Contains("limit of 40 bytes", lines[5]);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_gives_no_file_log_and_says_why()
    {
        Directory.CreateDirectory(dir);
        // A plain file stands where the folder should be, so nothing can be created below it,
        // whatever rights the test runs with.
        var blocked = Path.Combine(dir, "a-file");
        File.WriteAllText(blocked, "");
        var problems = new List<string>();
        Assert.Null(FileLog.Open(blocked, problems.Add));
        Assert.Contains(Path.Combine(blocked, FileLog.FileName), Assert.Single(problems));
    }
}
