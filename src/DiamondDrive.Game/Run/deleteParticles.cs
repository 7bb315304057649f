using DiamondDrive.Engine;

namespace DiamondDrive.Game.Run;

/// <summary>Removes a short-lived effect after its lifetime.</summary>
internal sealed class deleteParticles : Component
{
    public float lifetime = 1f;

    protected override void OnStart() => Destroy(SceneObject, lifetime);
}
