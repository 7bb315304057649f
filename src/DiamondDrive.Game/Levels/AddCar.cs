using DiamondDrive.Engine;
using DiamondDrive.Game.Progress;

namespace DiamondDrive.Game.Levels;

/// <summary>Places the car chosen in the garage ("selectedCar") where this object stands.</summary>
internal sealed class AddCar : Component
{
    public Template[] drivableCars = [];

    protected override void OnStart()
    {
        int index = Store.GetInt(ProgressKeys.SelectedCar, 0);
        if ((uint)index >= (uint)drivableCars.Length) return;
        Instantiate(drivableCars[index], Transform.Position, Transform.Rotation);
    }
}
