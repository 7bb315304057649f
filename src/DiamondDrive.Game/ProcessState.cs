using DiamondDrive.Ads;
using DiamondDrive.Game.Levels;
using DiamondDrive.Game.Run;
using DiamondDrive.Game.Services;

namespace DiamondDrive.Game;

/// <summary>
/// The fields the game keeps for the whole process (the level's diamond counters, the countdown,
/// the run's flags, the shared advert service) stay static as the game has them; this puts every
/// one back to its value at the start of the process, and stops the advert SDK.
/// </summary>
public static class ProcessState
{
    public static void Reset()
    {
        LevelController.Diamonds = 0;
        LevelController.TotalDiamondCollected = 0;
        Levels.Timer.timeRemaining = 0f;
        Levels.Timer.timerIsRunning = false;
        Levels.Timer.gameComplete = false;
        Manager.distance = 0f;
        Manager.count = false;
        Manager.gameOver = false;
        Manager.bestDistanceLabel = null;
        Manager.damageWarning = null;
        Manager.boostVignette = null;
        Manager.boostFlash = null;
        AdManager.instance = null;
        AdSdk.Shutdown();
    }
}
