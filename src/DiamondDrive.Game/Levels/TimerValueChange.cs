using DiamondDrive.Engine;

namespace DiamondDrive.Game.Levels;

/// <summary>Gives the level's countdown its starting time.</summary>
internal sealed class TimerValueChange : Component
{
    public float GamePlayTime;

    protected override void OnStart() => Timer.SetTimeRemaining(GamePlayTime);
}
