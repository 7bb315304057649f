/*
 * Checks how a record book keeps a level's best time together with the ghost of that drive, using
 * real files in a temporary folder. Book() opens a new book over that same folder to stand for the
 * next run of the game, so what it returns has come from disk. Several tests write a file straight
 * through a FileRecordStore to stage damage, a mismatch or a half-finished save, and then ask a
 * book what it makes of it. Drive supplies the recordings at ten samples a second, so the number
 * of samples sets the recorded length.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Records;
using DiamondDrive.Game.Scenes;
using DiamondDrive.Game.Tests.Levels;
using DiamondDrive.Testing;
using Microsoft.Extensions.Time.Testing;
namespace DiamondDrive.Game.Tests.Records;

/// <summary>Records and ghosts across runs of the game, over bad files and other mazes.</summary>
[Collection(LevelStatics.Name)]
public sealed class RecordBookTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so the fresh Guid keeps one
    /// case from reading files left by another.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "dd-records-" + Guid.NewGuid().ToString("N"));
    readonly MemoryLog log = new();
    /// <summary>
    /// Time stands still here unless the test advances it, so a stored date can be compared
    /// exactly.
    /// </summary>
    readonly FakeTimeProvider clock = new(new DateTimeOffset(2026, 5, 6, 7, 8, 9, TimeSpan.Zero));

    public void Dispose()
    {
        // The checksum test opens no store, so the folder may not exist;
        // DirectoryNotFoundException is an IOException and is swallowed as well.
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    RecordBook Book() => new(new FileRecordStore(folder, log, clock), clock);

    /// <summary>
    /// The first sample lies at time zero, so n samples span (n - 1) / 10 seconds: 901 cover 90.0
    /// s, 300 only 29.9 s. FinishSeconds is not set here; Submit or the test has to supply it.
    /// </summary>
    static GhostTrack Drive(int level, int samples, float speed = 10f)
    {
        var track = new GhostTrack(level, LevelCourses.KeyOf(level), car: 2);
        for (int i = 0; i < samples; i++)
            track.Add(new GhostPose(new Vector3(0f, 0.1f, i * speed * GhostTrack.SampleInterval), Quaternion.Identity, i % 30 - 15));
        return track;
    }

    [Fact]
    public void A_best_drive_and_its_ghost_are_there_for_the_next_run_and_only_a_faster_drive_replaces_them()
    {
        var (first, isNew) = Book().Submit(7, LevelCourses.KeyOf(7), 200f, 9, Drive(7, 2000));
        Assert.True(isNew);

        // The next run of the game.
        var book = Book();
        Assert.Equal(first, book.Best(7));
        Assert.Equal(new DateTime(2026, 5, 6, 7, 8, 9, DateTimeKind.Utc), book.Best(7)!.DateUtc);
        var ghost = book.Ghost(7, LevelCourses.KeyOf(7))!;
        // Drive set no finish time, so the 200 s read back here reached the ghost by way of
        // Submit.
        Assert.Equal((2000, 2, 200f), (ghost.Count, ghost.Car, ghost.FinishSeconds));

        // The slower drive has only 10 samples: had its ghost been saved, the count read from disk
        // next would be 10 instead of 2000.
        Assert.False(book.Submit(7, LevelCourses.KeyOf(7), 201f, 12, Drive(7, 10)).IsNew);
        Assert.Equal(2000, Book().Ghost(7, LevelCourses.KeyOf(7))!.Count);
        var (better, beaten) = book.Submit(7, LevelCourses.KeyOf(7), 150f, 8, Drive(7, 1500));
        Assert.True(beaten);
        Assert.Equal(better, Book().Best(7));
        Assert.Equal(1500, Book().Ghost(7, LevelCourses.KeyOf(7))!.Count);
        // The stores opened by Book() share this log, so an empty one means that no run above
        // complained about a file.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_ghost_belongs_to_the_maze_it_was_driven_in()
    {
        var book = Book();
        book.Submit(7, LevelCourses.KeyOf(7), 200f, 9, Drive(7, 50));
        Assert.Null(book.Ghost(7, LevelCourses.KeyOf(8)));
        Assert.Null(book.Ghost(8, LevelCourses.KeyOf(7)));
        // Every maze level is a maze of its own, and Level 1 a course of its own.
        Assert.Equal(BuildList.LevelCount, Enumerable.Range(1, BuildList.LevelCount).Select(LevelCourses.KeyOf).Distinct().Count());
    }

    /// <summary>
    /// Pairs the file of level 3 to overwrite with the bytes to put there. Some rows cannot be
    /// parsed; others parse well but state something impossible, such as level 4 under level 3's
    /// name, or a finish time of zero on a ghost that is otherwise whole.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "record", "{ \"level\": 3, \"seconds\": "u8.ToArray() },
        { "record", [0xFF, 0xFE, 0x00, 0x41] },
        { "record", "[1, 2, 3]"u8.ToArray() },
        { "record", "{ \"level\": 4, \"seconds\": 12.5 }"u8.ToArray() },
        { "record", "{ \"level\": 3, \"seconds\": -1 }"u8.ToArray() },
        { "record", [] },
        // Bytes that are not UTF-8 inside a string the record reads.
        { "record", [.. "{ \"level\": 3, \"seconds\": 90, \"medal\": \"G"u8, 0xFF, .. "\" }"u8] },
        { "record", [.. "{ \"level\": 3, \"seconds\": 90, \"date\": \"2"u8, 0xC3, .. "\" }"u8] },
        // Times no drive can have: kept, they would stand as a best that can never be beaten.
        { "record", "{ \"level\": 3, \"seconds\": 0 }"u8.ToArray() },
        { "record", "{ \"level\": 3, \"seconds\": 1e-30 }"u8.ToArray() },
        { "record", "{ \"level\": 3, \"seconds\": 0.5 }"u8.ToArray() },
        { "ghost", "DDGH"u8.ToArray() },
        { "ghost", "not a ghost at all, just text"u8.ToArray() },
        { "ghost", GhostFile.Write(Finishing(Drive(3, 901), 0f)) },
    };

    /// <summary>
    /// Changes the track it is given and returns that same object, so a finish time can be set
    /// inside an expression.
    /// </summary>
    static GhostTrack Finishing(GhostTrack track, float seconds)
    {
        track.FinishSeconds = seconds;
        return track;
    }

    [Fact]
    public void A_record_written_with_a_byte_order_mark_is_read()
    {
        var files = new FileRecordStore(folder, log, clock);
        var (best, _) = new RecordBook(files, clock).Submit(3, LevelCourses.KeyOf(3), 90f, 5, null);
        // Replaces the file Submit wrote with the same record behind the three bytes of a UTF-8
        // byte order mark, so only the mark could make the reading fail.
        files.Write(RecordBook.RecordName(3), [0xEF, 0xBB, 0xBF, .. LevelRecordFile.Write(best)]);
        Assert.Equal(best, Book().Best(3));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_set_aside_and_the_level_plays_on_without_it(string which, byte[] bytes)
    {
        var files = new FileRecordStore(folder, log, clock);
        // The 901 samples end at exactly 90 s, the submitted time. That match matters for the bad
        // record rows, where the ghost alone has to vouch for the best time.
        new RecordBook(files, clock).Submit(3, LevelCourses.KeyOf(3), 90f, 5, Drive(3, 901));
        files.Write(which == "record" ? RecordBook.RecordName(3) : RecordBook.GhostName(3), bytes);

        ProcessState.Reset();
        // The game gets its own store over the same folder and log, so what it reports while
        // loading the level can be checked below.
        var host = new HeadlessHost(BuildList.Create(), records: new FileRecordStore(folder, log, clock));
        host.Load(3);
        host.Step(3);

        var records = host.Get(LevelRecordsUi.ObjectName).GetComponent<LevelRecords>()!;
        // A bad ghost leaves the record, with no drive to show; a bad record is rebuilt from the
        // good ghost, which is the same drive with its own finish time.
        Assert.Equal(90f, records.Best!.Seconds);
        Assert.Equal(which == "record", records.Best.HasGhost);
        Assert.Equal(which == "record", host.Find(GhostCar.ObjectName) != null);
        // Exactly one file is set aside: the good one of the pair stays in place, and the bad one
        // is not set aside twice.
        Assert.Single(Directory.GetFiles(folder, "*.corrupt-*"));
        Assert.Contains(log.Lines, l => l.Contains("unreadable"));
        // The next finish is measured against that drive.
        var book = Book();
        // Both kinds of damage leave 90 s as the time to beat, so 95 s fails and 80 s succeeds.
        Assert.False(book.Submit(3, LevelCourses.KeyOf(3), 95f, 5, Drive(3, 951)).IsNew);
        Assert.True(book.Submit(3, LevelCourses.KeyOf(3), 80f, 5, Drive(3, 801)).IsNew);
    }

    [Fact]
    public void A_ghost_that_cannot_stand_for_its_record_is_not_shown_as_the_best()
    {
        var files = new FileRecordStore(folder, log, clock);
        var book = new RecordBook(files, clock);

        // A recording that ends long before its stated finish, with no record beside it.
        var cut = Drive(3, 300);
        // The samples stop at 29.9 s while the finish claims 90 s.
        cut.FinishSeconds = 90f;
        files.Write(RecordBook.GhostName(3), GhostFile.Write(cut));
        Assert.Null(book.Best(3));
        Assert.Null(book.Ghost(3, LevelCourses.KeyOf(3)));
        // 120 s is slower than the 90 s the cut ghost claims, so it counts as new only because
        // that ghost was not taken for a best.
        Assert.True(book.Submit(3, LevelCourses.KeyOf(3), 120f, 5, null).IsNew);

        // A drive of another maze under this level's name.
        var other = new GhostTrack(4, LevelCourses.KeyOf(5), 0);
        for (int i = 0; i < 101; i++) other.Add(new GhostPose(new Vector3(0f, 0f, i), Quaternion.Identity, 0f));
        other.FinishSeconds = 10f;
        files.Write(RecordBook.GhostName(4), GhostFile.Write(other));
        Assert.Null(book.Best(4));

        // A record whose ghost is of a slower, older drive (its own could not be written): no ghost.
        book.Submit(6, LevelCourses.KeyOf(6), 90f, 5, Drive(6, 901));
        // The same book is asked before and after this write, so Best must go by the stored file
        // and not by what Submit returned. The record now says 70 s while the ghost still says 90
        // s.
        files.Write(RecordBook.RecordName(6), LevelRecordFile.Write(book.Best(6)! with { Seconds = 70f }));
        Assert.False(book.Best(6)!.HasGhost);
        Assert.Null(book.Ghost(6, LevelCourses.KeyOf(6)));
    }

    /// <summary>
    /// When the two files disagree, the faster one decides: a ghost quicker than its record becomes
    /// the best, whereas the slower ghost in the test above is dropped. Any change to the order of
    /// writing in Submit has to keep this recovery working.
    /// </summary>
    [Fact]
    public void A_stop_between_writing_the_ghost_and_its_record_leaves_the_ghost_as_the_best()
    {
        var files = new FileRecordStore(folder, log, clock);
        var book = new RecordBook(files, clock);
        var old = book.Submit(8, LevelCourses.KeyOf(8), 90f, 7, Drive(8, 901)).Best;
        // The faster drive's ghost reached the disk, its record did not.
        var faster = Drive(8, 801);
        faster.FinishSeconds = 80f;
        files.Write(RecordBook.GhostName(8), GhostFile.Write(faster));

        var best = Book().Best(8)!;
        // The record on disk still holds 90 s, so the time comes from the ghost and the medal has
        // to be worked out again from 80 s.
        Assert.Equal((80f, true, LevelCourses.MedalsOf(8).Of(80f)), (best.Seconds, best.HasGhost, best.Medal));
        Assert.Equal(801, Book().Ghost(8, LevelCourses.KeyOf(8))!.Count);
        // 85 s beats the stale record of 90 s but not the ghost's 80 s.
        Assert.False(Book().Submit(8, LevelCourses.KeyOf(8), 85f, 7, Drive(8, 851)).IsNew);
        Assert.True(old.Seconds > Book().Best(8)!.Seconds);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_flipped_byte_in_a_ghost_is_caught_by_its_checksum()
    {
        var bytes = GhostFile.Write(Finishing(Drive(5, 600), 60f));
        for (int at = 0; at < bytes.Length; at += 37)
        {
            var bad = (byte[])bytes.Clone();
            // Flips a single bit in a fresh copy, at offsets 0, 37, 74 and so on, so damage does
            // not add up from one pass to the next.
            bad[at] ^= 0x10;
            Assert.Null(GhostFile.Read(bad, out var fault));
            Assert.NotNull(fault);
        }
        Assert.Null(GhostFile.Read(bytes.AsSpan(0, bytes.Length - 1), out _));
        // The untouched bytes do read, which shows that the failures above come from the damage.
        Assert.NotNull(GhostFile.Read(bytes, out _));
    }

    [Fact]
    public void The_ghost_setting_is_kept_in_its_own_file_across_runs()
    {
        // With nothing stored yet, ghosts are shown.
        Assert.True(Book().Settings.GhostsShown);
        var settings = Book().Settings;
        int changes = 0;
        settings.Changed += () => changes++;
        settings.GhostsShown = false;
        // Setting the value it already has must not raise Changed, so the count stays at 1.
        settings.GhostsShown = false;
        Assert.Equal(1, changes);
        Assert.False(Book().Settings.GhostsShown);
        Assert.True(File.Exists(Path.Combine(folder, RecordSettings.FileName)));
    }

    [Fact]
    public void A_ten_minute_drive_takes_a_few_kilobytes_a_minute_on_disk()
    {
        // A car weaving along at road speed, a turn of the wheel every few seconds.
        var track = new GhostTrack(9, 1, 0);
        for (int i = 0; i < 10 * 60 * GhostTrack.SampleRate; i++)
        {
            float t = i * GhostTrack.SampleInterval;
            float heading = 0.6f * MathF.Sin(t * 0.4f);
            // Position, heading and wheel vary from sample to sample, so the file cannot come out
            // small merely because the car stands still.
            track.Add(new GhostPose(new Vector3(40f * MathF.Sin(t * 0.2f), 0.02f * MathF.Sin(t * 3f), 14f * t),
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading), 20f * MathF.Cos(t * 0.4f)));
        }
        int bytes = GhostFile.Write(track).Length;
        // Ten minutes are 6000 samples, so the upper limit of 8000 bytes a minute allows about 13
        // bytes a sample. The floats of a pose written out raw would take 32, or 19,200 bytes a
        // minute, and fail.
        Assert.InRange(bytes / 10, 1000, 8000);
    }
}
