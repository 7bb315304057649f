namespace DiamondDrive.Bench;

/// <summary>One named benchmark; the program finds every implementation and runs those asked for.</summary>
public interface IBenchmark
{
    string Name { get; }
    string Description { get; }
    void Run(BenchReport report);
}
