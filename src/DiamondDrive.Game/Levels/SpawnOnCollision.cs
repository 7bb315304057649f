using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Game.Levels;

/// <summary>Creates an object from a template each time the player's car enters this volume.</summary>
internal sealed class SpawnOnCollision : Component
{
    public bool bSpawnSelf;
    public bool bSpawnOther;
    public Template? goSpawn;

    protected override void OnTriggerEntered(SceneObject other)
    {
        if (other.Tag != LevelTags.Player || goSpawn == null) return;
        if (bSpawnSelf) Instantiate(goSpawn, Transform.Position, Quaternion.Identity);
        if (bSpawnOther) Instantiate(goSpawn, other.Transform.Position, Quaternion.Identity);
    }
}
