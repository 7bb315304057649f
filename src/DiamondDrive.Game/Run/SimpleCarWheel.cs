using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Game.Run;

/// <summary>A traffic car's wheel, rolling with its car's speed.</summary>
internal sealed class SimpleCarWheel : Component
{
    public float rotationSpeed = 30f;
    public ScrollTexture? scrollScript;
    MoveObject? car;

    protected override void OnStart()
    {
        scrollScript = FindFirst<ScrollTexture>();
        // The car is the nearest object above the wheel that moves: pooled cars sit under the
        // pool's object, so the topmost object of the hierarchy is not the car.
        car = SceneObject.GetComponentInParent<MoveObject>();
    }

    protected override void OnFrame()
    {
        if (car == null) return;
        float v = ScrollTexture.SpeedFor(this, ref scrollScript);
        Transform.Rotate(new Vector3(0f, 0f, Time.DeltaTime * v * rotationSpeed * car.randomSpeed));
    }
}
