namespace DiamondDrive.Desktop.Rendering;

/// <summary>
/// A texture's smaller levels made on the CPU, each texel the mean of the four below it (the last
/// row or column repeated on an odd side), one level after the other in one array as the GPU takes
/// them: made on a worker, the window's thread only copies them up.
/// </summary>
internal static class MipLevels
{
    /// <summary>Bytes of a <paramref name="width"/> x <paramref name="height"/> texture of <paramref name="channels"/> bytes a texel with all its smaller levels.</summary>
    public static int ChainLength(int width, int height, int channels = 1)
    {
        int total = width * height;
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += w * h;
        }
        return total * channels;
    }

    /// <summary>The texels of <paramref name="level0"/> followed by every smaller level; the number of levels.</summary>
    public static (byte[] Chain, int Levels) Of(byte[] level0, int width, int height, int channels)
    {
        var chain = new byte[ChainLength(width, height, channels)];
        level0.AsSpan(0, width * height * channels).CopyTo(chain);
        return (chain, Fill(chain, width, height, channels));
    }

    /// <summary>Makes the smaller levels after the first in <paramref name="chain"/>; the number of levels.</summary>
    public static int Fill(byte[] chain, int width, int height, int channels)
    {
        int levels = 1, src = 0, sw = width, sh = height, dst = width * height * channels;
        while (sw > 1 || sh > 1)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            for (int y = 0; y < dh; y++)
            {
                int y0 = Math.Min(sh - 1, 2 * y) * sw, y1 = Math.Min(sh - 1, 2 * y + 1) * sw;
                for (int x = 0; x < dw; x++)
                {
                    int x0 = Math.Min(sw - 1, 2 * x), x1 = Math.Min(sw - 1, 2 * x + 1);
                    for (int c = 0; c < channels; c++)
                    {
                        int sum = chain[src + (y0 + x0) * channels + c] + chain[src + (y0 + x1) * channels + c]
                            + chain[src + (y1 + x0) * channels + c] + chain[src + (y1 + x1) * channels + c];
                        chain[dst + (y * dw + x) * channels + c] = (byte)((sum + 2) >> 2);
                    }
                }
            }
            src = dst;
            dst += dw * dh * channels;
            (sw, sh) = (dw, dh);
            levels++;
        }
        return levels;
    }
}
