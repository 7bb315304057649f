using DiamondDrive.Engine;
using DiamondDrive.Game.Levels;
namespace DiamondDrive.Game.Mazes;

/// <summary>Keeps its object on the player's car, finding the car again only when it is replaced.</summary>
internal sealed class MazeFollowPlayer : Component
{
    SceneObject? player;

    protected override void OnLateFrame()
    {
        if (player == null || player.IsDestroyed || !player.ActiveInHierarchy) player = FindWithTag(LevelTags.Player);
        if (player != null) Transform.Position = player.Transform.Position;
    }
}
