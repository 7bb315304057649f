using System.Globalization;
using DiamondDrive.Engine;

namespace DiamondDrive.Game.Records;

/// <summary>
/// The levels' records and ghosts, one record file and one ghost file a level in the game's record
/// folder, and the records' settings. A file that cannot be read is set aside; the ghost is written
/// before the record, so a crash between the two leaves the earlier record (or none) and a newer
/// ghost of the same course, never a record without its drive, and reading puts the two right.
/// </summary>
internal sealed class RecordBook
{
    readonly RecordFileStore files;
    readonly TimeProvider clock;
    RecordSettings? settings;

    public RecordBook(RecordFileStore files, TimeProvider clock)
    {
        this.files = files;
        this.clock = clock;
    }

    /// <summary>The book over the runtime's record files.</summary>
    public static RecordBook Of(Runtime runtime) => new(runtime.Services.Records, runtime.Services.Clock);

    public RecordSettings Settings => settings ??= new RecordSettings(files);

    public static string RecordName(int level) => string.Create(CultureInfo.InvariantCulture, $"level-{level:000}.json");

    public static string GhostName(int level) => string.Create(CultureInfo.InvariantCulture, $"level-{level:000}.ghost");

    /// <summary>The level's best finished drive, or null.</summary>
    public LevelRecord? Best(int level) => Kept(level, out _);

    /// <summary>The recording of the level's best drive on this course, or null (none kept, another course, unreadable).</summary>
    public GhostTrack? Ghost(int level, int courseKey)
    {
        Kept(level, out var ghost);
        return ghost != null && ghost.CourseKey == courseKey ? ghost : null;
    }

    /// <summary>
    /// The record and its drive, made to agree: the ghost is the best drive only when its finish is
    /// the record's time. A record file lost (set aside, or never written because the game stopped
    /// between the two writes) is rebuilt from a sound ghost of the level's course, which is the
    /// drive itself with its own finish time; a ghost faster than its record (the same stop, on a
    /// later best) stands in for it too. The rebuilt record does not know the diamonds or the date.
    /// </summary>
    LevelRecord? Kept(int level, out GhostTrack? ghost)
    {
        var record = ReadRecord(level);
        ghost = ReadGhost(level);
        if (ghost != null && (record == null || ghost.FinishSeconds < record.Seconds - SameTime) && IsWholeDrive(ghost, level))
        {
            record = new LevelRecord(level, ghost.FinishSeconds, 0, DateTime.MinValue,
                LevelCourses.MedalsOf(level).Of(ghost.FinishSeconds), ghost.CourseKey, HasGhost: true);
            files.Write(RecordName(level), LevelRecordFile.Write(record));
            return record;
        }
        if (record == null)
        {
            ghost = null;
            return null;
        }
        bool matches = ghost != null && ghost.CourseKey == record.CourseKey && MathF.Abs(ghost.FinishSeconds - record.Seconds) <= SameTime;
        if (!matches) ghost = null;
        return record.HasGhost == matches ? record : record with { HasGhost = matches };
    }

    /// <summary>The record's time and its ghost's finish are the same float written twice; this is room for the text's rounding.</summary>
    const float SameTime = 0.005f;

    LevelRecord? ReadRecord(int level)
    {
        var bytes = files.Read(RecordName(level));
        if (bytes == null) return null;
        var record = LevelRecordFile.Read(bytes, out var fault);
        if (record != null && record.Level != level)
        {
            fault = $"it holds level {record.Level}";
            record = null;
        }
        if (record == null) files.SetAside(RecordName(level), fault ?? "unreadable");
        return record;
    }

    GhostTrack? ReadGhost(int level)
    {
        var bytes = files.Read(GhostName(level));
        if (bytes == null) return null;
        var track = GhostFile.Read(bytes, out var fault);
        if (track == null)
        {
            files.SetAside(GhostName(level), fault ?? "unreadable");
            return null;
        }
        return track.Level == level && track.Count > 0 ? track : null;
    }

    /// <summary>
    /// A ghost good enough to stand for a lost record: of the level's course as it is now, with a
    /// finish time its recording reaches (the recorder samples up to the finish, to its last tenth).
    /// </summary>
    static bool IsWholeDrive(GhostTrack ghost, int level) =>
        ghost.CourseKey == LevelCourses.KeyOf(level) && ghost.FinishSeconds >= LevelRecord.ShortestSeconds
        && ghost.FinishSeconds >= ghost.Duration - SameTime
        && (ghost.FinishSeconds <= ghost.Duration + GhostTrack.SampleInterval + SameTime || ghost.IsFull);

    /// <summary>
    /// Keeps a finished drive when it beats the level's best (or is the first); the recording, if
    /// given, becomes the level's ghost. Returns the record now standing and whether it is new.
    /// </summary>
    public (LevelRecord Best, bool IsNew) Submit(int level, int courseKey, float seconds, int diamonds, GhostTrack? drive)
    {
        var old = Best(level);
        if (old != null && old.Seconds <= seconds) return (old, false);
        bool ghost = false;
        if (drive is { Count: > 0 })
        {
            drive.FinishSeconds = seconds;
            ghost = files.Write(GhostName(level), GhostFile.Write(drive));
        }
        var record = new LevelRecord(level, seconds, diamonds, clock.GetUtcNow().UtcDateTime, LevelCourses.MedalsOf(level).Of(seconds), courseKey, ghost);
        files.Write(RecordName(level), LevelRecordFile.Write(record));
        return (record, true);
    }

    /// <summary>The medals of the levels 1 to <paramref name="levels"/>.</summary>
    public MedalTotals Totals(int levels)
    {
        var totals = new MedalTotals();
        for (int level = 1; level <= levels; level++)
            if (Best(level) is { } r) totals = totals.With(r.Medal);
        return totals;
    }
}
