/*
 * Gives a test a folder of its own, named by a new GUID so that parallel tests do not collide.
 */
namespace DiamondDrive.Engine.Tests.Storage;

/// <summary>A fresh folder under the system's temp folder, removed with everything in it.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "dd-store-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string ProgressFile => File(JsonFileProgressStore.FileName);

    public string[] FilesSetAside() => Directory.GetFiles(Path, JsonFileProgressStore.FileName + ".corrupt-*");

    public void Dispose()
    {
        // An IOException here leaves the folder behind rather than failing a test; other
        // exceptions still come through.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
