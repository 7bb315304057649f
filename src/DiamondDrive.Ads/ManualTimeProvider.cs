/*
 * Keeps a time that stands still until Advance moves it, and a list of pending timers that
 * CreateTimer fills through Change. Advance steps from one due timer to the next and fires each on
 * the calling thread. One lock guards the time, the list and the timers' schedules.
 */
namespace DiamondDrive.Ads;

/// <summary>
/// A clock that moves only when told to. Timers that fall due during <see cref="Advance"/> fire on
/// the advancing thread, earliest first, so a host stepping time by hand gets the same network
/// answers every run.
/// </summary>
public sealed class ManualTimeProvider : TimeProvider
{
    readonly object gate = new();
    readonly List<ManualTimer> timers = new();
    DateTimeOffset now;

    public ManualTimeProvider(DateTimeOffset? start = null) => now = start ?? new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow()
    {
        lock (gate) return now;
    }

    /// <summary>
    /// Must match the unit of GetTimestamp, which returns ticks, or elapsed times worked out from
    /// two timestamps would be wrong.
    /// </summary>
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp()
    {
        lock (gate) return now.UtcTicks;
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new ManualTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    /// <summary>Moves the clock on, firing every timer that falls due on the way.</summary>
    public void Advance(TimeSpan delta)
    {
        if (delta < TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(delta));
        DateTimeOffset target;
        lock (gate) target = now + delta;
        while (true)
        {
            ManualTimer? next = null;
            lock (gate)
            {
                // On equal due times the strict comparison keeps the timer earlier in the list,
                // the one whose Change ran first.
                foreach (var t in timers)
                    if (t.DueAt <= target && (next == null || t.DueAt < next.DueAt)) next = t;
                if (next == null)
                {
                    now = target;
                    return;
                }
                // The callback sees its own due time, not the target. Advancing 5 s over a timer
                // due at 1 s with a 2 s period fires it at 1, 3 and 5 s.
                now = next.DueAt;
                // Rescheduled before firing, so a Change or Dispose made by the callback has the
                // last word.
                if (next.Period > TimeSpan.Zero) next.DueAt += next.Period;
                else timers.Remove(next);
            }
            // Fired outside the lock, so other threads can use the clock while the callback runs.
            next.Fire();
        }
    }

    public void Advance(double seconds) => Advance(TimeSpan.FromSeconds(seconds));

    sealed class ManualTimer(ManualTimeProvider owner, TimerCallback callback, object? state) : ITimer
    {
        public DateTimeOffset DueAt { get; set; }
        public TimeSpan Period { get; private set; }

        public void Fire() => callback(state);

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (owner.gate)
            {
                owner.timers.Remove(this);
                // An infinite due time leaves the timer stopped and unlisted until another Change.
                if (dueTime == Timeout.InfiniteTimeSpan) return true;
                DueAt = owner.now + dueTime;
                // Zero marks a one-shot timer, which Advance removes when it falls due.
                Period = period == Timeout.InfiniteTimeSpan ? TimeSpan.Zero : period;
                owner.timers.Add(this);
            }
            return true;
        }

        public void Dispose()
        {
            lock (owner.gate) owner.timers.Remove(this);
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
