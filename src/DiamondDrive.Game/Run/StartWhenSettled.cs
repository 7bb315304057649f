using DiamondDrive.Engine;

namespace DiamondDrive.Game.Run;

/// <summary>
/// Holds back components of a road piece (they are added disabled) until the piece has come to
/// rest under the player, so that what they set up when they start is laid out where the player
/// will see it rather than a piece length ahead, where every new piece is made.
/// </summary>
internal sealed class StartWhenSettled : Component
{
    public List<Component> components = new();

    RoadTransitions? road;

    protected override void OnStart() => road = FindFirst<RoadTransitions>();

    protected override void OnFrame()
    {
        if (road == null || road.roadTransition || !ReferenceEquals(road.currentRoadObject, SceneObject)) return;
        for (int i = 0; i < components.Count; i++) components[i].Enabled = true;
        Enabled = false;
    }
}
