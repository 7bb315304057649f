namespace DiamondDrive.Game.Mazes;

/// <summary>
/// The four directions of the maze grid: 0 north (y + 1, +z), 1 east (x + 1, +x), 2 south
/// (y - 1, -z), 3 west (x - 1, -x). The opposite of d is d ^ 2.
/// </summary>
internal static class MazeDirections
{
    public const int North = 0;
    public const int East = 1;
    public const int South = 2;
    public const int West = 3;

    public static int Opposite(int dir) => dir ^ 2;

    /// <summary>Grid step along x for a direction.</summary>
    public static int StepX(int dir) => dir == East ? 1 : dir == West ? -1 : 0;

    /// <summary>Grid step along y for a direction.</summary>
    public static int StepY(int dir) => dir == North ? 1 : dir == South ? -1 : 0;
}
