using DiamondDrive.Engine;

namespace DiamondDrive.Game.Services;

/// <summary>
/// The curtain between scenes, a full-window dark layer over every canvas: it lifts over
/// <see cref="revealTime"/> when the scene opens (at once when that is 0) and, once its flag
/// "transition" is set, lowers over <see cref="coverTime"/> seconds of game time so that the scene
/// change happens behind it. It fades the <see cref="FadeGroup"/> on its object.
/// </summary>
public sealed class ScreenTransition : Component
{
    public const string ObjectName = "screen transition";
    public const string Flag = "transition";

    public float revealTime;
    public float coverTime = 1f;

    FadeGroup? group;
    bool transition;
    float elapsed;

    protected override void OnStart()
    {
        group = GetComponent<FadeGroup>();
        if (group != null && !transition) group.Alpha = revealTime > 0f ? 1f : 0f;
    }

    protected override void OnFrame()
    {
        if (group == null) return;
        elapsed += Time.DeltaTime;
        if (transition) group.Alpha = coverTime > 0f ? elapsed / coverTime : 1f;
        else if (revealTime > 0f) group.Alpha = 1f - elapsed / revealTime;
    }

    /// <summary>Sets a named flag; "transition" starts the cover.</summary>
    public void SetBool(string flag, bool value)
    {
        if (flag != Flag || transition == value) return;
        transition = value;
        elapsed = 0f;
    }

    public bool GetBool(string flag) => flag == Flag && transition;
}
