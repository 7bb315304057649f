using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Game.Levels;

/// <summary>Turns a camera steadily around the point where its target stood at start, facing it.</summary>
internal sealed class CameraClass : Component
{
    public SceneObject? target;
    public float speedMod = 10f;
    public Vector3 point;

    protected override void OnStart()
    {
        if (target != null) point = target.Transform.Position;
        Transform.LookAt(point);
    }

    protected override void OnFrame() =>
        Transform.RotateAround(point, Vector3.UnitY, Time.DeltaTime * 20f * speedMod);
}
