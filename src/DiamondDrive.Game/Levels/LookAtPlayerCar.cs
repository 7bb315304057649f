using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Game.Levels;

/// <summary>Keeps the zoom camera facing the car it glides behind.</summary>
internal sealed class LookAtPlayerCar : Component
{
    Cam_Zoom? zoom;

    protected override void OnStart() => zoom = GetComponent<Cam_Zoom>();

    protected override void OnLateFrame()
    {
        if (zoom?.target is { SceneObject.IsDestroyed: false } car)
            Transform.LookAt(car.Position + new Vector3(0f, 1f, 0f));
    }
}
