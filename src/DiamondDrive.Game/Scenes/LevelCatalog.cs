namespace DiamondDrive.Game.Scenes;

/// <summary>
/// The maze levels 2 to 120. Mazes grow from 6 to 60 rooms, the finish moves further from the
/// start, more gates stand in the way; each countdown comes from the level's par (see <see cref="LevelPars"/>).
/// </summary>
internal static class LevelCatalog
{
    public const int First = 2;
    public const int Last = 120;
    public const int LevelsPerPage = 20;

    public static LevelInfo Get(int level)
    {
        if (level < First || level > Last) throw new ArgumentOutOfRangeException(nameof(level), level, "Maze levels run from 2 to 120.");
        float t = (level - First) / (float)(Last - First);
        int rooms = 6 + (int)MathF.Round(54f * t);
        int finish = 2 + (int)MathF.Round(8f * t);
        int doors = 1 + (int)MathF.Round(15f * t);
        int theme = (level - 1) / LevelsPerPage;
        int seed = 7919 * level + 104729;
        return new LevelInfo(level, seed, rooms, finish, doors, theme, LevelPars.LimitOf(level));
    }
}
