namespace DiamondDrive.Game.Records;

/// <summary>
/// A level's medal thresholds in seconds: gold at or under <see cref="Gold"/>, silver at or under
/// <see cref="Silver"/>, bronze for any other finish.
/// </summary>
internal readonly record struct MedalTimes(float Gold, float Silver)
{
    public Medal Of(float seconds) =>
        !float.IsFinite(seconds) || seconds < 0f ? Medal.None
        : seconds <= Gold ? Medal.Gold
        : seconds <= Silver ? Medal.Silver
        : Medal.Bronze;
}
