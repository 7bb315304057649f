using System.Globalization;
using DiamondDrive.Engine;
using DiamondDrive.Game.Scenes;

namespace DiamondDrive.Game.Records;

/// <summary>
/// Friends' ghosts: a level's kept drive written out to send, and the files dropped into the inbox
/// taken up as rival ghosts. Every file is checked strictly before it is kept: its checksums, a
/// level of this game on the course this build drives, a finish time no course beats that its
/// recording reaches, and a car that never moved faster than any car can between two samples. One
/// rival a level, the fastest, kept in the record folder as the player's own copy.
/// </summary>
internal static class GhostImport
{
    /// <summary>Faster than any car of the game goes, in metres a second: a step beyond it is a jump, not a drive.</summary>
    public const float MaxSpeed = 120f;

    public static string RivalFileName(int level) => string.Create(CultureInfo.InvariantCulture, $"rival-{level:000}.ghost");

    public static string SharedFileName(int level, float seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"level-{level:000}-{RecordTime.Format(seconds).Replace(':', 'm')}s{SharedGhostFile.Extension}");

    /// <summary>One file's outcome: the rival it gave, or why it was turned away.</summary>
    public readonly record struct Outcome(string File, RivalGhost? Rival, string? Fault, bool Kept)
    {
        public string Message => Rival != null
            ? $"Rival ghost for {BuildList.NameOf(Rival.Track.Level)}: {Rival.Name} {RecordTime.Format(Rival.Track.FinishSeconds)}" + (Kept ? "" : " (slower than the rival kept)")
            : $"Ghost file {File} set aside: {Fault}";
    }

    /// <summary>Writes the level's kept drive to the outbox; the note to show.</summary>
    public static string Share(RecordBook book, FileExchange exchange, int level, string? driver)
    {
        var ghost = book.Ghost(level, LevelCourses.KeyOf(level));
        if (ghost == null) return "No kept drive of " + BuildList.NameOf(level) + " to share";
        var where = exchange.Send(SharedFileName(level, ghost.FinishSeconds), SharedGhostFile.Write(driver ?? SharedGhostFile.DefaultName, ghost));
        return where == null ? "The ghost could not be written (see log.txt)" : "Ghost shared: " + where;
    }

    /// <summary>Takes up every file waiting in the inbox: a good one is kept (when it is the level's fastest rival) and removed, a bad one set aside.</summary>
    public static List<Outcome> Run(FileExchange exchange, RecordFileStore records)
    {
        var outcomes = new List<Outcome>();
        foreach (var name in exchange.Waiting())
        {
            var bytes = exchange.Read(name, out var fault);
            if (bytes == null && fault == null) continue; // gone since it was listed
            var rival = bytes == null ? null : Check(bytes, out fault);
            if (rival == null)
            {
                exchange.Reject(name, fault ?? "it cannot be read");
                outcomes.Add(new Outcome(name, null, fault ?? "it cannot be read", false));
                continue;
            }
            int level = rival.Track.Level;
            var kept = Rival(records, level);
            bool faster = kept == null || rival.Track.FinishSeconds < kept.Track.FinishSeconds;
            if (faster && !records.Write(RivalFileName(level), bytes!))
            {
                // Left in the inbox: it is taken up when the records can be written.
                outcomes.Add(new Outcome(name, null, "the records could not be written", false));
                continue;
            }
            exchange.Remove(name);
            outcomes.Add(new Outcome(name, rival, null, faster));
        }
        return outcomes;
    }

    /// <summary>The level's rival on this build's course, or null.</summary>
    public static RivalGhost? Rival(RecordFileStore records, int level)
    {
        var bytes = records.Read(RivalFileName(level));
        if (bytes == null) return null;
        var rival = Check(bytes, out var fault);
        if (rival == null || rival.Track.Level != level)
        {
            // A rival of an older course (or a damaged copy) is of no use on this road.
            records.SetAside(RivalFileName(level), fault ?? "it holds another level");
            return null;
        }
        return rival;
    }

    /// <summary>The rival in a shared file when it fits this game, or null with why not.</summary>
    public static RivalGhost? Check(ReadOnlySpan<byte> bytes, out string? fault)
    {
        var rival = SharedGhostFile.Read(bytes, out fault);
        if (rival == null) return null;
        fault = Fault(rival.Track);
        return fault == null ? rival : null;
    }

    static string? Fault(GhostTrack t)
    {
        if (t.Level < 1 || t.Level > BuildList.LevelCount) return $"this game has no level {t.Level}";
        if (t.CourseKey != LevelCourses.KeyOf(t.Level)) return $"it was driven on another course of {BuildList.NameOf(t.Level)}";
        if (t.FinishSeconds < LevelRecord.ShortestSeconds) return "its finish time is shorter than any drive";
        if (t.Count < 2) return "it holds too few samples";
        const float slack = 0.005f;
        if (t.FinishSeconds < t.Duration - slack || t.FinishSeconds > t.Duration + GhostTrack.SampleInterval + slack)
            return "its finish time does not match the end of its drive";
        float maxStep = MaxSpeed * GhostTrack.SampleInterval;
        for (int i = 1; i < t.Count; i++)
            if ((t[i].Pose.Position - t[i - 1].Pose.Position).Length() > maxStep)
                return string.Create(CultureInfo.InvariantCulture, $"its car jumps at {i * GhostTrack.SampleInterval:0.0} s");
        return null;
    }
}
