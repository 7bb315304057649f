using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Game.Run;

/// <summary>A pickup effect: it rises and is removed after its lifetime.</summary>
internal sealed class CoinEffect : Component
{
    public float lifetime = 0.6f;
    public float movespeed = 4f;

    protected override void OnStart() => Destroy(SceneObject, lifetime);

    protected override void OnFrame() => Transform.Translate(new Vector3(0f, Time.DeltaTime * movespeed, 0f));
}
