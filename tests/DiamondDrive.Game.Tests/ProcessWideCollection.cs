namespace DiamondDrive.Game.Tests;

/// <summary>
/// Tests that read or write the game's process-wide fields (level counters, countdown, run flags,
/// the advert service) run one at a time, in this one collection, each from <see cref="ProcessState.Reset"/>.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string Name = "Process-wide state";
}
