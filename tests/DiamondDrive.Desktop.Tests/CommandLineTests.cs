/*
 * Checks how arguments become DesktopOptions, error messages and exit codes, and how a scene name
 * becomes a build index. Parsing tests call CommandLine.Parse directly, while the version and
 * bad-value tests run Program.Main with a console writer swapped for a StringWriter and put back
 * in a finally block. Those writers belong to the whole process, which is why the class joins the
 * console collection.
 */
namespace DiamondDrive.Desktop.Tests;

[Collection(ConsoleCollection.Name)]
public class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var (o, errors) = CommandLine.Parse(["--scene", "Garage", "--frames", "12", "--screenshot", "out/a.png", "--data-dir", "d",
            "--fullscreen", "--quality", "2", "--dynamic-resolution", "off", "--record-audio", "out/a.wav"]);
        Assert.Empty(errors);
        // The options are compared as a whole by value, so an argument that also changes some
        // other property fails here too.
        Assert.Equal(new DesktopOptions
        {
            Scene = "Garage", Frames = 12, ScreenshotPath = "out/a.png", DataDir = "d", Fullscreen = true, Quality = 2, DynamicResolution = false,
            RecordAudioPath = "out/a.wav",
        }, o);
        Assert.True(CommandLine.Parse(["--dynamic-resolution", "on"]).Options!.DynamicResolution);
        Assert.False(CommandLine.Parse(["--static-merge", "off"]).Options!.MergeStatics);
        Assert.Equal(new DesktopOptions(), CommandLine.Parse([]).Options);
    }

    [Fact]
    public void The_version_option_prints_the_version_the_build_carries()
    {
        var output = new StringWriter();
        var previous = Console.Out;
        Console.SetOut(output);
        try
        {
            Assert.Equal(0, Program.Main(["--version"]));
        }
        finally
        {
            Console.SetOut(previous);
        }
        var version = typeof(Program).Assembly.GetName().Version!;
        // Only the first three parts of the assembly version are printed, and Trim removes the
        // line end that follows them.
        Assert.Equal($"{version.Major}.{version.Minor}.{version.Build}", output.ToString().Trim());
        Assert.Equal(output.ToString().Trim(), Engine.GameVersion.Text);
    }

    /// <summary>
    /// Attribute arguments must be constants, so {file} and {folder} mark where real paths go in
    /// before Main runs. A row can also be wrong as a whole: a .png path is accepted in the first
    /// test, yet --screenshot a.png standing alone is refused.
    /// </summary>
    [Theory]
    [InlineData("--frames", "zero")]
    [InlineData("--frames", "0")]
    [InlineData("--quality", "6")]
    [InlineData("--quality", "-1")]
    [InlineData("--dynamic-resolution", "sometimes")]
    [InlineData("--static-merge", "partly")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--headless", "--screenshot", "a.png")]
    [InlineData("--record-audio", "sound.mp3")]
    [InlineData("--no-such-option")]
    [InlineData("--scene", "Nowhere")]
    [InlineData("--scene", "999")]
    [InlineData("--frames", "99999999999")]
    [InlineData("--headless", "--frames", "1", "--data-dir", "")]
    [InlineData("--headless", "--frames", "1", "--data-dir", "  ")]
    [InlineData("--headless", "--frames", "1", "--data-dir", "{file}")]
    [InlineData("--screenshot", "a.png")]
    [InlineData("--frames", "1", "--screenshot", "{file}/shots/a.png")]
    [InlineData("--frames", "1", "--screenshot", "{folder}.png")]
    public void A_bad_value_is_a_clear_message_and_exit_code_2(params string[] args)
    {
        // A file and a folder that exist, for the values that must name the other.
        var file = typeof(CommandLineTests).Assembly.Location;
        var folder = Directory.CreateTempSubdirectory("dd-cli-").FullName;
        // This folder carries a .png name, so {folder}.png has the right ending and still cannot
        // be written as a file.
        Directory.CreateDirectory(folder + ".png");
        args = [.. args.Select(a => a.Replace("{file}", file, StringComparison.Ordinal).Replace("{folder}", folder, StringComparison.Ordinal))];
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
            // Delete without the recursive flag throws on a folder that is not empty, so the test
            // also fails if a refused run leaves something inside.
            Directory.Delete(folder + ".png");
            Directory.Delete(folder);
        }
        Assert.False(string.IsNullOrWhiteSpace(error.ToString()));
    }

    /// <summary>
    /// 99999999999 does not fit an int, yet it gets the same range message as -3, with the value
    /// quoted as it was typed.
    /// </summary>
    [Theory]
    [InlineData("--frames", "99999999999", "--frames needs a whole number from 1 to 2147483647, not '99999999999'.")]
    [InlineData("--frames", "-3", "--frames needs a whole number from 1 to 2147483647, not '-3'.")]
    [InlineData("--quality", "9", "--quality needs a whole number from 0 (Very Low) to 5 (Ultra), not '9'.")]
    public void A_number_out_of_range_is_told_the_range(string option, string value, string message)
    {
        Assert.Equal([message], CommandLine.Parse([option, value]).Errors);
    }

    /// <summary>
    /// No value at all gives the same scene as Intro, letter case is ignored, and bare digits are
    /// taken as the build index. An index outside the list, such as 999 above, is refused.
    /// </summary>
    [Theory]
    [InlineData(null, 121)]
    [InlineData("Intro", 121)]
    [InlineData("garage", 0)]
    [InlineData("Level 7", 7)]
    [InlineData("test stage", 124)]
    [InlineData("3", 3)]
    public void Scenes_are_found_by_name_or_build_index(string? value, int index)
    {
        var list = Program.BuildListWithStage();
        Assert.True(Program.TryResolveScene(value, list, out int found));
        Assert.Equal(index, found);
    }
}
