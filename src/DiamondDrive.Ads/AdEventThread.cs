using System.Collections.Concurrent;

namespace DiamondDrive.Ads;

/// <summary>
/// The SDK's own thread: every load, reward and close event is raised here, never on the
/// game's main thread, so listeners must hand their work over.
/// </summary>
internal sealed class AdEventThread : IDisposable
{
    readonly BlockingCollection<Action> queue = new();
    readonly Thread thread;
    readonly Action<Exception> onError;

    public AdEventThread(Action<Exception> onError)
    {
        this.onError = onError;
        thread = new Thread(Run) { IsBackground = true, Name = "Ad events" };
        thread.Start();
    }

    public bool IsCurrentThread => Thread.CurrentThread == thread;

    /// <summary>Queues work; after shutdown it is dropped.</summary>
    public bool Post(Action work)
    {
        try
        {
            return queue.TryAdd(work);
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Blocks until everything queued before the call has run.</summary>
    public bool WaitForIdle(TimeSpan timeout)
    {
        if (IsCurrentThread) return false;
        using var done = new ManualResetEventSlim();
        if (!Post(done.Set)) return true;
        return done.Wait(timeout);
    }

    void Run()
    {
        foreach (var work in queue.GetConsumingEnumerable())
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                onError(e);
            }
        }
    }

    public void Dispose()
    {
        queue.CompleteAdding();
        if (!IsCurrentThread) thread.Join(TimeSpan.FromSeconds(2));
    }
}
