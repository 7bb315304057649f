namespace DiamondDrive.Bench;

/// <summary>Collects result lines and prints them as they come.</summary>
public sealed class BenchReport
{
    readonly List<string> lines = new();

    public IReadOnlyList<string> Lines => lines;

    public void Add(string benchmark, string measure, double value, string unit)
    {
        var line = $"{benchmark,-28} {measure,-40} {value,14:0.###} {unit}";
        lines.Add(line);
        Console.WriteLine(line);
    }
}
