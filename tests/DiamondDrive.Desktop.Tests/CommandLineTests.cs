/*
 * Pins the command line from both ends: CommandLine.Parse for option values and messages, and
 * Program.Main for what the user gets on the console and as an exit code. Tests that run Main swap
 * Console.Out or Console.Error for a StringWriter and put the old writer back in a finally. Those
 * writers belong to the whole process, which is why the class sits in the Console collection. The
 * last test looks scenes up in the program's build list.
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
        // Compared by value as a whole, so an option that spills over into another property fails
        // too.
        Assert.Equal(new DesktopOptions
        {
            Scene = "Garage", Frames = 12, ScreenshotPath = "out/a.png", DataDir = "d", Fullscreen = true, Quality = 2, DynamicResolution = false,
            RecordAudioPath = "out/a.wav",
        }, o);
        Assert.True(CommandLine.Parse(["--dynamic-resolution", "on"]).Options!.DynamicResolution);
        Assert.False(CommandLine.Parse(["--static-merge", "off"]).Options!.MergeStatics);
        // An empty command line gives the untouched defaults.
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
        // Three parts only: the assembly version's revision must not be printed. The next check
        // ties the engine's version text to the same number, so the two cannot drift apart.
        Assert.Equal($"{version.Major}.{version.Minor}.{version.Build}", output.ToString().Trim());
        Assert.Equal(output.ToString().Trim(), Engine.GameVersion.Text);
    }

    /// <summary>
    /// Each case goes through Program.Main, must return 2 and must leave the temporary folder
    /// empty. Attribute arguments have to be constants, so {file} and {folder} are replaced with
    /// real paths in the test body.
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
    // Another value bad: the screenshot's folder, still to be made, is not made.
    [InlineData("--frames", "1", "--screenshot", "{folder}/new/deeper/a.png", "--scene", "Nowhere")]
    [InlineData("--frames", "1", "--screenshot", "{folder}/new/a.png", "--record-audio", "sound.mp3")]
    [InlineData("--frames", "1", "--screenshot", "{folder}/new/a.png", "--quality", "9")]
    // The hidden options are held to the same.
    [InlineData("--export-icons", "/proc/no-such-folder")]
    [InlineData("--export-icons", "{file}/icons")]
    [InlineData("--export-icons")]
    [InlineData("--bench-render", "--scene", "Nowhere")]
    [InlineData("--bench-render", "--bench-view", "30")]
    [InlineData("--bench-render", "--screenshot", "{folder}/a.png", "--bench-view", "101")]
    // A ghost to take up that is missing, a folder or a device: nothing is made for it.
    [InlineData("--import-ghost", "{folder}/no-such.ddghost")]
    [InlineData("--import-ghost", "{folder}")]
    [InlineData("--import-ghost", "/dev/null/x.ddghost")]
    [InlineData("--import-ghost", "/dev/zero")]
    [InlineData("--import-ghost", "")]
    [InlineData("--import-ghost")]
    [InlineData("--data-dir", "{folder}/data", "--import-ghost", "{folder}/no-such.ddghost")]
    public void A_bad_value_is_a_clear_message_and_exit_code_2(params string[] args)
    {
        // A file and a folder that exist, for the values that must name the other.
        var file = typeof(CommandLineTests).Assembly.Location;
        var folder = Directory.CreateTempSubdirectory("dd-cli-").FullName;
        // A folder whose name ends in .png: {folder}.png has an accepted extension but cannot be
        // written as a file.
        Directory.CreateDirectory(folder + ".png");
        // A {file} with more path after it asks for a folder beneath a plain file, which cannot be
        // made.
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
            Directory.Delete(folder + ".png");
            // Shows that the refused run made nothing, not even the first level of new/deeper. The
            // .png folder is a sibling, not a child, so it does not count here and is deleted on
            // its own.
            Assert.Empty(Directory.GetFileSystemEntries(folder));
            Directory.Delete(folder);
        }
        // Named by the program, with the way to its options.
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.StartsWith("DiamondDrive: ", lines[0]);
        // The hint is checked from the end, so any number of error lines may come before it.
        Assert.Equal(CommandLine.HelpHint, lines[^1]);
    }

    [Fact]
    public void A_ghost_to_import_is_read_when_the_line_is_checked()
    {
        var file = Path.Combine(Directory.CreateTempSubdirectory("dd-cli-").FullName, "friend.ddghost");
        File.WriteAllBytes(file, [1, 2, 3]);
        try
        {
            var (o, errors) = CommandLine.Parse(["--import-ghost", file]);
            Assert.Empty(errors);
            Assert.Equal(file, o!.ImportGhost);
            // Parse itself reads the file, so the bytes are at hand as soon as the line is
            // accepted. Their content is not judged at this point: three arbitrary bytes raise no
            // error.
            Assert.Equal([1, 2, 3], o.ImportGhostBytes);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(file)!, recursive: true);
        }
    }

    [Fact]
    public void Help_gives_the_environment_the_data_folder_the_exit_codes_and_the_scenes()
    {
        var output = new StringWriter();
        var previous = Console.Out;
        Console.SetOut(output);
        try
        {
            Assert.Equal(0, Program.Main(["--help"]));
        }
        finally
        {
            Console.SetOut(previous);
        }
        var help = output.ToString();
        // Looks for fragments, so the wording around them is free to change. The scene numbers are
        // build indexes: moving a scene in the list means changing them here and in the scene
        // lookup test below.
        foreach (var expected in new[] { "--data-dir", "DIAMONDDRIVE_DATA_DIR", "~/.local/share/diamonddrive", "%APPDATA%\\DiamondDrive",
            "69  the window cannot open here", "70  the game stopped on an error", "75  another copy", "0 Garage", "1-120 Level 1 to Level 120", "121 Intro", "124 test stage" })
            Assert.Contains(expected, help, StringComparison.Ordinal);
    }

    [Fact]
    public void A_screenshot_in_a_folder_still_to_be_made_is_accepted_without_making_it()
    {
        var folder = Directory.CreateTempSubdirectory("dd-cli-").FullName;
        try
        {
            var (options, errors) = CommandLine.Parse(["--frames", "1", "--screenshot", Path.Combine(folder, "new", "a.png")]);
            Assert.Empty(errors);
            Assert.NotNull(options);
            // The path passes although its folder "new" is missing, and the empty listing shows
            // that checking it has no side effect.
            Assert.Empty(Directory.GetFileSystemEntries(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// 99999999999 does not fit in an int, whose largest value is 2147483647, yet it must get the
    /// same range message as -3 rather than an overflow error. The message repeats the value as it
    /// was typed.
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
    /// No value means the Intro at 121. Names match regardless of case, as "garage" shows, and a
    /// bare number is taken as a build index. Level 7 has index 7 because the Garage holds 0 and
    /// the levels follow from 1.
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
