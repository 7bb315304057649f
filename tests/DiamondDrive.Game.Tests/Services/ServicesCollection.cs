namespace DiamondDrive.Game.Tests.Services;

/// <summary>
/// The shared AdManager, the countdown's fields and the advert SDK are process-wide: tests that
/// touch them run alone, and each harness resets them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ServicesCollection
{
    public const string Name = "Services process-wide state";
}
