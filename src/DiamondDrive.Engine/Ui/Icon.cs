namespace DiamondDrive.Engine;

/// <summary>The icons an image can show; the platform draws each from shapes.</summary>
public enum Icon { None, Pause, Sound, Mute, Car, Home, Star, Lock }
