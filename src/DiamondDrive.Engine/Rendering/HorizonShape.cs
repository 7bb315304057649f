namespace DiamondDrive.Engine;

/// <summary>The silhouette that rings a scene's horizon, far beyond its ground.</summary>
public enum HorizonShape { None, Hills, Dunes, Mountains, Skyline }
