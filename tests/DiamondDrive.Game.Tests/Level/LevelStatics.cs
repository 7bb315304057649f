using DiamondDrive.Engine;
using DiamondDrive.Game.Level;
using DiamondDrive.Game.Scenes;
using Timer = DiamondDrive.Game.Level.Timer;
using DiamondDrive.Game.Services;

namespace DiamondDrive.Game.Tests.Level;

/// <summary>Tests that read or write the level's process-wide fields run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LevelStatics
{
    public const string Name = "Level process-wide state";

    /// <summary>Puts every process-wide field of level play back to its start-of-process value.</summary>
    public static void Reset()
    {
        LevelController.Diamonds = 0;
        LevelController.TotalDiamondCollected = 0;
        Timer.timeRemaining = 0f;
        Timer.timerIsRunning = false;
        Timer.gameComplete = false;
        AdManager.instance = null;
    }

    /// <summary>A fresh process state and the game's own build list, with the level loaded and one frame run.</summary>
    public static HeadlessHost Play(int level)
    {
        Reset();
        var host = new HeadlessHost(BuildList.Create());
        host.Load(level);
        host.Step();
        return host;
    }
}
