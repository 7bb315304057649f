namespace DiamondDrive.Desktop.Tests;

/// <summary>Tests that swap the process's console writers run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ConsoleCollection
{
    public const string Name = "Console";
}
