using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Game.Levels;

/// <summary>Spins a gem about its own up axis at 100 degrees per second.</summary>
internal sealed class DiamondRotate : Component
{
    public const float DegreesPerSecond = 100f;

    protected override void OnFrame() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f));
}
