using DiamondDrive.Engine;

namespace DiamondDrive.Game.Mazes;

/// <summary>
/// The pieces of level play that maze rooms carry: the diamond pickup, the finish (its volume and
/// the diamond door before it) and the motion of the gates between rooms.
/// </summary>
internal sealed class CourseParts
{
    /// <summary>Lays a diamond pickup under a room at a local position.</summary>
    public Action<SceneObject, System.Numerics.Vector3>? LayDiamond { get; init; }

    /// <summary>Adds the finish volume and the diamond door to the finish room (local frame, exit south).</summary>
    public Action<SceneObject, MazeTheme>? BuildFinish { get; init; }

    /// <summary>Builds the door of a gate under its root: the heading of its span (0 across x) and its width.</summary>
    public Action<SceneObject, float, float>? BuildGate { get; init; }
}
