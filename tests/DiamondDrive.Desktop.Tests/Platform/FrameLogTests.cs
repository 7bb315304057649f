/*
 * Checks the text FrameLog writes, from the "#" header lines through one line per Frame call to
 * the closing memory line, and what happens when the file cannot be made. Both tests use real
 * files under the temporary folder and remove them in a finally block. The log is disposed before
 * it is read back, because its last line belongs to the end of the log.
 */
using DiamondDrive.Desktop.Platform;

namespace DiamondDrive.Desktop.Tests.Platform;

public class FrameLogTests
{
    [Fact]
    public void Each_frame_is_a_line_saying_what_it_did_beyond_drawing_and_the_log_ends_with_the_peak_memory()
    {
        var folder = Path.Combine(Path.GetTempPath(), "frame-log-" + Guid.NewGuid().ToString("N"));
        // Neither folder exists yet, so Open has to create both levels.
        var path = Path.Combine(folder, "nested", "frames.txt");
        try
        {
            using (var log = FrameLog.Open(path, _ => Assert.Fail("the log could be written")))
            {
                Assert.NotNull(log);
                var start = new StartTrace();
                start.Mark("window");
                start.Mark("scene");
                // Upload, warming and atlas counts are running totals, and the log prints the
                // growth since the previous frame. Uploads of 26, 26 and 40 give "uploads 26",
                // nothing, then "uploads 14".
                log.Frame(0.5, "Intro", 26, "", warmedSoFar: 5, atlasesSoFar: 1, start);
                log.Frame(0.016, "Intro", 26, "", warmedSoFar: 5, atlasesSoFar: 1);
                log.Frame(0.020, "Level 1", 40, "no shadows, 80% resolution", warmedSoFar: 5, atlasesSoFar: 1);
            }
            var lines = File.ReadAllLines(path);
            Assert.StartsWith("# first frame shown ", lines[1]);
            // Where the start's time and memory went, step by step, before the first frame.
            Assert.Matches(@"^# start: window \d+ ms \d+ MB; scene \d+ ms \d+ MB$", lines[2]);
            var frames = lines.Where(l => !l.StartsWith('#')).ToArray();
            Assert.Equal(3, frames.Length);
            // Frames are numbered from 0, and the 0.5 seconds passed in are printed as 500.00
            // milliseconds.
            Assert.Matches(@"^0 [\d.]+ 500\.00 ""Intro"" scene Intro, uploads 26, programs finished for 5 rungs, font atlases up 1", frames[0]);
            // A frame that did nothing more says nothing more (a collection may always come).
            Assert.DoesNotContain("uploads", frames[1]);
            Assert.Matches(@"^2 [\d.]+ 20\.00 ""Level 1"" scene Level 1, uploads 14, .*lowered no shadows, 80% resolution", frames[2]);
            Assert.StartsWith("# peak resident memory ", lines[^1]);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_log_that_cannot_be_made_is_a_line_in_the_runs_log_and_no_log()
    {
        var file = Path.GetTempFileName();
        try
        {
            var said = new List<string>();
            // A file where the folder should be.
            Assert.Null(FrameLog.Open(Path.Combine(file, "frames.txt"), said.Add));
            // Failure is a null log plus one message through the callback, not an exception.
            Assert.Single(said);
            Assert.StartsWith("Frame log not written: ", said[0]);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
