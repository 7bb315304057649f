namespace DiamondDrive.Engine;

/// <summary>The mixer's groups, each with a level of its own under the listener's volume.</summary>
public enum AudioBus { Effects, Engine, Music }
