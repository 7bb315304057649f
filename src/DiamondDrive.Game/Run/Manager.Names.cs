namespace DiamondDrive.Game.Run;

// The run's screens the manager looks up by name; the run's scene builder names them with these.
internal sealed partial class Manager
{
    public const string QualityDropdownName = "Quality dropdown";
    /// <summary>The settings screen the options open.</summary>
    public const string SettingsName = "Run Settings";
    /// <summary>The end card's cue beside the distance for a run that went beyond the stored best.</summary>
    public const string EndNewBestName = "end new best";
    public const string GameOverCardName = "game over card";
    public const string DamageWarningName = "Damage warning";
    public const string GameUiName = "Game UI";
    public const string BoostVignetteName = "boost vignette";
    public const string BoostFlashName = "boost flash";
    public const string DistanceTextName = "Distance text";
    public const string BestDistanceLabelName = "best distance label";
    public const string GameOverPanelName = "game over panel";
    /// <summary>
    /// The total on the game over panel; DistanceTextName is the running figure.
    /// </summary>
    public const string EndDistanceName = "Distance";
    public const string GameOverButtonsName = "buttons";
    public const string CoinTextName = "coin text";
    public const string BonusTextName = "bonus text";
    public const string AdOptionName = "ad option";
    public const string AdTimerName = "Ad option timer";
    public const string OptionsPanelName = "options panel";
    public const string TiltIconName = "tilt icon";
    public const string TouchIconName = "touch icon";
    public const string CountDownTextName = "count down text";
    public const string TargetTextName = "best";
}
