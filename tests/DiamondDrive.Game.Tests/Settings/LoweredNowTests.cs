/*
 * Checks how SettingsScreen.TwoLines splits a caption: a text with no comma comes back whole with
 * an empty second line, and otherwise the comma stays on the first line while the space after it
 * is dropped.
 */
using DiamondDrive.Game.Settings;

namespace DiamondDrive.Game.Tests.Settings;

public class LoweredNowTests
{
    /// <summary>
    /// In the last case the only comma lies left of the middle, so the break falls there though the
    /// second line comes out longer.
    /// </summary>
    [Theory]
    [InlineData("Lowered now: no shadows", "Lowered now: no shadows", "")]
    [InlineData("Lowered now: lighter shadows, no shadows, plain sky, plain edges, no colour finish, simple lighting, fewer particles, 50% resolution",
        "Lowered now: lighter shadows, no shadows, plain sky, plain edges,", "no colour finish, simple lighting, fewer particles, 50% resolution")]
    [InlineData("Everything drawn at full quality now, and a long tail with no comma in it at all to break at", "Everything drawn at full quality now,", "and a long tail with no comma in it at all to break at")]
    public void A_long_list_breaks_after_the_comma_nearest_its_middle(string text, string first, string second) =>
        Assert.Equal((first, second), SettingsScreen.TwoLines(text));
}
