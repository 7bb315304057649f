namespace DiamondDrive.Engine;

/// <summary>
/// Controls under this object take the focus only when asked (Tab, or the pad's Back button): the
/// keys and buttons that drive a car never move to or press them while the player drives.
/// </summary>
public sealed class FocusOnRequest : Component
{
}
