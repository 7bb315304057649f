using DiamondDrive.Engine;

namespace DiamondDrive.Game.Garage;

/// <summary>A waiting panel that removes itself, at once or three seconds later.</summary>
internal sealed class PleaseWaitPanal : Component
{
    public void DestroyPanel() => Destroy(SceneObject);

    public void DestroyObjectDelayed() => Destroy(SceneObject, 3f);
}
