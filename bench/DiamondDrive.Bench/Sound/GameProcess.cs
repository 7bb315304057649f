using System.Diagnostics;

namespace DiamondDrive.Bench.Sound;

/// <summary>
/// The built game started in a window on the current X display, its sound sent to a null sink and
/// recorded by the game itself, in a data folder of its own (music off unless asked, so that what
/// is measured is the sound under test).
/// </summary>
internal sealed class GameProcess : IDisposable
{
    readonly Process process;

    public GameProcess(NullSink sink, string folder, string scene, bool music, params string[] extra)
    {
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "sound.json"), $"{{\"Music\":{(music ? 1 : 0)},\"Effects\":1,\"Engine\":1}}");
        RecordPath = Path.Combine(folder, "record.wav");
        var info = new ProcessStartInfo(Executable()) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in (string[])["--scene", scene, "--data-dir", data, "--record-audio", RecordPath, .. extra]) info.ArgumentList.Add(a);
        sink.Apply(info);
        process = Process.Start(info) ?? throw new InvalidOperationException("cannot start the game");
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        LogPath = Path.Combine(data, "log.txt");
    }

    public string RecordPath { get; }
    public string LogPath { get; }
    public bool HasExited => process.HasExited;

    /// <summary>The game built in Release beside this repository, or the one DIAMONDDRIVE_GAME names.</summary>
    public static string Executable()
    {
        if (Environment.GetEnvironmentVariable("DIAMONDDRIVE_GAME") is { Length: > 0 } named) return named;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "DiamondDrive.slnx")))
                return Path.Combine(dir.FullName, "src", "DiamondDrive.Desktop", "bin", "Release", "net10.0", "DiamondDrive");
        throw new InvalidOperationException("cannot find the game: build it in Release or set DIAMONDDRIVE_GAME");
    }

    /// <summary>Asks the game to close (as a window's close does: it saves and writes its recording out).</summary>
    public void Close()
    {
        if (process.HasExited) return;
        Process.Start("kill", ["-TERM", process.Id.ToString()])?.WaitForExit();
        if (!process.WaitForExit(15000)) process.Kill();
        process.WaitForExit();
    }

    public void Dispose()
    {
        Close();
        process.Dispose();
    }
}
