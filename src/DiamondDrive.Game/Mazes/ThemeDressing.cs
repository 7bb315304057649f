namespace DiamondDrive.Game.Mazes;

/// <summary>What a maze theme sets in its rooms' corners, so the theme reads at a glance.</summary>
internal enum ThemeDressing { Grove, Cacti, Quay, Snow, Autumn, Pylons }
