using System.Diagnostics;

namespace DiamondDrive.Desktop.Rendering;

/// <summary>
/// Where a drawn frame's time goes, for the render benchmark: each mark waits for the driver to
/// finish what it was handed (glFinish), then charges the time since the last mark to a phase.
/// Waiting breaks the overlap of CPU and GPU, so phases add up to more than a frame without it.
/// </summary>
internal sealed unsafe class FrameProfile
{
    public enum Phase { Collect, ShadowMap, Opaque, Overlay, Present, Ui, Swap, Count }

    readonly delegate* unmanaged<void> finish;
    readonly double[] totals = new double[(int)Phase.Count];
    long last;

    public FrameProfile()
    {
        finish = (delegate* unmanaged<void>)GraphicsDriver.Export("glFinish");
    }

    public bool Available => finish != null;

    public void Start()
    {
        if (finish != null) finish();
        last = Stopwatch.GetTimestamp();
    }

    public void Mark(Phase phase)
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (finish != null) finish();
        long now = Stopwatch.GetTimestamp();
        totals[(int)phase] += Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
        last = now;
    }

    public double Total(Phase phase) => totals[(int)phase];

    public void Reset() => Array.Clear(totals);
}
