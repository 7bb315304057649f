using System.Numerics;

namespace DiamondDrive.Engine;

/// <summary>A view into the world; of the live cameras, the one with the highest depth draws.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float Depth { get; set; }
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 1000f;
    Vector3 lastPosition;
    bool placed;

    /// <summary>The drawing camera is where the sound is heard from.</summary>
    protected override void OnLateFrame()
    {
        var now = Transform.Position;
        float dt = Runtime.Time.DeltaTime;
        var velocity = placed && dt > 0f ? (now - lastPosition) / dt : Vector3.Zero;
        if (velocity.LengthSquared() > 150f * 150f) velocity = Vector3.Zero;
        lastPosition = now;
        placed = true;
        if (Main(Runtime) != this) return;
        Audio.Listener = new SoundListener(now, Transform.Right, velocity);
    }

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
