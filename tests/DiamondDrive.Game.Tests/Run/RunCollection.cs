using DiamondDrive.Game.Run;

namespace DiamondDrive.Game.Tests.Run;

/// <summary>The run's flags are process-wide, so its tests run one at a time and start from a reset.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunCollection
{
    public const string Name = "Run flags";

    public static void ResetFlags()
    {
        Manager.distance = 0f;
        Manager.count = false;
        Manager.gameOver = false;
        Manager.bestDistanceLabel = null;
        Manager.damageWarning = null;
        Manager.boostVignette = null;
        Manager.boostFlash = null;
    }
}
