using DiamondDrive.Engine;

namespace DiamondDrive.Engine.Tests.Audio;

/// <summary>The two ways the game's thread hands changes to the mixing thread without either waiting.</summary>
public sealed class HandOverTests
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(4, 3)]
    [InlineData(4, 1000)]
    public void Items_come_out_once_each_and_in_order_however_far_the_reader_falls_behind(int capacity, int burst)
    {
        // A burst beyond the ring's room makes the writer link larger rings; the reader follows them.
        var queue = new HandOverQueue<int>(capacity);
        int next = 0, expected = 0;
        for (int round = 0; round < 5; round++)
        {
            for (int i = 0; i <= burst; i++) queue.Add(next++);
            // Half of it read before the next burst, the rest after: the rings are read across their ends.
            for (int i = 0; i < burst / 2 && queue.TryTake(out var v); i++) Assert.Equal(expected++, v);
        }
        while (queue.TryTake(out var v)) Assert.Equal(expected++, v);
        Assert.Equal(next, expected);
        Assert.False(queue.TryTake(out _));
    }

    [Fact]
    public void A_writer_and_a_reader_on_two_threads_pass_every_item_in_order()
    {
        const int Total = 300_000;
        var queue = new HandOverQueue<long>(8);
        var writer = new Thread(() =>
        {
            for (long i = 0; i < Total; i++)
            {
                queue.Add(i);
                // Now and then a burst the reader cannot keep up with, so rings are linked while it reads.
                if (i % 50_000 == 0) Thread.Sleep(1);
            }
        });
        writer.Start();
        long expected = 0;
        var idle = System.Diagnostics.Stopwatch.StartNew();
        while (expected < Total && idle.Elapsed < TimeSpan.FromSeconds(30))
        {
            if (!queue.TryTake(out var v)) continue;
            Assert.Equal(expected++, v);
            idle.Restart();
        }
        writer.Join();
        Assert.Equal(Total, expected);
    }

    readonly record struct Four(long A, long B, long C, long D);

    [Fact]
    public void The_latest_value_is_never_read_half_written_and_the_last_one_set_is_what_stays()
    {
        const long Total = 500_000;
        var value = new LatestValue<Four>();
        int seen = -1;
        long last = -1;
        var writer = new Thread(() =>
        {
            for (long i = 0; i < Total; i++) value.Set(new Four(i, i, i, i));
        });
        writer.Start();
        while (writer.IsAlive)
        {
            if (!value.TryTakeNewer(ref seen, out var v)) continue;
            Assert.True(v.A == v.B && v.B == v.C && v.C == v.D, $"read half written: {v}");
            Assert.True(v.A > last, "an older value came back");
            last = v.A;
        }
        writer.Join();
        if (value.TryTakeNewer(ref seen, out var end)) last = end.A;
        Assert.Equal(Total - 1, last);
        Assert.False(value.TryTakeNewer(ref seen, out _), "nothing new once it was taken");
    }
}
