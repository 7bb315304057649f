namespace DiamondDrive.Engine;

/// <summary>
/// Eases a panel in when it is shown and out when it is hidden, rather than popping: how open it
/// is rises from 0 to 1 over <see cref="Duration"/> seconds of unscaled time (so a paused game's
/// panels ease too), and for as long again after it is hidden the renderer keeps drawing it
/// closing. Only the look eases: the panel takes and stops taking the pointer at once.
/// </summary>
public sealed class PanelEase : Component
{
    float shownAt = float.NegativeInfinity, hiddenAt = float.NegativeInfinity;
    long shownFrame = -1;

    public float Duration { get; set; } = 0.16f;

    /// <summary>0 (shut) to 1 (open), eased.</summary>
    public float Openness
    {
        get
        {
            if (IsDestroyed) return 0f;
            if (Duration <= 0f) return IsLive ? 1f : 0f;
            if (IsLive) return EaseOut((Time.UnscaledTime - shownAt) / Duration);
            return 1f - EaseOut((Time.UnscaledTime - hiddenAt) / Duration);
        }
    }

    /// <summary>Hidden a moment ago and still drawn closing.</summary>
    public bool IsClosing => !IsLive && !IsDestroyed && Time.UnscaledTime - hiddenAt < Duration;

    protected override void OnActivate()
    {
        shownAt = Time.UnscaledTime;
        shownFrame = Time.FrameCount;
        hiddenAt = float.NegativeInfinity;
    }

    protected override void OnDeactivate()
    {
        // A panel hidden as its scene starts (shown in the scene as built, hidden by its owner) never showed.
        if (SceneObject.Scene?.Runtime is not { } runtime || runtime.Time.FrameCount - shownFrame <= 1) return;
        hiddenAt = runtime.Time.UnscaledTime;
        runtime.Ui.Closing(this);
    }

    protected override void OnDestroyed() => SceneObject.Scene?.Runtime?.Ui.Forget(this);

    static float EaseOut(float t) => 1f - MathF.Pow(1f - MathUtil.Clamp01(t), 3f);

    /// <summary>How open the panels above <paramref name="o"/> are (1 when none eases), and the nearest that eases.</summary>
    public static float OpennessOf(SceneObject o, out PanelEase? nearest)
    {
        nearest = null;
        float open = 1f;
        for (var p = o; p != null; p = p.Parent)
            if (p.GetComponent<PanelEase>() is { } e && !e.IsDestroyed)
            {
                nearest ??= e;
                open *= e.Openness;
            }
        return open;
    }
}
