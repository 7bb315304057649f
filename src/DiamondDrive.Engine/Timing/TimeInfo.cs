namespace DiamondDrive.Engine;

/// <summary>The engine's clocks for the current frame.</summary>
public sealed class TimeInfo
{
    float timeScale = 1f;

    public TimeInfo(TimeProvider clock) => Clock = clock;

    /// <summary>The wall clock; the host moves it on (a hand-moved one in tests).</summary>
    public TimeProvider Clock { get; }

    /// <summary>Scaled seconds since the previous frame.</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Length of one physics step (60 Hz).</summary>
    public float FixedDeltaTime { get; set; } = 1f / 60f;
    /// <summary>Longest frame the engine will simulate; longer gaps are cut to this.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    public float GameTime => (float)GameTimeExact;
    public float UnscaledTime => (float)UnscaledTimeExact;
    /// <summary>Game time at the latest fixed step.</summary>
    public float FixedTime => (float)FixedTimeExact;
    public long FrameCount { get; private set; }
    public DateTime UtcNow => Clock.GetUtcNow().UtcDateTime;

    internal double GameTimeExact { get; private set; }
    internal double UnscaledTimeExact { get; private set; }
    internal double FixedTimeExact { get; private set; }
    internal double FixedAccumulator { get; set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f ? 0f : value;
    }

    internal void BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0f) unscaledDelta = 0f;
        if (unscaledDelta > MaximumDeltaTime) unscaledDelta = MaximumDeltaTime;
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * timeScale;
        UnscaledTimeExact += unscaledDelta;
        GameTimeExact += DeltaTime;
        FixedAccumulator += DeltaTime;
    }

    internal bool TakeFixedStep()
    {
        if (FixedAccumulator < FixedDeltaTime - 1e-7) return false;
        FixedAccumulator -= FixedDeltaTime;
        FixedTimeExact += FixedDeltaTime;
        return true;
    }
}
