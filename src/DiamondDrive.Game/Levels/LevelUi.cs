using DiamondDrive.Engine;

namespace DiamondDrive.Game.Levels;

/// <summary>The objects of a level's UI that components and scene builders reach by reference.</summary>
internal sealed class LevelUi
{
    public required SceneObject HudCanvas { get; init; }
    public required SceneObject PanelCanvas { get; init; }
    public required SceneObject NoticeCanvas { get; init; }
    /// <summary>The on-screen driving controls ("AllControls"), hidden when the level is complete.</summary>
    public required SceneObject AllControls { get; init; }
    public required Text TotalDiamondToCollect { get; init; }
    public required SceneObject CollectMoreDiamondGo { get; init; }
    public required Text CollectMoreDiamond { get; init; }
    public required Text AllDiamondCollected { get; init; }
    public required Animator AllDiamondCollectedAnim { get; init; }
    public required Text MoreThanRequired { get; init; }
    public required Animator MoreThanRequiredAnim { get; init; }
    public required Text TimeText { get; init; }
    public required Text TimeInText { get; init; }
    public required SceneObject TimeFinishingImg { get; init; }
    public required AudioSource TikTikAudio { get; init; }
    public required AudioSource TimeUpAudio { get; init; }
    public required SceneObject AddTimePanal { get; init; }
    public required SceneObject ThreeMin { get; init; }
    public required SceneObject CheckInternet { get; init; }
    public required SceneObject NoAdsAnim { get; init; }
    public required Animator AnimShortOfDiam { get; init; }
    public required SceneObject LevelCompletePanel { get; init; }
    public required SceneObject LoadingScreen { get; init; }
    public required Slider LoadingSlider { get; init; }
    public required Text ProgressText { get; init; }
    public required SceneObject PausePanel { get; init; }
    /// <summary>The pause panel's volume slider (0 to 1), for the volume setting to drive.</summary>
    public required Slider VolumeSlider { get; init; }
    public required SceneObject[] SchemeIndicators { get; init; }
    public required SceneObject ZoomButton { get; init; }
    public required SceneObject CarDirectionImage { get; init; }
    /// <summary>The zoom hint and the diamond hint of the tutorial, both inactive.</summary>
    public required SceneObject ZoomHint { get; init; }
    public required SceneObject DiamondHint { get; init; }
}
