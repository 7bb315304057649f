namespace DiamondDrive.Game.Progress;

/// <summary>The keys of the progress store. Each car's display name is a key of its own as well.</summary>
public static class ProgressKeys
{
    public const string CoinRewards = "CoinRewards";
    public const string OneTime = "OneTime";
    public const string LevelReached = "levelReached";
    public const string SelectedCar = "selectedCar";
    public const string ControllerValue = "ControllerValue";
    public const string QualityLevel = "QualityLevel";
    public const string QualityLevelChanged = "QualityLevelChanged";
    public const string Volume = "volume";
    public const string GameVolume = "GameVolume";
    public const string TouchControls = "touchControls";
    public const string BestDistance = "bestDistance";
}
