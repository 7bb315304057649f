using DiamondDrive.Game.Levels;
using DiamondDrive.Game.Scenes;

namespace DiamondDrive.Game.Records;

/// <summary>
/// Which scenes keep records, what identifies their course, and their medal thresholds, set from
/// the level's par (a clean drive on the keys): gold asks for that drive, bronze is any finish.
/// </summary>
internal static class LevelCourses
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

    /// <summary>Gold within 5 % of the level's par, silver within 25 %, bronze for any other finish.</summary>
    public static MedalTimes MedalsOf(int level)
    {
        float par = LevelPars.Of(level);
        return new MedalTimes(MathF.Ceiling(par * GoldOverPar), MathF.Ceiling(par * SilverOverPar));
    }

    const float GoldOverPar = 1.05f;
    const float SilverOverPar = 1.25f;
}
