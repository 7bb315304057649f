using System.Collections.Concurrent;

namespace DiamondDrive.Engine;

/// <summary>Work handed over from other threads runs at the start of the next frame on the main thread.</summary>
public sealed class MainThreadDispatcher
{
    readonly ConcurrentQueue<Action> queue = new();

    public void Post(Action work) => queue.Enqueue(work);

    internal void Drain(Action<string> log)
    {
        while (queue.TryDequeue(out var work))
        {
            try { work(); }
            catch (Exception e) { log("Exception in dispatched work: " + e.Message); }
        }
    }
}
