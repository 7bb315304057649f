namespace DiamondDrive.Engine;

/// <summary>Fades a UI subtree: opacity 0..1; a group that does not block the pointer lets it pass.</summary>
public sealed class FadeGroup : Component
{
    float alpha = 1f;

    public float Alpha { get => alpha; set => alpha = MathUtil.Clamp01(value); }
    public bool Interactable { get; set; } = true;
    public bool BlocksPointer { get; set; } = true;

    /// <summary>Product of the opacities of every fade group above an object.</summary>
    public static float OpacityOf(SceneObject o)
    {
        float a = 1f;
        for (var p = o; p != null; p = p.Parent)
            if (p.GetComponent<FadeGroup>() is { } g) a *= g.Alpha;
        return a;
    }
}
