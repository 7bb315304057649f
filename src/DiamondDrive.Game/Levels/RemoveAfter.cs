using DiamondDrive.Engine;

namespace DiamondDrive.Game.Levels;

/// <summary>Removes its object a number of seconds after it starts (effects that clear themselves away).</summary>
internal sealed class RemoveAfter : Component
{
    public float seconds = 2f;

    protected override void OnStart() => Destroy(SceneObject, seconds);
}
