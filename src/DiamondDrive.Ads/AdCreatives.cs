/*
 * Holds a fixed table of adverts and draws one at random for a requested format. The caller
 * supplies the random source, so a seeded one repeats the same picks as long as the calls come in
 * the same order.
 */
using DiamondDrive.Engine;

namespace DiamondDrive.Ads;

/// <summary>The advertisers the simulated network serves: businesses of the road.</summary>
internal static class AdCreatives
{
    /// <summary>
    /// Order matters: Pick takes the first two entries as the favoured ones for rewarded videos.
    /// </summary>
    static readonly AdCreative[] All =
    [
        new("Sparkle Car Wash", "Shine like a diamond", "Foam, wax and a hand-dried finish in ten minutes",
            "Exit 12 - open every day", Color.FromHex(0x0B3D91), Color.FromHex(0x4FD8FF), Color.White, ImageShape.Diamond),
        new("GripMaster Tyres", "Corners on rails, even in the rain", "Four new tyres fitted while you wait",
            "Free pressure check with this advert", Color.FromHex(0x222428), Color.FromHex(0xFF8A1F), Color.White, ImageShape.Circle),
        new("Nitro Lane Fuel", "Go further on every tank", "Premium fuel at every Nitro Lane station",
            "Double points at weekends", Color.FromHex(0xB3161B), Color.FromHex(0xFFD23F), Color.White, ImageShape.Arrow),
        new("Dent Doctor", "Dents out, shine in", "Body repairs done by lunch, paint matched by eye",
            "Book at the garage by the bridge", Color.FromHex(0xF2F2EC), Color.FromHex(0x2E8B57), Color.FromHex(0x1B1B1B), ImageShape.Rounded),
        new("Cruise Control Diner", "Burgers for the long road", "Open all night beside the motorway",
            "Drivers eat free on Tuesdays", Color.FromHex(0x5B2A86), Color.FromHex(0xFF5FA2), Color.White, ImageShape.Circle),
    ];

    /// <summary>
    /// A rewarded video draws twice and an interstitial once, so changing the draws shifts later
    /// results of a seeded run. With five entries, each favoured one comes up for 0.25 + 0.1 = 35%
    /// of rewarded videos, the others for 10% each.
    /// </summary>
    public static AdCreative Pick(AdFormat format, Random random)
    {
        // Rewarded videos lean to the two brands that made video spots.
        if (format == AdFormat.RewardedVideo && random.NextDouble() < 0.5) return All[random.Next(2)];
        return All[random.Next(All.Length)];
    }
}
