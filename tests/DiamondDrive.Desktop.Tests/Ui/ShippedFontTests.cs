using DiamondDrive.Desktop.Ui;

namespace DiamondDrive.Desktop.Tests.Ui;

/// <summary>The game's own font goes with every build, so a label measures the same on every system.</summary>
public sealed class ShippedFontTests
{
    [Fact]
    public void The_font_and_its_licence_are_beside_the_program()
    {
        foreach (var file in new[] { FontSet.ShippedRegular, FontSet.ShippedBold })
        {
            var path = FontSet.Shipped(file);
            Assert.True(File.Exists(path), path + " is not in the build");
            // A TrueType file: version 1.0 of the format.
            Assert.Equal([0x00, 0x01, 0x00, 0x00], File.ReadAllBytes(path)[..4]);
        }
        var licence = File.ReadAllText(FontSet.Shipped("LICENSE-DejaVu.txt"));
        Assert.Contains("Permission is hereby granted, free of charge", licence, StringComparison.Ordinal);
    }
}
