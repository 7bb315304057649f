/*
 * Exercises FrameRing, a fixed-size queue of interleaved float frames, through Write, Read, Space
 * and Count. The tests carry writes and reads across the end of the storage, pin the limits, and
 * run one writer thread against one reader. Samples are mostly rising numbers, so a lost, repeated
 * or swapped one shows up as a mismatch.
 */
using DiamondDrive.Desktop.Audio;

namespace DiamondDrive.Desktop.Tests.Audio;

public class FrameRingTests
{
    [Theory]
    [InlineData(1, 5, 3)]
    [InlineData(2, 5, 3)]
    [InlineData(2, 7, 8)]
    [InlineData(3, 6, 1)]
    public void Frames_come_out_whole_and_in_order_across_the_end_of_the_ring(int channels, int writeFrames, int readFrames)
    {
        var ring = new FrameRing(16, channels);
        float next = 0f, expected = 0f;
        var into = new float[readFrames * channels];
        for (int round = 0; round < 40; round++)
        {
            // Fill until a whole batch no longer fits: with batches of 5, the first round writes
            // three and leaves 1 of the 16 frames free.
            while (ring.Space >= writeFrames)
            {
                var frames = new float[writeFrames * channels];
                for (int i = 0; i < frames.Length; i++) frames[i] = next++;
                ring.Write(frames);
            }
            int before = ring.Count;
            int got = ring.Read(into);
            Assert.Equal(Math.Min(readFrames, before), got);
            for (int i = 0; i < got * channels; i++) Assert.Equal(expected++, into[i]);
        }
        // Both sides count samples. The tightest case reads 40 rounds of 1 frame in 3 channels,
        // 120 samples against 96.
        Assert.True(expected > 16 * channels * 2, "the reads went round the ring");
    }

    [Fact]
    public void A_read_takes_only_what_there_is_and_a_write_refuses_what_does_not_fit()
    {
        var ring = new FrameRing(8, 2);
        ring.Write([1f, 2f, 3f, 4f]);
        var into = new float[8];
        // The -1 marks show that Read leaves the buffer beyond the returned frames untouched.
        Array.Fill(into, -1f);
        Assert.Equal(2, ring.Read(into));
        Assert.Equal([1f, 2f, 3f, 4f, -1f, -1f, -1f, -1f], into);
        Assert.Equal(0, ring.Count);
        Assert.Throws<ArgumentException>(() => ring.Write([1f, 2f, 3f]));
        // Eighteen samples are nine frames, one more than the ring holds.
        Assert.Throws<InvalidOperationException>(() => ring.Write(new float[18]));
        Assert.Equal(8, ring.Space);
    }

    [Fact]
    public void A_writer_and_a_reader_on_two_threads_pass_every_frame_in_order()
    {
        const int Total = 200_000;
        var ring = new FrameRing(256, 2);
        var writer = new Thread(() =>
        {
            var frame = new float[2 * 7];
            for (int n = 0; n < Total;)
            {
                int count = Math.Min(7, Total - n);
                if (ring.Space < count) { Thread.Yield(); continue; }
                // Both channels carry the frame number. A float holds whole numbers exactly up to
                // 2^24, so 200,000 loses nothing.
                for (int i = 0; i < count; i++) frame[2 * i] = frame[2 * i + 1] = n + i;
                ring.Write(frame.AsSpan(0, 2 * count));
                n += count;
            }
        });
        writer.Start();
        var into = new float[2 * 5];
        int seen = 0;
        while (seen < Total)
        {
            int got = ring.Read(into);
            if (got == 0) Thread.Yield();
            for (int i = 0; i < got; i++, seen++)
            {
                Assert.Equal(seen, into[2 * i]);
                Assert.Equal(seen, into[2 * i + 1]);
            }
        }
        writer.Join();
    }
}
