/*
 * Turns the tracked object's distance into a target height above the door's starting y each frame,
 * then steps the door towards it, up or down.
 */
using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Game.Levels;

/// <summary>Lifts its door as the tracked object ("FPSController") comes near, at a limited speed.</summary>
internal sealed class DoorAnimation : Component
{
    public const string TrackedName = "FPSController";

    public float riseUpBy;
    public float openOnRange;
    public float speed;
    public SceneObject? trigger;
    public float initialY;
    public float toHeight;

    protected override void OnStart()
    {
        trigger = Find(TrackedName);
        initialY = Transform.Position.Y;
    }

    protected override void OnFrame()
    {
        if (trigger == null || trigger.IsDestroyed) return;
        float d = Vector3.Distance(Transform.Position, trigger.Transform.Position);
        // With riseUpBy 4 and openOnRange 10, distance 5 gives 2; a zero range never reaches the
        // division.
        toHeight = d < openOnRange ? (1f - d / openOnRange) * riseUpBy : 0f;
        float delta = initialY + toHeight - Transform.Position.Y;
        float step = speed * Time.DeltaTime;
        // A gap within one step is left whole, so the door lands on its target without
        // overshooting.
        if (MathF.Abs(delta) > step) delta = MathF.Sign(delta) * step;
        Transform.Translate(new Vector3(0f, delta, 0f), worldSpace: true);
    }
}
