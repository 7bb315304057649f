namespace DiamondDrive.Desktop.Tests;

[Collection(ConsoleCollection.Name)]
public class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var (o, errors) = CommandLine.Parse(["--scene", "Garage", "--frames", "12", "--screenshot", "out/a.png", "--data-dir", "d",
            "--fullscreen", "--quality", "2", "--record-audio", "out/a.wav"]);
        Assert.Empty(errors);
        Assert.Equal(new DesktopOptions
        {
            Scene = "Garage", Frames = 12, ScreenshotPath = "out/a.png", DataDir = "d", Fullscreen = true, Quality = 2,
            RecordAudioPath = "out/a.wav",
        }, o);
        Assert.Equal(new DesktopOptions(), CommandLine.Parse([]).Options);
    }

    [Theory]
    [InlineData("--frames", "zero")]
    [InlineData("--frames", "0")]
    [InlineData("--quality", "6")]
    [InlineData("--quality", "-1")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--headless", "--screenshot", "a.png")]
    [InlineData("--record-audio", "sound.mp3")]
    [InlineData("--no-such-option")]
    [InlineData("--scene", "Nowhere")]
    [InlineData("--scene", "999")]
    public void A_bad_value_is_a_clear_message_and_exit_code_2(params string[] args)
    {
        var error = new StringWriter();
        var previous = Console.Error;
        Console.SetError(error);
        try
        {
            Assert.Equal(2, Program.Main(args));
        }
        finally
        {
            Console.SetError(previous);
        }
        Assert.False(string.IsNullOrWhiteSpace(error.ToString()));
    }

    [Theory]
    [InlineData(null, 121)]
    [InlineData("Intro", 121)]
    [InlineData("garage", 0)]
    [InlineData("Level 7", 7)]
    [InlineData("showroom", 124)]
    [InlineData("3", 3)]
    public void Scenes_are_found_by_name_or_build_index(string? value, int index)
    {
        var list = Program.BuildListWithShowroom();
        Assert.True(Program.TryResolveScene(value, list, out int found));
        Assert.Equal(index, found);
    }
}
