namespace DiamondDrive.Game.Mazes;

/// <summary>Raised when the generator's designer inputs do not fit together.</summary>
internal sealed class MazeGenerationException(string message) : Exception(message);
