namespace DiamondDrive.Game.Progress;

/// <summary>
/// The names of the stored keys, written once so a typo cannot split a value in two. Each car's
/// display name is a key of its own as well (non-zero once the car is owned).
/// </summary>
internal static class ProgressKeys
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
    /// <summary>The chosen graphics quality level (integer).</summary>
    public const string QualityLevel = "QualityLevel";
    /// <summary>Non-zero once the player chose a quality level (integer, default 0).</summary>
    public const string QualityLevelChanged = "QualityLevelChanged";
    /// <summary>The run's volume (float).</summary>
    public const string Volume = "volume";
    /// <summary>The garage's master volume (float).</summary>
    public const string GameVolume = "GameVolume";
    /// <summary>The run's steering: touch or tilt (integer).</summary>
    public const string TouchControls = "touchControls";
    /// <summary>The run's stored distance target (float).</summary>
    public const string BestDistance = "bestDistance";
}
