/*
 * Rebuilds the layout of the chain from MipLevels.Of independently, walking it level by level with
 * src and dst as byte offsets, and compares the last texel of each smaller level with the rounded
 * mean of its sources. The sizes cover a square, an odd width and a single column.
 */
using DiamondDrive.Desktop.Rendering;

namespace DiamondDrive.Desktop.Tests.Rendering;

public class MipLevelsTests
{
    [Theory]
    [InlineData(4, 4)]
    [InlineData(5, 2)]
    [InlineData(1, 3)]
    public void Each_channel_of_a_smaller_level_is_the_mean_of_its_own_four_above(int width, int height)
    {
        const int channels = 4;
        var level0 = Enumerable.Range(0, width * height * channels).Select(i => (byte)(i * 53 % 256)).ToArray();
        var (chain, levels) = MipLevels.Of(level0, width, height, channels);
        // For 5 by 2, log2 of 5 floors to 2, giving three levels: 5x2, 2x1 and 1x1.
        Assert.Equal(1 + (int)Math.Floor(Math.Log2(Math.Max(width, height))), levels);
        Assert.Equal(MipLevels.ChainLength(width, height, channels), chain.Length);
        int src = 0, sw = width, sh = height, dst = width * height * channels;
        for (int l = 1; l < levels; l++)
        {
            // From 5x2 to 2x1 the last texel reads columns 2 and 3; at width 1 both columns clamp
            // to 0.
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            // The last texel of each level, from the last two rows and columns above (or the one there is).
            int x0 = Math.Min(sw - 1, 2 * (dw - 1)), x1 = Math.Min(sw - 1, 2 * dw - 1), y0 = Math.Min(sh - 1, 2 * (dh - 1)), y1 = Math.Min(sh - 1, 2 * dh - 1);
            for (int c = 0; c < channels; c++)
            {
                int At(int x, int y) => chain[src + (y * sw + x) * channels + c];
                // Adding 2 before dividing by 4 rounds to nearest, with halves going up.
                Assert.Equal((At(x0, y0) + At(x1, y0) + At(x0, y1) + At(x1, y1) + 2) / 4, chain[dst + (dw * dh - 1) * channels + c]);
            }
            src = dst;
            dst += dw * dh * channels;
            (sw, sh) = (dw, dh);
        }
        Assert.Equal(chain.Length, dst);
    }
}
