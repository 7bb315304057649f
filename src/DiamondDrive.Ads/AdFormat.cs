namespace DiamondDrive.Ads;

/// <summary>The kinds of advert the SDK serves.</summary>
internal enum AdFormat { Interstitial, RewardedVideo }
