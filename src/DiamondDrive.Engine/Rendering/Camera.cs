namespace DiamondDrive.Engine;

/// <summary>A view into the world; of the live cameras, the one with the highest depth draws.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float Depth { get; set; }
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 1000f;

    /// <summary>The camera that draws: the live one with the highest depth, the earliest on a tie.</summary>
    public static Camera? Main(Runtime runtime)
    {
        Camera? best = null;
        foreach (var cam in runtime.FindAll<Camera>())
            if (best == null || cam.Depth > best.Depth) best = cam;
        return best;
    }
}
