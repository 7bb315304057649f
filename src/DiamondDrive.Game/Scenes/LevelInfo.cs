namespace DiamondDrive.Game.Scenes;

/// <summary>What makes one maze level: its maze, its look and its countdown.</summary>
/// <param name="Level">The level number, also its build index.</param>
/// <param name="Seed">The maze generator's seed.</param>
/// <param name="Rooms">Growth steps of the generator.</param>
/// <param name="FinishDistance">Steps from the start at and beyond which the finish room may be laid.</param>
/// <param name="Doors">Most gates between rooms.</param>
/// <param name="Theme">Look of the course, one per page of twenty levels (0 to 5).</param>
/// <param name="TimeLimit">Seconds on the countdown at the start.</param>
internal readonly record struct LevelInfo(int Level, int Seed, int Rooms, int FinishDistance, int Doors, int Theme, float TimeLimit);
