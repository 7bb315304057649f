namespace DiamondDrive.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("DiamondDrive " + string.Join(' ', args));
        return 0;
    }
}
