using System.Text.RegularExpressions;

namespace DiamondDrive.Ads;

/// <summary>
/// The identifier forms of the SDK. An application is "ddads-app-" followed by 16 digits; an ad
/// unit is its application's identifier, "/" and 10 digits. The test identifiers below belong to
/// no account: they always reach the simulated network and never earn money.
/// </summary>
public static partial class AdUnitIds
{
    public const string TestApplication = "ddads-app-0000000000000000";
    public const string TestBanner = "ddads-app-0000000000000000/1000000001";
    public const string TestInterstitial = "ddads-app-0000000000000000/2000000002";
    public const string TestRewardedVideo = "ddads-app-0000000000000000/3000000003";

    public static bool IsApplication(string? id) => id != null && ApplicationForm().IsMatch(id);

    public static bool IsAdUnit(string? id) => id != null && AdUnitForm().IsMatch(id);

    [GeneratedRegex(@"^ddads-app-\d{16}$")]
    private static partial Regex ApplicationForm();

    [GeneratedRegex(@"^ddads-app-\d{16}/\d{10}$")]
    private static partial Regex AdUnitForm();
}
