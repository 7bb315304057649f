namespace DiamondDrive.Engine;

/// <summary>The three kinds of section a composed piece is made of.</summary>
public enum SectionKind { Verse, Chorus, Bridge }
