using System.Diagnostics;

namespace DiamondDrive.Desktop.Tests;

/// <summary>Starts the real program (under the virtual screen) and collects what it printed.</summary>
internal static class ProgramRunner
{
    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var path = Path.Combine(dir, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    /// <summary>The dotnet host that runs this test, to start the program's assembly with.</summary>
    public static string DotnetHost()
    {
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? FindOnPath("dotnet") ?? "dotnet";
    }

    /// <summary>No outside address from a test: the reachability probe and the connectivity check are off.</summary>
    public static void StayOnThisMachine(ProcessStartInfo start)
    {
        start.Environment["DIAMONDDRIVE_PROBE"] = "off";
        start.Environment["DIAMONDDRIVE_CHECK_URL"] = "off";
    }

    /// <summary>
    /// The program under the virtual screen, started by a wrapper (a shell script that also works
    /// the screen): the wrapper gets its own arguments, then the program and the program's arguments.
    /// </summary>
    public static (int ExitCode, string Output) RunUnderVirtualScreen(string xvfbRun, TimeSpan timeout, string wrapper, string[] wrapperArgs,
        params string[] args) =>
        Run(xvfbRun, ["-a", "-s", "-screen 0 1920x1080x24", wrapper, .. wrapperArgs, DotnetHost(), Path.Combine(AppContext.BaseDirectory, "DiamondDrive.dll"), .. args],
            new Dictionary<string, string>(), timeout);

    public static (int ExitCode, string Output) RunUnderVirtualScreen(string xvfbRun, TimeSpan timeout, params string[] args) =>
        Run(xvfbRun, ["-a", "-s", "-screen 0 1920x1080x24", DotnetHost(), Path.Combine(AppContext.BaseDirectory, "DiamondDrive.dll"), .. args],
            new Dictionary<string, string>(), timeout);

    /// <summary>The program in a process of its own, with extra environment variables (no window: use it with --headless).</summary>
    public static (int ExitCode, string Output) RunHeadless(IReadOnlyDictionary<string, string> environment, TimeSpan timeout, params string[] args) =>
        Run(DotnetHost(), [Path.Combine(AppContext.BaseDirectory, "DiamondDrive.dll"), .. args], environment, timeout);

    static (int ExitCode, string Output) Run(string file, string[] args, IReadOnlyDictionary<string, string> environment, TimeSpan timeout)
    {
        var (code, stdout, stderr) = Start(file, args, environment.ToDictionary(e => e.Key, e => (string?)e.Value), timeout);
        return (code, stdout + stderr);
    }

    /// <summary>The program in a process of its own, its two outputs apart; a variable given as null is taken out of its environment.</summary>
    public static (int ExitCode, string Stdout, string Stderr) RunApart(IReadOnlyDictionary<string, string?> environment, TimeSpan timeout, params string[] args) =>
        Start(DotnetHost(), [Path.Combine(AppContext.BaseDirectory, "DiamondDrive.dll"), .. args], environment, timeout);

    /// <summary>As <see cref="RunApart"/>, under the virtual screen.</summary>
    public static (int ExitCode, string Stdout, string Stderr) RunApartUnderVirtualScreen(string xvfbRun, IReadOnlyDictionary<string, string?> environment, TimeSpan timeout, params string[] args) =>
        Start(xvfbRun, ["-a", "-s", "-screen 0 1280x720x24", DotnetHost(), Path.Combine(AppContext.BaseDirectory, "DiamondDrive.dll"), .. args], environment, timeout);

    static (int ExitCode, string Stdout, string Stderr) Start(string file, string[] args, IReadOnlyDictionary<string, string?> environment, TimeSpan timeout)
    {
        var start = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        StayOnThisMachine(start);
        foreach (var (name, value) in environment)
        {
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "timed out\n" + stdout.Result, stderr.Result);
        }
        return (process.ExitCode, stdout.Result, stderr.Result);
    }
}
