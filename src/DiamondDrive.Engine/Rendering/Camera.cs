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
        // Walks the component lists directly: the renderer asks every frame and must not allocate.
        var best = Best(runtime.ActiveScene, null);
        return Best(runtime.Persistent, best);
    }

    static Camera? Best(Scene? scene, Camera? best)
    {
        if (scene == null) return best;
        var list = scene.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Camera { IsLive: true } cam && (best == null || cam.Depth > best.Depth)) best = cam;
        return best;
    }
}
