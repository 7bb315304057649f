using System.Diagnostics;
using System.Globalization;

namespace DiamondDrive.Desktop.Platform;

/// <summary>
/// One line a frame, to find hitches: the frame's number, when it ended since the process
/// started, how long it took, the scene, and what it did beyond drawing (a scene switched, meshes
/// uploaded, programs finished for the quality ladder's rungs, the next scene being built, font atlases put up, garbage
/// collections by generation, what the quality ladder lowered). The first line says when the first frame was shown.
/// </summary>
internal sealed class FrameLog : IDisposable
{
    readonly TextWriter writer;
    readonly int[] collections = new int[3];
    readonly long opened = Stopwatch.GetTimestamp();
    readonly double openedAt = SinceStart();
    long frame;
    long uploads;
    int warmed, atlases;
    string scene = "", lowered = "";

    FrameLog(TextWriter writer)
    {
        this.writer = writer;
        for (int g = 0; g < collections.Length; g++) collections[g] = GC.CollectionCount(g);
    }

    /// <summary>A log writing to <paramref name="path"/>; null, and a line in the run's log, when the file cannot be made.</summary>
    public static FrameLog? Open(string? path, Action<string> report)
    {
        if (path == null) return null;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var writer = new StreamWriter(path, append: false) { AutoFlush = false };
            writer.WriteLine("# frame  end_ms  frame_ms  scene  work");
            return new FrameLog(writer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            report("Frame log not written: " + e.Message);
            return null;
        }
    }

    /// <summary>Milliseconds since the process started.</summary>
    public static double SinceStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    /// <summary>
    /// Records a frame that took <paramref name="seconds"/>; <paramref name="uploadsSoFar"/> is the
    /// renderer's running count, <paramref name="lowered"/> what the quality ladder has shed (written when it changes).
    /// </summary>
    public void Frame(double seconds, string sceneName, long uploadsSoFar, string lowered, int warmedSoFar = 0, int atlasesSoFar = 0, StartTrace? start = null, string building = "")
    {
        if (frame == 0)
        {
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"# first frame shown {SinceStart():F0} ms after the process started"));
            if (start != null) writer.WriteLine("# start: " + string.Join("; ", start.Steps));
        }
        var work = new List<string>(4);
        if (sceneName != scene)
        {
            work.Add("scene " + sceneName);
            scene = sceneName;
        }
        if (building.Length > 0) work.Add("building " + building);
        if (uploadsSoFar != uploads) work.Add($"uploads {uploadsSoFar - uploads}");
        uploads = uploadsSoFar;
        if (warmedSoFar != warmed) work.Add($"programs finished for {warmedSoFar - warmed} rungs");
        warmed = warmedSoFar;
        if (atlasesSoFar != atlases) work.Add($"font atlases up {atlasesSoFar - atlases}");
        atlases = atlasesSoFar;
        for (int g = 0; g < collections.Length; g++)
        {
            int now = GC.CollectionCount(g);
            if (now != collections[g]) work.Add($"gc{g} {now - collections[g]}");
            collections[g] = now;
        }
        if (lowered != this.lowered)
        {
            work.Add("lowered " + (lowered.Length > 0 ? lowered : "nothing"));
            this.lowered = lowered;
        }
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{frame} {SinceStartFast():F1} {seconds * 1000.0:F2} \"{sceneName}\" {string.Join(", ", work)}"));
        frame++;
    }

    double SinceStartFast() => openedAt + Stopwatch.GetElapsedTime(opened).TotalMilliseconds;

    public void Dispose()
    {
        var heap = GC.GetGCMemoryInfo();
        using (var self = Process.GetCurrentProcess())
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"# peak resident memory {self.PeakWorkingSet64 / (1024.0 * 1024.0):F0} MB, now {self.WorkingSet64 / (1024.0 * 1024.0):F0} MB, of it the managed heap {heap.HeapSizeBytes / (1024.0 * 1024.0):F0} MB ({heap.TotalCommittedBytes / (1024.0 * 1024.0):F0} MB committed, {(heap.HeapSizeBytes - heap.FragmentedBytes) / (1024.0 * 1024.0):F0} MB in use)"));
        writer.Dispose();
    }
}
