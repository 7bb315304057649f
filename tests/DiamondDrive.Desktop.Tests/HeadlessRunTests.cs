using DiamondDrive.Desktop.Stage;

namespace DiamondDrive.Desktop.Tests;

[Collection(ConsoleCollection.Name)]
public sealed class HeadlessRunTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "dd-headless-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Headless_runs_the_asked_frames_of_the_asked_scene_without_a_window()
    {
        var output = new StringWriter();
        var previous = Console.Out;
        Environment.SetEnvironmentVariable("DIAMONDDRIVE_PROBE", "off");
        Environment.SetEnvironmentVariable("DIAMONDDRIVE_CHECK_URL", "off");
        Console.SetOut(output);
        try
        {
            Assert.Equal(0, Program.Main(["--headless", "--scene", RenderStage.Name, "--frames", "30", "--data-dir", dir]));
        }
        finally
        {
            Console.SetOut(previous);
        }
        Assert.Contains($"Ran 30 frames of '{RenderStage.Name}'", output.ToString());
    }
}
