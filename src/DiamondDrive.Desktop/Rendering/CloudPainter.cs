/*
 * Builds a square RGBA image of opaque grey noise by adding four grids of random values, each
 * finer and fainter than the last. The grids wrap at their edges, so the image repeats without a
 * seam, and fixed seeds make the same size give the same picture.
 */
namespace DiamondDrive.Desktop.Rendering;

/// <summary>Paints the sky's cloud cover: a few octaves of smooth noise that tile, in grey.</summary>
public static class CloudPainter
{
    public const int Size = 256;

    public static byte[] Paint(int size)
    {
        var px = new byte[size * size * 4];
        var lattice = new float[4][];
        int[] periods = [4, 8, 16, 32];
        for (int o = 0; o < periods.Length; o++)
        {
            int p = periods[o];
            lattice[o] = new float[p * p];
            var random = new Random(17 + o);
            for (int i = 0; i < lattice[o].Length; i++) lattice[o][i] = (float)random.NextDouble();
        }
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Sampling at pixel centres keeps u and v between 0 and 1.
                float u = (x + 0.5f) / size, v = (y + 0.5f) / size, sum = 0f, weight = 0.5f, total = 0f;
                for (int o = 0; o < periods.Length; o++, weight *= 0.5f)
                {
                    sum += weight * Smooth(lattice[o], periods[o], u, v);
                    total += weight;
                }
                // The weights 0.5, 0.25, 0.125 and 0.0625 total 0.9375; dividing by that restores
                // the full 0 to 1 range.
                byte c = (byte)Math.Clamp((int)(sum / total * 255f), 0, 255);
                int i = (y * size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = c;
                px[i + 3] = 255;
            }
        return px;
    }

    static float Smooth(float[] lattice, int period, float u, float v)
    {
        float fx = u * period, fy = v * period;
        int x0 = (int)fx, y0 = (int)fy;
        float tx = fx - x0, ty = fy - y0;
        // Easing flattens the slope at grid points, hiding creases between cells: 0.25 becomes
        // about 0.156.
        tx = tx * tx * (3 - 2 * tx);
        ty = ty * ty * (3 - 2 * ty);
        // With a period of 4, the neighbour right of column 3 is column 0, which makes the edges
        // meet.
        float At(int x, int y) => lattice[(y % period) * period + x % period];
        float top = At(x0, y0) + (At(x0 + 1, y0) - At(x0, y0)) * tx;
        float bottom = At(x0, y0 + 1) + (At(x0 + 1, y0 + 1) - At(x0, y0 + 1)) * tx;
        return top + (bottom - top) * ty;
    }
}
