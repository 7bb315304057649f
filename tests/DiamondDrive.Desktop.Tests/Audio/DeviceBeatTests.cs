/*
 * Feeds DeviceBeat invented Stopwatch timestamps, so its forecast of the next request's time and
 * size is checked without a device or real waiting.
 */
using System.Diagnostics;
using DiamondDrive.Desktop.Audio;

namespace DiamondDrive.Desktop.Tests.Audio;

public class DeviceBeatTests
{
    static long Ticks(double ms) => (long)(ms / 1000.0 * Stopwatch.Frequency);

    [Fact]
    public void Pieces_of_one_request_count_as_one_and_the_next_is_due_a_beat_after_the_last()
    {
        var beat = new DeviceBeat();
        Assert.Equal(0, beat.Next().Frames);
        for (int r = 0; r < 6; r++)
        {
            // The stream hands a request over in pieces a few microseconds apart.
            long at = Ticks(100 + r * 18.7);
            beat.Pulled(at, 512, 1000);
            beat.Pulled(at + Ticks(0.01), 314, 500);
        }
        var (due, frames) = beat.Next();
        // 512 + 314: pieces 0.01 ms apart add up to one request.
        Assert.Equal(826, frames);
        // The last request began at 193.5 ms, so the next is due near 212.2 ms, give or take 0.1.
        Assert.InRange(due - Ticks(100 + 5 * 18.7), Ticks(18.6), Ticks(18.8));
    }

    [Fact]
    public void The_size_meets_the_largest_request_of_late_and_lets_it_go_slowly()
    {
        var beat = new DeviceBeat();
        double t = 0;
        void Request(int frames)
        {
            beat.Pulled(Ticks(t), frames, 2000);
            t += 10;
        }
        Request(300);
        Request(300);
        Request(660);
        Request(300);
        Request(300);
        // Two smaller requests after the 660 peak may lower the size by 60 frames at most.
        Assert.InRange(beat.Next().Frames, 600, 660);
        for (int i = 0; i < 200; i++) Request(300);
        Assert.Equal(300, beat.Next().Frames);
    }
}
