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
internal static class ProcessState
{
    public static void Reset()
    {
        LevelController.ResetProcessWide();
        Levels.Timer.ResetProcessWide();
        Manager.ResetProcessWide();
        AdManager.ResetProcessWide();
        AdSdk.Shutdown();
    }
}
