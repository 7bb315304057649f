using DiamondDrive.Engine;

namespace DiamondDrive.Game.Services;

/// <summary>The game's one contact with the advertising layer; one shared instance for the process.</summary>
public sealed class AdManager : Component
{
    public static AdManager? instance;

    public void ShowFullScreenAd() { }
    public void ShowRewardedAd() { }
}
