using DiamondDrive.Engine;

namespace DiamondDrive.StoreCrashChild;

/// <summary>
/// Saves a rising counter into the progress store in the given folder, as fast as it can, and
/// prints each value once its save has returned. The store tests kill it at random moments.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: DiamondDrive.StoreCrashChild <data folder>");
            return 2;
        }
        var store = new JsonFileProgressStore(args[0], line => Console.Error.WriteLine(line));
        int n = store.GetInt("counter");
        var output = Console.Out;
        while (true)
        {
            n++;
            store.SetInt("counter", n);
            store.Save();
            output.WriteLine(n);
            output.Flush();
        }
    }
}
