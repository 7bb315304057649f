/*
 * Gives a medal its colour and its caption, with one switch for each.
 */
using DiamondDrive.Engine;

namespace DiamondDrive.Game.Records;

/// <summary>How a medal is shown: its colour and its name.</summary>
internal static class MedalLook
{
    public static readonly Color Gold = Color.FromHex(0xFFC93C);
    public static readonly Color Silver = Color.FromHex(0xC9D3DD);
    public static readonly Color Bronze = Color.FromHex(0xCD7F32);

    /// <summary>
    /// Medal.None falls to the last case and gets a clear colour, so a disc painted with it shows
    /// nothing; NameOf likewise returns empty text.
    /// </summary>
    public static Color ColorOf(Medal medal) => medal switch
    {
        Medal.Gold => Gold,
        Medal.Silver => Silver,
        Medal.Bronze => Bronze,
        _ => Color.Clear,
    };

    public static string NameOf(Medal medal) => medal switch
    {
        Medal.Gold => "GOLD",
        Medal.Silver => "SILVER",
        Medal.Bronze => "BRONZE",
        _ => "",
    };
}
