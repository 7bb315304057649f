using DiamondDrive.Engine;
using Timer = DiamondDrive.Game.Levels.Timer;

namespace DiamondDrive.Game.Levels;

/// <summary>The pieces <see cref="LevelSceneKit.Build"/> made, for a scene builder that wants to adjust them.</summary>
internal sealed class LevelScene
{
    public required LevelController Controller { get; init; }
    public required Timer Timer { get; init; }
    public required TimerValueChange StartTime { get; init; }
    public required LevelUi Ui { get; init; }
    /// <summary>The object whose position and rotation the chosen car takes at start; move it to move the start.</summary>
    public required AddCar CarSpot { get; init; }
    public required SceneObject ZoomCamera { get; init; }
    public required SceneObject CameraRig { get; init; }
}
