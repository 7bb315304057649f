namespace DiamondDrive.Engine;

/// <summary>The outline an image fills.</summary>
public enum ImageShape { Rectangle, Rounded, Circle, Diamond, Arrow, Icon }
