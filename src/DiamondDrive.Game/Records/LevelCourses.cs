using DiamondDrive.Game.Levels;
using DiamondDrive.Game.Scenes;

namespace DiamondDrive.Game.Records;

/// <summary>
/// Which scenes keep records, what identifies their course, and their medal thresholds, set from
/// the course: for Level 1 from its route, for a maze from the same rooms-and-pace figure its
/// countdown is sized from. Gold asks for a clean, fast drive on the keyboard; bronze is any finish.
/// </summary>
public static class LevelCourses
{
    /// <summary>Level 1's course key; raise it when its course changes, so old ghosts are not replayed on a new road.</summary>
    public const int LevelOneKey = 1;

    /// <summary>Levels 1 to 120 keep records; "demo", the run and the menus do not.</summary>
    public static bool KeepsRecords(int buildIndex, string sceneName) =>
        buildIndex >= 1 && buildIndex <= BuildList.LevelCount && sceneName == BuildList.NameOf(buildIndex);

    /// <summary>What the level's course is made from: a ghost belongs to the course it was driven on.</summary>
    public static int KeyOf(int level)
    {
        if (level < LevelCatalog.First) return LevelOneKey;
        var info = LevelCatalog.Get(level);
        // A stable mix of everything the generator is given (string hashes change from run to run).
        uint h = 2166136261;
        foreach (int v in (ReadOnlySpan<int>)[info.Seed, info.Rooms, info.FinishDistance, info.Doors, info.Theme])
            h = (h ^ (uint)v) * 16777619;
        return (int)(h & 0x7FFFFFFF);
    }

    public static MedalTimes MedalsOf(int level)
    {
        if (level < LevelCatalog.First)
        {
            float route = Level1Course.RouteLength();
            return new MedalTimes(Round(route / LevelOneGoldPace), Round(route / LevelOneSilverPace));
        }
        float driving = LevelCatalog.DrivingSeconds(level);
        return new MedalTimes(Round(MazeGoldShare * driving), Round(MazeSilverShare * driving));
    }

    // Metres a second over the whole route, corners and diamonds included.
    const float LevelOneGoldPace = 12f;
    const float LevelOneSilverPace = 8.5f;
    // Shares of the driving part of a maze's countdown (the part that grows with its rooms). A
    // keyboard drive into every room, clean and quick, takes half to three quarters of it.
    const float MazeGoldShare = 0.8f;
    const float MazeSilverShare = 1f;

    static float Round(float seconds) => MathF.Ceiling(seconds);
}
