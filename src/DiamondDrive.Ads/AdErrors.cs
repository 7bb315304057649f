namespace DiamondDrive.Ads;

/// <summary>The messages the network gives with a failed load.</summary>
internal static class AdErrors
{
    public const string NoFill = "No fill: the network had no advert for this request";
    public const string NoInternet = "Network error: the device has no internet connection";
    public const string InvalidAdUnit = "Invalid ad unit identifier: ";
}
