using DiamondDrive.Engine;

namespace DiamondDrive.Game.Garage;

/// <summary>
/// A short line that says why an action was refused (a car too dear, a locked level): shown at
/// once, held for a moment, then faded out. It never takes the pointer.
/// </summary>
public sealed class RefusedNote : Component
{
    /// <summary>How long a note stays, in seconds of real time (the game may be paused).</summary>
    public const float ShowFor = 2.2f;
    const float FadeFor = 0.4f;

    public Text? label;
    FadeGroup? group;
    float left;

    /// <summary>The last reason given, while it shows; null once it has faded.</summary>
    public string? Showing => left > 0f ? label?.Value : null;

    protected override void OnCreate()
    {
        group = GetComponent<FadeGroup>() ?? SceneObject.AddComponent<FadeGroup>();
        group.BlocksPointer = false;
        group.Alpha = 0f;
    }

    public void Say(string why)
    {
        if (label != null) label.Value = why;
        left = ShowFor;
        if (group != null) group.Alpha = 1f;
    }

    protected override void OnFrame()
    {
        if (left <= 0f) return;
        left -= Time.UnscaledDeltaTime;
        if (group != null) group.Alpha = MathUtil.Clamp01(left / FadeFor);
    }
}
