using Microsoft.Extensions.Time.Testing;
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Records;
using DiamondDrive.Game.Scenes;
using DiamondDrive.Game.Tests.Level;

namespace DiamondDrive.Game.Tests.Records;

/// <summary>Records and ghosts across runs of the game, over bad files and other mazes.</summary>
[Collection(LevelStatics.Name)]
public sealed class RecordBookTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "dd-records-" + Guid.NewGuid().ToString("N"));
    readonly MemoryLog log = new();
    readonly FakeTimeProvider clock = new(new DateTimeOffset(2026, 5, 6, 7, 8, 9, TimeSpan.Zero));

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    RecordBook Book() => new(new FileRecordStore(folder, log, clock), clock);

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
        Assert.Equal((2000, 2, 200f), (ghost.Count, ghost.Car, ghost.FinishSeconds));

        Assert.False(book.Submit(7, LevelCourses.KeyOf(7), 201f, 12, Drive(7, 10)).IsNew);
        Assert.Equal(2000, Book().Ghost(7, LevelCourses.KeyOf(7))!.Count);
        var (better, beaten) = book.Submit(7, LevelCourses.KeyOf(7), 150f, 8, Drive(7, 1500));
        Assert.True(beaten);
        Assert.Equal(better, Book().Best(7));
        Assert.Equal(1500, Book().Ghost(7, LevelCourses.KeyOf(7))!.Count);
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

    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "record", "{ \"level\": 3, \"seconds\": "u8.ToArray() },
        { "record", [0xFF, 0xFE, 0x00, 0x41] },
        { "record", "[1, 2, 3]"u8.ToArray() },
        { "record", "{ \"level\": 4, \"seconds\": 12.5 }"u8.ToArray() },
        { "record", "{ \"level\": 3, \"seconds\": -1 }"u8.ToArray() },
        { "record", [] },
        { "ghost", "DDGH"u8.ToArray() },
        { "ghost", "not a ghost at all, just text"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_set_aside_and_the_level_plays_on_without_it(string which, byte[] bytes)
    {
        var files = new FileRecordStore(folder, log, clock);
        new RecordBook(files, clock).Submit(3, LevelCourses.KeyOf(3), 90f, 5, Drive(3, 100));
        files.Write(which == "record" ? RecordBook.RecordName(3) : RecordBook.GhostName(3), bytes);

        ProcessState.Reset();
        var host = new HeadlessHost(BuildList.Create(), records: new FileRecordStore(folder, log, clock));
        host.Load(3);
        host.Step(3);

        var records = host.Get(LevelRecordsUi.ObjectName).GetComponent<LevelRecords>()!;
        // Each file stands on its own: a bad record leaves the good ghost, a bad ghost the good record.
        Assert.Equal(which == "record", records.Best == null);
        Assert.Equal(which == "record", host.Find(GhostCar.ObjectName) != null);
        Assert.Single(Directory.GetFiles(folder, "*.corrupt-*"));
        Assert.Contains(log.Lines, l => l.Contains("unreadable"));
    }

    [Fact]
    public void A_flipped_byte_in_a_ghost_is_caught_by_its_checksum()
    {
        var bytes = GhostFile.Write(Drive(5, 600));
        for (int at = 0; at < bytes.Length; at += 37)
        {
            var bad = (byte[])bytes.Clone();
            bad[at] ^= 0x10;
            Assert.Null(GhostFile.Read(bad, out var fault));
            Assert.NotNull(fault);
        }
        Assert.Null(GhostFile.Read(bytes.AsSpan(0, bytes.Length - 1), out _));
        Assert.NotNull(GhostFile.Read(bytes, out _));
    }

    [Fact]
    public void The_ghost_setting_is_kept_in_its_own_file_across_runs()
    {
        Assert.True(Book().Settings.GhostsShown);
        var settings = Book().Settings;
        int changes = 0;
        settings.Changed += () => changes++;
        settings.GhostsShown = false;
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
            track.Add(new GhostPose(new Vector3(40f * MathF.Sin(t * 0.2f), 0.02f * MathF.Sin(t * 3f), 14f * t),
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading), 20f * MathF.Cos(t * 0.4f)));
        }
        int bytes = GhostFile.Write(track).Length;
        Assert.InRange(bytes / 10, 1000, 8000);
    }
}
