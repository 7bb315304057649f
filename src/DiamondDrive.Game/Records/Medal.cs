namespace DiamondDrive.Game.Records;

/// <summary>The medal of a finished drive, by its time; better medals compare greater.</summary>
internal enum Medal { None, Bronze, Silver, Gold }
