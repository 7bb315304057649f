namespace DiamondDrive.Game.Records;

/// <summary>A level's best finished drive: its time, the diamonds taken on it, when, and its medal.</summary>
/// <param name="Level">The level number.</param>
/// <param name="Seconds">Time from the start to the finish on the level's clock.</param>
/// <param name="Diamonds">Diamonds the car picked up on that drive (0 in a record rebuilt from its ghost).</param>
/// <param name="DateUtc">When the drive finished; <see cref="DateTime.MinValue"/> when not known (a record rebuilt from its ghost).</param>
/// <param name="Medal">The medal the time earned.</param>
/// <param name="CourseKey">The course the drive was on (for a maze, the maze); a recording of another course is not its ghost.</param>
/// <param name="HasGhost">True when the drive's recording was kept.</param>
internal sealed record LevelRecord(int Level, float Seconds, int Diamonds, DateTime DateUtc, Medal Medal, int CourseKey, bool HasGhost)
{
    /// <summary>No course is driven faster: a stored time below it is damage, not a drive, and could never be beaten.</summary>
    public const float ShortestSeconds = 1f;
}
