/*
 * Checks when sequences, which are iterators that yield Wait values, resume and when they end.
 * Fixture builds a host with one Probe whose marks go into a journal, and the tests start
 * sequences on it, step the host by whole frames and look for marks. The frame counts rest on 60
 * frames making one second.
 */
using DiamondDrive.Engine;
using DiamondDrive.Engine.Tests.Core;

namespace DiamondDrive.Engine.Tests.Timing;

public class SequenceTests
{
    /// <summary>
    /// The first mark is written before any wait, so it shows when the sequence was started, and
    /// the second shows when it resumed.
    /// </summary>
    static IEnumerator<Wait> WaitThenMark(Probe p, float seconds, string mark)
    {
        p.Mark("begin-" + mark);
        yield return Wait.Seconds(seconds);
        p.Mark(mark);
    }

    static (HeadlessHost host, Probe probe, List<string> journal) Fixture()
    {
        var journal = new List<string>();
        Probe? probe = null;
        var host = SceneFixture.Single(s => probe = s.CreateObject("a").AddComponent<Probe>(p => p.Journal = journal));
        host.Step();
        // Drops what the probe wrote during start-up and the first frame, so a test sees only its
        // own marks.
        journal.Clear();
        return (host, probe!, journal);
    }

    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    [InlineData(5f, 300)]
    public void A_wait_of_seconds_resumes_after_that_much_game_time(float seconds, int frames)
    {
        var (host, probe, journal) = Fixture();
        probe.StartSequence(WaitThenMark(probe, seconds, "done"));
        // No step has run yet: StartSequence itself carries the sequence to its first wait.
        Assert.Equal(["p.begin-done"], journal.Where(j => j != "p.frame"));
        // For 0.5 seconds this is 29 frames without the mark; the 30th, below, must bring it.
        host.Step(frames - 1);
        Assert.DoesNotContain("p.done", journal);
        host.Step();
        Assert.Contains("p.done", journal);
    }

    [Fact]
    public void Several_sequences_run_side_by_side_and_a_frame_wait_resumes_on_the_next_frame()
    {
        var (host, probe, journal) = Fixture();
        probe.StartSequence(WaitThenMark(probe, 1f, "slow"));
        // A wait of zero seconds still gives up the current frame and resumes in the next.
        probe.StartSequence(WaitThenMark(probe, 0f, "quick"));
        host.Step();
        Assert.Contains("p.quick", journal);
        Assert.DoesNotContain("p.slow", journal);
        host.Step(60);
        Assert.Contains("p.slow", journal);
    }

    [Fact]
    public void Time_scale_zero_stops_every_wait_and_real_seconds_go_on()
    {
        var (host, probe, journal) = Fixture();
        probe.StartSequence(WaitThenMark(probe, 0.5f, "game"));
        probe.StartSequence(RealWait(probe));
        host.Runtime.Time.TimeScale = 0f;
        // 120 frames are two real seconds, well past both half-second waits, yet only the real one
        // may end.
        host.Step(120);
        Assert.DoesNotContain("p.game", journal);
        Assert.Contains("p.real", journal);
        Assert.Equal(0f, host.Runtime.Time.DeltaTime);

        host.Runtime.Time.TimeScale = 1f;
        // Thirty frames make up the half second of game time, with one to spare.
        host.Step(31);
        Assert.Contains("p.game", journal);
    }

    static IEnumerator<Wait> RealWait(Probe p)
    {
        yield return Wait.RealSeconds(0.5f);
        p.Mark("real");
    }

    [Fact]
    public void Sequences_end_with_their_object_deactivated_or_destroyed()
    {
        var (host, probe, journal) = Fixture();
        var seq = probe.StartSequence(WaitThenMark(probe, 0.1f, "late"));
        // Twenty frames would outlast the 0.1 second wait, both while inactive and after
        // reactivation, so the missing mark shows that deactivation ends a sequence and does not
        // pause it.
        probe.SceneObject.SetActive(false);
        host.Step(20);
        probe.SceneObject.SetActive(true);
        host.Step(20);
        Assert.True(seq.IsDone);
        Assert.DoesNotContain("p.late", journal);

        var again = probe.StartSequence(WaitThenMark(probe, 0.1f, "gone"));
        host.Runtime.Destroy(probe.SceneObject);
        host.Step(20);
        Assert.True(again.IsDone);
        Assert.DoesNotContain("p.gone", journal);
    }
}
