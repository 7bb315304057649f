namespace DiamondDrive.Ads;

/// <summary>The kinds of advert the SDK serves.</summary>
public enum AdFormat { Interstitial, RewardedVideo }
