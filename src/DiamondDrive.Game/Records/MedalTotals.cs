/*
 * Tallies medals as an immutable value: With returns the raised copy, which the caller must keep,
 * and Medal.None changes no count.
 */
namespace DiamondDrive.Game.Records;

/// <summary>How many levels hold each medal.</summary>
internal readonly record struct MedalTotals(int Gold, int Silver, int Bronze)
{
    public MedalTotals With(Medal medal) => medal switch
    {
        Medal.Gold => this with { Gold = Gold + 1 },
        Medal.Silver => this with { Silver = Silver + 1 },
        Medal.Bronze => this with { Bronze = Bronze + 1 },
        _ => this,
    };
}
