using DiamondDrive.Game.Scenes;

namespace DiamondDrive.Desktop.Bench;

/// <summary>The scenes `--bench-render --scene all` measures: one of every kind the game has.</summary>
internal static class BenchScenes
{
    public const string All = "all";

    public static readonly int[] Every = [BuildList.GarageIndex, BuildList.IntroIndex, 1, 20, 60, 120, BuildList.DemoIndex, BuildList.RunIndex];
}
