/*
 * Spawns up to three templates in one pass, using this object's own rotation as the working value
 * for the first and third.
 */
using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Game.Levels;

/// <summary>Creates three objects from templates at fixed world places when the level starts.</summary>
internal sealed class ObjectMover : Component
{
    public Template? myTemplate01;
    public Vector3 Position01;
    public Vector3 Rotation01;
    public Template? myTemplate02;
    public Vector3 Position02;
    public Template? myTemplate03;
    public Vector3 Position03;
    public Vector3 Rotation03;

    protected override void OnStart()
    {
        Transform.Rotation = MathUtil.FromEuler(Rotation01);
        if (myTemplate01 != null) Instantiate(myTemplate01, Position01, Transform.Rotation);
        // Takes no angles, so this one is placed unrotated whatever the transform holds.
        if (myTemplate02 != null) Instantiate(myTemplate02, Position02, Quaternion.Identity);
        // Must follow the first spawn, which reads the same rotation; this object stays turned to
        // Rotation03 afterwards, even with no third template.
        Transform.Rotation = MathUtil.FromEuler(Rotation03);
        if (myTemplate03 != null) Instantiate(myTemplate03, Position03, Transform.Rotation);
    }
}
