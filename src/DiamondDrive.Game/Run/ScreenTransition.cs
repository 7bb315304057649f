using DiamondDrive.Engine;

namespace DiamondDrive.Game.Run;

/// <summary>
/// The full-screen cover played between scenes: with its flag "transition" set it fades its image
/// in over <see cref="fadeTime"/> seconds of game time, so the scene change happens behind it.
/// </summary>
public sealed class ScreenTransition : Component
{
    public float fadeTime = 0.8f;
    Image? image;
    bool transition;

    protected override void OnStart()
    {
        image = GetComponent<Image>();
        if (image != null) image.Color = image.Color.WithAlpha(0f);
    }

    protected override void OnFrame()
    {
        if (!transition || image == null || image.Color.A >= 1f) return;
        float a = MathF.Min(1f, image.Color.A + Time.DeltaTime / fadeTime);
        image.Color = image.Color.WithAlpha(a);
    }

    /// <summary>Sets a named flag; "transition" starts the cover.</summary>
    public void SetBool(string flag, bool value)
    {
        if (flag == "transition") transition = value;
    }

    public bool GetBool(string flag) => flag == "transition" && transition;
}
