/*
 * Pairs a width and height that compare by value and print alike in every culture.
 */
using System.Globalization;

namespace DiamondDrive.Engine;

/// <summary>A window size in pixels.</summary>
public readonly record struct DisplaySize(int Width, int Height)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width} x {Height}");
}
