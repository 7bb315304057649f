namespace DiamondDrive.Game.Records;

/// <summary>A friend's drive of a level, taken from a shared ghost file: who drove it and the drive itself.</summary>
internal sealed record RivalGhost(string Name, GhostTrack Track);
