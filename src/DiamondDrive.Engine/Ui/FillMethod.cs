namespace DiamondDrive.Engine;

/// <summary>Which way a partly filled image shows its fill amount.</summary>
public enum FillMethod { Horizontal, Vertical, Radial }
