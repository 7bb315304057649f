using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Game.Run;

/// <summary>
/// Holds the run speed, raises it toward the manager's top speed, scrolls the road's textures with
/// it (only the "water scrolling" ones during a road change) and lets the water drift with time.
/// </summary>
internal sealed class ScrollTexture : Component
{
    const float WrapAt = 1024f;

    public float scrollSpeed = 10f;
    public List<Material> materials = new();
    public List<Material> water = new();
    public Manager? manager;
    public RoadTransitions? roadTransitionsScript;

    /// <summary>Material names, as the road's designer calls them (a material has no name of its own).</summary>
    public Dictionary<Material, string> materialNames = new();

    protected override void OnStart()
    {
        roadTransitionsScript = GetComponent<RoadTransitions>();
        manager = FindFirst<Manager>();
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (manager != null && scrollSpeed < manager.carHighSpeed) scrollSpeed += 2f * dt;

        bool changing = roadTransitionsScript is { roadTransition: true };
        for (int i = 0; i < materials.Count; i++)
        {
            var m = materials[i];
            if (changing && !(materialNames.TryGetValue(m, out var name) && name == "water scrolling")) continue;
            var offset = m.MainTextureOffset + new Vector2(dt * scrollSpeed, 0f);
            // The texture repeats every whole unit, so taking whole units off draws the same road
            // while keeping the offset small enough for the renderer's precision on long runs.
            if (offset.X >= WrapAt) offset.X -= WrapAt;
            m.MainTextureOffset = offset;
        }

        float drift = Time.GameTime * 0.2f;
        for (int i = 0; i < water.Count; i++)
            water[i].MainTextureOffset = new Vector2(water[i].MainTextureOffset.X, drift);
    }

    /// <summary>
    /// The run speed as <paramref name="asking"/> sees it, 0 without a road. The scroll texture it
    /// holds in <paramref name="known"/> is looked up again once that one is gone (a new run).
    /// </summary>
    public static float SpeedFor(Component asking, ref ScrollTexture? known)
    {
        if (known is not { IsLive: true }) known = asking.Runtime.FindFirst<ScrollTexture>();
        return known?.scrollSpeed ?? 0f;
    }

    /// <summary>The run speed that timed waits divide by: a road standing still counts as speed 1, rather than waiting for ever.</summary>
    public static float WaitSpeedFor(Component asking, ref ScrollTexture? known)
    {
        float v = SpeedFor(asking, ref known);
        return v > 0f ? v : 1f;
    }
}
