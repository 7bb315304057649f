/*
 * Checks how PictureSize.For scales a window size and when it reports that the picture can go
 * directly into the window.
 */
using DiamondDrive.Desktop.Rendering;

namespace DiamondDrive.Desktop.Tests.Rendering;

public class PictureSizeTests
{
    /// <summary>
    /// Sizes round down but not below 1: 641 * 0.5 = 320.5 gives 320. A 1 by 1 window stays direct
    /// at half scale because the resulting size decides, not the scale.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1280, 720, true)]
    [InlineData(1920, 1080, 1f, 1920, 1080, true)]
    [InlineData(1280, 720, 0.75f, 960, 540, false)]
    [InlineData(1280, 720, 1.25f, 1600, 900, false)]
    [InlineData(1280, 720, 2f, 2560, 1440, false)]
    // Dynamic resolution a hair under the full size still draws into a target, one pixel short.
    [InlineData(1280, 720, 0.9995f, 1279, 719, false)]
    [InlineData(1, 1, 0.5f, 1, 1, true)]
    [InlineData(641, 1, 0.5f, 320, 1, false)]
    public void The_picture_is_drawn_straight_into_the_window_only_at_its_very_size(int width, int height, float scale, int w, int h, bool direct)
    {
        var size = PictureSize.For(width, height, scale);
        Assert.Equal((w, h, direct), (size.Width, size.Height, size.Direct));
    }
}
