namespace DiamondDrive.Game.Progress;

/// <summary>The names of the stored keys, written once so a typo cannot split a value in two.</summary>
public static class ProgressKeys
{
    /// <summary>The diamond wallet (integer, default 0).</summary>
    public const string CoinRewards = "CoinRewards";
    /// <summary>Non-zero once the starting grant of diamonds was made (integer, default 0).</summary>
    public const string OneTime = "OneTime";
    /// <summary>Highest level unlocked (integer, default 1).</summary>
    public const string LevelReached = "levelReached";
    /// <summary>Index of the car chosen in the garage (integer, default 0).</summary>
    public const string SelectedCar = "selectedCar";
    /// <summary>The on-screen control scheme of the level's buttons, 0 to 3 (integer, default 0).</summary>
    public const string ControllerValue = "ControllerValue";
}
