namespace DiamondDrive.Game.Tests.Services;

/// <summary>
/// The shared AdManager, the countdown's fields and the advert SDK are process-wide: tests that
/// touch them run in the one process-wide collection, and each harness resets them.
/// </summary>
public static class ServicesCollection
{
    public const string Name = ProcessWideCollection.Name;
}
