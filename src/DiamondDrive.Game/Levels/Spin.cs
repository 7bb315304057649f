using DiamondDrive.Engine;

namespace DiamondDrive.Game.Levels;

/// <summary>Turns scenery (windmill sails, fans) steadily about its own axes.</summary>
internal sealed class Spin : Component
{
    public System.Numerics.Vector3 degreesPerSecond;

    protected override void OnFrame() => Transform.Rotate(degreesPerSecond * Time.DeltaTime);
}
