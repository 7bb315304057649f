/*
 * Runs the record store over a real temporary folder and compares what it returns, what lies on
 * disk and what it logs. xUnit builds a new instance for each test, so the folder, log and clock
 * are not shared, and Dispose removes the folder. A second store opened on the same folder plays
 * the part of the next run.
 */
using DiamondDrive.Engine;
using DiamondDrive.Testing;
using Microsoft.Extensions.Time.Testing;

namespace DiamondDrive.Engine.Tests.Storage;

/// <summary>The record files beside the progress file: written whole, read back by a later run, bad ones moved aside.</summary>
public class FileRecordStoreTests : IDisposable
{
    readonly TempFolder temp = new();
    readonly MemoryLog log = new();
    /// <summary>
    /// The clock stands still, so the names of files set aside can be predicted: this moment
    /// becomes 20260304T050607Z.
    /// </summary>
    readonly FakeTimeProvider clock = new(new DateTimeOffset(2026, 3, 4, 5, 6, 7, TimeSpan.Zero));

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Does not exist at first, so the store has to cope with a missing folder unless the test
    /// makes one.
    /// </summary>
    string Folder => temp.File("records");

    [Fact]
    public void A_file_written_by_one_run_is_read_by_the_next_and_a_half_written_one_is_cleared()
    {
        var first = new FileRecordStore(Folder, log, clock);
        Assert.Null(first.Read("level-001.json"));
        Assert.True(first.Write("level-001.json", "one"u8));
        Assert.True(first.Write("level-001.json", "two"u8));
        // What writes cut short by a crash leave beside the file (this process's, another's, an older build's).
        File.WriteAllText(AtomicFile.TempPath(Path.Combine(Folder, "level-001.json")), "half");
        File.WriteAllText(Path.Combine(Folder, "level-001.json.12345.tmp"), "half");
        File.WriteAllText(Path.Combine(Folder, "level-001.json.tmp"), "half");

        var next = new FileRecordStore(Folder, log, clock);
        // The finished second write wins over the three "half" files, which are gone by now
        // without a word in the log.
        Assert.Equal("two"u8.ToArray(), next.Read("level-001.json"));
        Assert.Equal(["level-001.json"], Directory.GetFiles(Folder).Select(Path.GetFileName));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_file_set_aside_is_kept_under_a_dated_name_and_reads_as_none()
    {
        var store = new FileRecordStore(Folder, log, clock);
        store.Write("level-002.ghost", [1, 2, 3]);
        store.SetAside("level-002.ghost", "its checksum does not match");
        store.Write("level-002.ghost", [4]);
        // Set aside twice within one second, the second file gets "-2" and the first is not
        // overwritten.
        store.SetAside("level-002.ghost", "again");

        Assert.Null(store.Read("level-002.ghost"));
        Assert.Equal(
            ["level-002.ghost.corrupt-20260304T050607Z", "level-002.ghost.corrupt-20260304T050607Z-2"],
            Directory.GetFiles(Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Contains(log.Lines, l => l.Contains("its checksum does not match"));
    }

    [Fact]
    public void A_file_too_large_to_be_a_record_is_set_aside_unread()
    {
        Directory.CreateDirectory(Folder);
        // Setting the length makes a file one byte over the limit without writing its content.
        using (var f = File.Create(Path.Combine(Folder, "level-003.json"))) f.SetLength(RecordFileStore.MaxFileBytes + 1L);
        var store = new FileRecordStore(Folder, log, clock);
        Assert.Null(store.Read("level-003.json"));
        Assert.False(File.Exists(Path.Combine(Folder, "level-003.json")));
        Assert.Single(Directory.GetFiles(Folder, "level-003.json.corrupt-*"));
    }

    [Theory]
    [InlineData("../progress.json")]
    [InlineData("sub/level.json")]
    [InlineData("sub\\level.json")]
    [InlineData("/etc/passwd")]
    [InlineData(".hidden")]
    [InlineData("")]
    [InlineData("a name")]
    public void Names_that_could_leave_the_folder_are_refused(string name)
    {
        Assert.False(RecordFileStore.IsValidName(name));
        var file = new FileRecordStore(Folder, log, clock);
        // A bad name throws, while a disk failure returns false. The memory store must refuse the
        // same names, or tests using it would accept what the file store rejects.
        Assert.Throws<ArgumentException>(() => file.Write(name, [1]));
        Assert.Throws<ArgumentException>(() => new MemoryRecordFileStore().Read(name));
        // From the records folder, "../progress.json" would land exactly here.
        Assert.False(File.Exists(temp.File("progress.json")));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_fails_each_write_and_is_logged_once()
    {
        // A plain file where the parent folder should be makes creating the folder fail.
        var blocker = temp.File("not-a-folder");
        File.WriteAllText(blocker, "");
        var store = new FileRecordStore(Path.Combine(blocker, "records"), log, clock);
        Assert.False(store.Write("level-001.json", [1]));
        Assert.False(store.Write("level-002.json", [2]));
        Assert.Null(store.Read("level-001.json"));
        // Two failed writes and a read share one log line.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void A_folder_in_a_record_files_place_is_said_once_a_run()
    {
        Directory.CreateDirectory(Path.Combine(Folder, "level-001.json"));
        var store = new FileRecordStore(Folder, log, clock);
        // The store is asked three times because the point is that the later failures add no
        // lines.
        for (int i = 0; i < 3; i++) Assert.Null(store.Read("level-001.json"));
        Assert.Single(log.Lines);
        Assert.Contains("level-001.json", log.Lines[0]);
    }
}
