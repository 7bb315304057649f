/*
 * Follows a captured WAV through the game's recording with GapReport, then lists each gap and adds
 * the totals to a report; LoadedDriveBench calls the second Print directly with an analysis it
 * already has.
 */
namespace DiamondDrive.Bench.Sound;

/// <summary>`gaps CAPTURE.wav RECORD.wav`: the gaps in a capture of the device against the game's own recording.</summary>
internal static class GapCount
{
    public static int Print(string capturePath, string recordPath)
    {
        var capture = Wave.ReadFirstChannel(capturePath, out int rate);
        var record = Wave.ReadFirstChannel(recordPath, out int recordRate);
        // Samples are compared index by index, so both files must share one rate.
        if (rate != recordRate)
        {
            Console.Error.WriteLine($"the capture is at {rate} Hz and the recording at {recordRate} Hz");
            return 2;
        }
        var report = GapReport.Analyse(capture, record, rate);
        Print(new BenchReport(), "gaps", report);
        return 0;
    }

    public static void Print(BenchReport out_, string name, GapReport report)
    {
        foreach (var g in report.Gaps) Console.WriteLine($"  gap ({g.Kind}) at {g.AtSeconds:0.000} s of the capture: {g.Seconds * 1000:0.0} ms");
        // Analysis stops where the capture can't be placed again, so the gap figures cover only
        // this much.
        out_.Add(name, "mix followed through the capture", report.FollowedSeconds, "s");
        out_.Add(name, "device level against the mix", report.Gain, "x");
        out_.Add(name, "gaps of 2 ms or more", report.Gaps.Count, "");
        // Max throws on an empty list, hence the 0; a longest gap of 0.0125 s gives 12.5.
        out_.Add(name, "longest gap", report.Gaps.Count == 0 ? 0 : report.Gaps.Max(g => g.Seconds) * 1000, "ms");
    }
}
