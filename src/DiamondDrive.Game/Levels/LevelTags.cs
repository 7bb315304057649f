namespace DiamondDrive.Game.Levels;

/// <summary>The tags by which level components recognise objects.</summary>
internal static class LevelTags
{
    public const string Player = "Player";
    public const string Diamond = "Diamond";
    public const string Door = "Door";
    public const string CarImg = "CarImg";
    public const string TotalDiamond = "TotalDiamond";
    public const string EndTrigger = "EndTrigger";
}
