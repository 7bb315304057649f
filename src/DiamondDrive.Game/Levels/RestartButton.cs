using DiamondDrive.Engine;

namespace DiamondDrive.Game.Levels;

/// <summary>A button's target that loads the scene named "demo".</summary>
internal sealed class RestartButton : Component
{
    public const string SceneName = "demo";

    public void Restart() => Scenes.LoadScene(SceneName);
}
