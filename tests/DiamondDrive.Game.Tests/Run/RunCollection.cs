namespace DiamondDrive.Game.Tests.Run;

/// <summary>The run's flags are process-wide, so its tests run in the one process-wide collection.</summary>
public static class RunCollection
{
    public const string Name = ProcessWideCollection.Name;
}
