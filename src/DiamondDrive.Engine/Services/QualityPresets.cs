namespace DiamondDrive.Engine;

/// <summary>The six named quality levels, lowest first.</summary>
public static class QualityPresets
{
    public static readonly IReadOnlyList<string> Names = ["Very Low", "Low", "Medium", "High", "Very High", "Ultra"];
}
