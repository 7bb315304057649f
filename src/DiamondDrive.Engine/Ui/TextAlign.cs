namespace DiamondDrive.Engine;

/// <summary>Where a text line sits across its rectangle.</summary>
public enum TextAlign { Left, Center, Right }
