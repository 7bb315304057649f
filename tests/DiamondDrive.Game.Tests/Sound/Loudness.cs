/*
 * Turns interleaved stereo samples into one loudness figure. Integrated filters each channel
 * through two Biquads, adds the squared outputs into one power per frame, averages those over
 * overlapping blocks and gates the blocks twice before the final mean.
 */
namespace DiamondDrive.Game.Tests.Sound;

/// <summary>
/// Integrated loudness of a stereo mix in LUFS, as a broadcast meter reads it: each channel
/// K-weighted (a shelf lifting the top by 4 dB, a high-pass under 40 Hz), mean square over blocks
/// of 400 ms stepped by 100 ms, blocks under -70 LUFS gated out, then those 10 LU under the mean of
/// the rest.
/// </summary>
public static class Loudness
{
    public static double Integrated(ReadOnlySpan<float> stereo, int sampleRate = MixMeter.SampleRate)
    {
        int frames = stereo.Length / 2;
        var power = new double[frames];
        for (int c = 0; c < 2; c++)
        {
            // New filters for each channel, because a Biquad remembers past samples and the left's
            // must not leak into the right.
            var shelf = Biquad.HighShelf(1681.974450955532, 3.999843853973347, 0.7071752369554196, sampleRate);
            var high = Biquad.HighPass(38.13547087602444, 0.5003270373238773, sampleRate);
            for (int i = 0; i < frames; i++)
            {
                double y = high.Process(shelf.Process(stereo[2 * i + c]));
                // Channel powers are added, not averaged, so a tone in both reads about 3 dB above
                // the same tone in one.
                power[i] += y * y;
            }
        }
        int block = (int)(0.4 * sampleRate), step = (int)(0.1 * sampleRate);
        var blocks = new List<double>();
        // At 44100 Hz a block is 17640 frames and the step 4410. A tail shorter than a block is
        // left out, and input shorter than one block gives negative infinity.
        for (int at = 0; at + block <= frames; at += step)
        {
            double sum = 0;
            for (int i = at; i < at + block; i++) sum += power[i];
            blocks.Add(sum / block);
        }
        // The floor keeps the logarithm finite: pure silence reads about -200.7, well under the
        // first gate.
        static double Lufs(double z) => -0.691 + 10 * Math.Log10(Math.Max(z, 1e-20));
        var loud = blocks.Where(z => Lufs(z) > -70).ToList();
        if (loud.Count == 0) return double.NegativeInfinity;
        // The mean is taken over power, not decibels. The loudest block is never below it, so at
        // least one block passes this gate.
        double relative = Lufs(loud.Average()) - 10;
        var kept = loud.Where(z => Lufs(z) > relative).ToList();
        return Lufs(kept.Average());
    }

    /// <summary>
    /// A mutable struct: Process changes its own fields, so it must be called on a plain local, as
    /// a copy would lose the history.
    /// </summary>
    struct Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        double x1, x2, y1, y2;

        public double Process(double x)
        {
            double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1; x1 = x; y2 = y1; y1 = y;
            return y;
        }

        public static Biquad HighShelf(double fc, double gainDb, double q, int rate)
        {
            // Dividing by 40 makes a the square root of the shelf's gain: 4 dB gives about 1.26,
            // and the top is lifted by a squared, about 1.58.
            double a = Math.Pow(10, gainDb / 40), w = 2 * Math.PI * fc / rate, cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q);
            double s = 2 * Math.Sqrt(a) * alpha;
            double a0 = a + 1 - (a - 1) * cos + s;
            return new Biquad(
                a * (a + 1 + (a - 1) * cos + s) / a0, -2 * a * (a - 1 + (a + 1) * cos) / a0, a * (a + 1 + (a - 1) * cos - s) / a0,
                2 * (a - 1 - (a + 1) * cos) / a0, (a + 1 - (a - 1) * cos - s) / a0);
        }

        public static Biquad HighPass(double fc, double q, int rate)
        {
            // The three feed-forward coefficients sum to zero, so a constant offset is filtered
            // out.
            double w = 2 * Math.PI * fc / rate, cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q), a0 = 1 + alpha;
            return new Biquad((1 + cos) / 2 / a0, -(1 + cos) / a0, (1 + cos) / 2 / a0, -2 * cos / a0, (1 - alpha) / a0);
        }
    }
}
