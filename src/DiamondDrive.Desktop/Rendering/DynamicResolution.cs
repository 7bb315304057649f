namespace DiamondDrive.Desktop.Rendering;

/// <summary>
/// Holds a target frame time by changing the 3D picture's render scale between a floor and the
/// quality level's own scale. It steps down at once when frames run long, climbs back when they
/// run short, and, where frames cannot run shorter than the target (vertical sync), tries one step
/// up now and then, remembering for a while a scale that proved too costly. The UI is not scaled.
/// </summary>
public sealed class DynamicResolution
{
    public const float Floor = 0.5f;
    const float Smoothing = 0.15f, Slow = 1.03f, Fast = 0.85f, Probe = 0.05f;
    const int Settle = 12, ProbeAfter = 120, RememberFor = 1200;
    float smoothed;
    int sinceChange, sinceProbe, rememberLeft;
    float tooCostly = float.MaxValue;
    bool enabled = true;

    public DynamicResolution(float ceiling = 1f, float targetSeconds = 1f / 60f)
    {
        Ceiling = ceiling;
        TargetSeconds = targetSeconds;
        Scale = ceiling;
    }

    /// <summary>On by default; off draws at the quality level's scale.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            enabled = value;
            Reset();
        }
    }

    /// <summary>The frame time to hold: one refresh of the display.</summary>
    public float TargetSeconds { get; set; }
    /// <summary>The quality level's render scale, the most the picture is drawn at.</summary>
    public float Ceiling { get; private set; }
    /// <summary>The scale the next frame is drawn at.</summary>
    public float Scale { get; private set; }

    /// <summary>A quality level of another scale: start again at its scale.</summary>
    public void SetCeiling(float ceiling)
    {
        if (ceiling == Ceiling) return;
        Ceiling = ceiling;
        Reset();
    }

    void Reset()
    {
        Scale = Ceiling;
        smoothed = 0f;
        sinceChange = sinceProbe = 0;
        rememberLeft = 0;
        tooCostly = float.MaxValue;
    }

    /// <summary>Takes the length of the frame just shown; returns the scale for the next one.</summary>
    public float Update(float frameSeconds)
    {
        if (!enabled || frameSeconds <= 0f) return Scale = enabled ? Scale : Ceiling;
        smoothed = smoothed == 0f ? frameSeconds : smoothed + (frameSeconds - smoothed) * Smoothing;
        sinceChange++;
        sinceProbe++;
        if (rememberLeft > 0 && --rememberLeft == 0) tooCostly = float.MaxValue;
        float floor = MathF.Min(Floor, Ceiling);
        if (sinceChange < Settle) return Scale;
        // The picture's cost grows with its pixels, the square of the scale.
        float ratio = MathF.Sqrt(TargetSeconds / smoothed);
        if (smoothed > TargetSeconds * Slow && Scale > floor)
        {
            if (sinceProbe <= Settle * 2) Remember(Scale);
            Change(MathF.Max(floor, Scale * MathF.Max(0.8f, ratio * 0.96f)));
        }
        else if (smoothed < TargetSeconds * Fast && Scale < Ceiling)
        {
            float up = MathF.Min(MathF.Min(Ceiling, tooCostly - 0.01f), Scale * MathF.Min(1.1f, ratio * 0.97f));
            if (up > Scale) Change(up);
        }
        else if (smoothed <= TargetSeconds * Slow && sinceProbe >= ProbeAfter && Scale + Probe < MathF.Min(Ceiling + Probe, tooCostly))
        {
            sinceProbe = 0;
            Change(MathF.Min(Ceiling, Scale + Probe));
        }
        return Scale;
    }

    void Remember(float costly)
    {
        tooCostly = costly;
        rememberLeft = RememberFor;
    }

    void Change(float scale)
    {
        if (MathF.Abs(scale - Scale) < 0.005f) return;
        Scale = scale;
        sinceChange = 0;
        // The old frame times were of the old scale.
        smoothed = 0f;
    }
}
