using DiamondDrive.Engine;

namespace DiamondDrive.StoreCrashChild;

/// <summary>
/// Saves a rising counter into the progress store in the given folder (or, with
/// <c>--records</c>, into a record file of <see cref="RecordFile.Bytes"/>), as fast as it can, and
/// prints each value once its save has returned. The store tests kill it at random moments.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == RecordFile.Flag) return Records(args[1]);
        if (args.Length != 1)
        {
            Console.Error.WriteLine($"usage: DiamondDrive.StoreCrashChild [{RecordFile.Flag}] <data folder>");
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

    static int Records(string folder)
    {
        var store = new FileRecordStore(folder, line => Console.Error.WriteLine(line));
        int n = RecordFile.Counter(store.Read(RecordFile.Name)) ?? 0;
        var output = Console.Out;
        while (true)
        {
            n++;
            if (!store.Write(RecordFile.Name, RecordFile.Bytes(n))) return 1;
            output.WriteLine(n);
            output.Flush();
        }
    }
}
