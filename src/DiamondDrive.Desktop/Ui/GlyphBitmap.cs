namespace DiamondDrive.Desktop.Ui;

/// <summary>
/// One glyph's coverage (0..255 a texel, rows top to bottom) with the metrics text is laid out by:
/// where its bitmap sits from the pen and how far the pen then moves, in texels of its atlas.
/// </summary>
internal sealed record GlyphBitmap(int Codepoint, int OffsetX, int OffsetY, int AdvanceX, int Width, int Height, byte[] Coverage);
