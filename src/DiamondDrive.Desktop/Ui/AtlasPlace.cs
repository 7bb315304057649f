namespace DiamondDrive.Desktop.Ui;

/// <summary>Where a glyph's bitmap lies on its atlas, in texels.</summary>
internal readonly record struct AtlasPlace(int X, int Y, int Width, int Height);
