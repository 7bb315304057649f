using DiamondDrive.Engine;

namespace DiamondDrive.Game.Levels;

/// <summary>
/// Points the zoom camera at the player's car. The car is placed when the level starts (and may be
/// respawned), so the link is made then and remade whenever the car it knew is gone.
/// </summary>
internal sealed class PlayerCarLink : Component
{
    public Cam_Zoom? zoom;
    float nextLookUp;

    protected override void OnStart() => Link();

    protected override void OnFrame()
    {
        if (zoom == null || zoom.target is { SceneObject.IsDestroyed: false }) return;
        if (Time.UnscaledTime < nextLookUp) return;
        nextLookUp = Time.UnscaledTime + 0.5f;
        Link();
    }

    void Link()
    {
        if (zoom != null && FindWithTag(LevelTags.Player) is { } car) zoom.target = car.Transform;
    }
}
