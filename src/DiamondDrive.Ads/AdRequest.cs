namespace DiamondDrive.Ads;

/// <summary>
/// One ask for an advert. The game sends plain requests (no targeting, keywords or test
/// settings), so a request carries nothing but its own identity.
/// </summary>
public sealed class AdRequest
{
}
