namespace DiamondDrive.Game.Garage;

/// <summary>
/// Outbound addresses: the artwork credits and the game's store page. They are settings; a scene
/// may set others on the components that open them.
/// </summary>
internal static class LinkSettings
{
    public const string SuvCarIllustration = "https://artwork.diamonddrive.example/3d-rendered-suv-car";
    public const string GameButtonIcon = "https://artwork.diamonddrive.example/game-style-button-icon";
    public const string CarPedalsPicture = "https://artwork.diamonddrive.example/grey-metallic-car-pedals";
    public const string DiamondCartoons = "https://artwork.diamonddrive.example/diamond-cartoon-collection";
    public const string CartoonCarVector = "https://artwork.diamonddrive.example/grey-cartoon-car-vector";
    public const string BlueDiamondDecoration = "https://artwork.diamonddrive.example/blue-diamond-decoration";
    public const string StorePage = "https://store.diamonddrive.example/apps/details?id=com.diamonddrive.game";

    /// <summary>Only web addresses leave the game; anything else is refused.</summary>
    public static bool IsWebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);
}
