/*
 * Feeds runs of equal lines through the collapsing log and compares all that the inner log
 * received, in order.
 */
using DiamondDrive.Engine;
using DiamondDrive.Testing;

namespace DiamondDrive.Engine.Tests.Services;

public class RepeatCollapsingLogTests
{
    [Fact]
    public void A_line_repeated_back_to_back_is_written_once_and_then_with_its_count()
    {
        var inner = new MemoryLog();
        var log = new RepeatCollapsingLog(inner);
        const string Failed = "Failed to load rewarded video ad : Network error";

        // The first write passes unchanged; the other 175 become the count.
        for (int i = 0; i < 176; i++) log.Write(Failed);
        log.Write("isConnected...");
        log.Write("isConnected...");
        log.Write(Failed);
        log.Write(Failed);
        // Dispose ends the open run, so its count precedes the line written afterwards.
        log.Dispose();
        log.Write(Failed);

        Assert.Equal(
        [
            Failed, Failed + " (repeated 175 more times)",
            "isConnected...", "isConnected... (repeated 1 more time)",
            Failed, Failed + " (repeated 1 more time)",
            Failed,
        ], inner.Lines);
    }
}
