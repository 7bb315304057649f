namespace DiamondDrive.Engine;

/// <summary>A running timed sequence, owned by a component and ended with it.</summary>
public sealed class Sequence
{
    readonly IEnumerator<Wait> steps;
    Wait current;
    double resumeAt;
    long frameStarted;

    internal Sequence(Component owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        this.steps = steps;
    }

    public Component Owner { get; }
    public bool IsDone { get; private set; }

    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        steps.Dispose();
    }

    /// <summary>Runs the iterator up to its next wait.</summary>
    internal void Advance(double gameTime, double realTime)
    {
        if (IsDone) return;
        frameStarted = Owner.Runtime.Time.FrameCount;
        if (!steps.MoveNext())
        {
            IsDone = true;
            return;
        }
        current = steps.Current;
        resumeAt = current.Kind == WaitKind.RealSeconds ? realTime + current.Duration : gameTime + current.Duration;
    }

    /// <summary>Resumes the sequence when its wait is over. Called once per frame.</summary>
    internal void Tick(TimeInfo time)
    {
        if (IsDone) return;
        // A sequence never resumes in the frame its current wait began.
        if (time.FrameCount == frameStarted) return;
        bool ready = current.Kind switch
        {
            WaitKind.Frame => true,
            WaitKind.Seconds => time.TimeScale > 0f && time.GameTimeExact >= resumeAt - 1e-6,
            _ => time.UnscaledTimeExact >= resumeAt - 1e-6,
        };
        if (ready) Advance(time.GameTimeExact, time.UnscaledTimeExact);
    }
}
