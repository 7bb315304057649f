using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace DiamondDrive.Desktop.Platform;

/// <summary>
/// The window library's messages (its warnings and errors, its window system's errors among them)
/// go into the run's log instead of standard output. While the window opens it also watches for
/// the library giving up: past that point it would draw with no OpenGL context and fault, so the
/// game stops there with a message that says why.
/// </summary>
internal static unsafe class WindowLibraryLog
{
    // The library calls back into a static function, so where it writes is static too; one window per process.
    static ProgramLog? target;
    static volatile bool opening;
    static int givingUpExit;
    static readonly List<string> seen = [];
    static List<string>? capture;

    /// <summary>Routes the library's messages to <paramref name="log"/> (none: they are dropped).</summary>
    public static void Install(ProgramLog? log)
    {
        target = log;
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Opens the window; when the library gives up, reports why and ends the process with <paramref name="exitCode"/>.</summary>
    public static void InitWindow(int width, int height, string title, int exitCode)
    {
        givingUpExit = exitCode;
        seen.Clear();
        // Also for a window opened before there is a log (the second copy's message): the watch is what matters.
        Raylib.SetTraceLogCallback(&OnMessage);
        opening = true;
        try
        {
            Raylib.InitWindow(width, height, title);
        }
        finally
        {
            opening = false;
        }
    }

    /// <summary>Every line the library writes while <paramref name="action"/> runs, its information lines included (which stay out of the log).</summary>
    public static List<string> Capture(Action action)
    {
        var lines = new List<string>();
        capture = lines;
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        try
        {
            action();
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            capture = null;
        }
        return lines;
    }

    /// <summary>What the library said while the window was opening, for a report.</summary>
    public static string Problem(IReadOnlyList<string> lines)
    {
        foreach (var line in lines)
        {
            const string error = "Description: ";
            int at = line.IndexOf(error, StringComparison.Ordinal);
            if (at >= 0) return $"the window could not be opened ({line[(at + error.Length)..]}); the game needs OpenGL {DisplayCheck.MajorVersion}.{DisplayCheck.MinorVersion} and a desktop session";
        }
        return $"the window could not be opened; the game needs OpenGL {DisplayCheck.MajorVersion}.{DisplayCheck.MinorVersion} and a desktop session";
    }

    /// <summary>True for the library's line that it could not make the window or its context.</summary>
    public static bool IsGivingUp(string line) =>
        line.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal)
        || line.StartsWith("PLATFORM: Failed to initialize", StringComparison.Ordinal)
        || line.StartsWith("SYSTEM: Failed to initialize", StringComparison.Ordinal);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning && capture == null) return;
        var line = Format(format, args);
        capture?.Add(line);
        if (level < (int)TraceLogLevel.Warning) return;
        target?.Write("Window library: " + line);
        if (!opening) return;
        seen.Add(line);
        if (!IsGivingUp(line)) return;
        StartFailure.Report(Problem(seen), target);
        target?.WriteEnd("failed", givingUpExit);
        target?.Dispose();
        Environment.Exit(givingUpExit);
    }

    static string Format(sbyte* format, sbyte* args)
    {
        var buffer = stackalloc byte[1024];
        int n = OperatingSystem.IsWindows() ? WindowsFormat(buffer, 1024, format, args) : UnixFormat(buffer, 1024, format, args);
        if (n < 0) return Marshal.PtrToStringUTF8((IntPtr)format) ?? "";
        return Encoding.UTF8.GetString(buffer, Math.Min(n, 1023));
    }

    [DllImport("libc", EntryPoint = "vsnprintf")]
    static extern int UnixFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [DllImport("msvcrt", EntryPoint = "_vsnprintf")]
    static extern int WindowsFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
