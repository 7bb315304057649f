/*
 * Runs the built program as a separate process under xvfb-run and judges it by its exit code, its
 * console output and the files it leaves. Each test finds the tools, starts a scene with its data
 * in a temporary directory, skips if no display could be had, and only then checks the result.
 * Pictures are loaded back and sampled for colours; settings and progress are read through the
 * game's own classes. A missing tool or display skips a test, while any other non-zero exit fails
 * it.
 */
using System.Numerics;
using DiamondDrive.Desktop.Platform;
using DiamondDrive.Desktop.Stage;
using DiamondDrive.Engine;
using DiamondDrive.Testing;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Image = Raylib_cs.Image;

namespace DiamondDrive.Desktop.Tests;

/// <summary>Starts the real program in a window on a virtual screen and checks the picture it saved.</summary>
public sealed class WindowSmokeTest : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so no case sees the settings, progress or picture
    /// of another.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "dd-smoke-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs after skipped and failed cases too, and a case skipped early may never have created the
    /// directory.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [SkippableTheory]
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(1024, 768, 1024, 768)]
    [InlineData(16384, 16384, 1920, 1080)] // fitted to the virtual screen
    public void The_test_stage_shows_sky_above_floor_below_and_its_title(int savedWidth, int savedHeight, int width, int height)
    {
        var xvfb = ProgramRunner.FindOnPath("xvfb-run");
        Skip.If(xvfb == null, "xvfb-run is not installed, so no virtual screen can be started (.ci/run installs it)");
        var shot = Path.Combine(dir, "shot.png");
        var data = Path.Combine(dir, "data");
        // A size remembered from an earlier run is the size the window opens at.
        if (savedWidth != WindowSettings.DefaultWidth || savedHeight != WindowSettings.DefaultHeight)
            Assert.True(new WindowSettings { Width = savedWidth, Height = savedHeight }.Save(data, new MemoryLog()));
        // In a case that equals the default size nothing was saved, so that run also covers a
        // start without stored settings.
        var (code, output) = ProgramRunner.RunUnderVirtualScreen(xvfb!, TimeSpan.FromSeconds(120),
            "--scene", RenderStage.Name, "--frames", "20", "--screenshot", shot, "--data-dir", data);
        // Both conditions are needed: a display message with exit code 0 does not skip, and a
        // failure without such a message goes on to the assertion below.
        Skip.If(code != 0 && NoDisplay(output), "no virtual display could be started: " + output.Trim());
        Assert.True(code == 0, "the program failed:\n" + output);
        Assert.True(File.Exists(shot), "no screenshot was written:\n" + output);
        // The stored settings must hold the size really used, so 16384 x 16384 comes back as 1920
        // x 1080.
        Assert.Equal(new WindowSettings { Width = width, Height = height }, WindowSettings.Load(data, new MemoryLog()));

        // The image's pixels are native memory that the garbage collector does not free, hence the
        // unload in the finally block even when a check throws.
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(width, image.Width);
            Assert.Equal(height, image.Height);
            Check(image, new ScreenInfo { Width = width, Height = height }.Scale);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [SkippableTheory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Every_quality_draws_with_programs_that_compiled(int quality)
    {
        var xvfb = ProgramRunner.FindOnPath("xvfb-run");
        Skip.If(xvfb == null, "xvfb-run is not installed, so no virtual screen can be started (.ci/run installs it)");
        var shot = Path.Combine(dir, "quality.png");
        var (code, output) = ProgramRunner.RunUnderVirtualScreen(xvfb!, TimeSpan.FromSeconds(120),
            "--scene", "Level 1", "--frames", "5", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data"), "--quality", quality.ToString());
        Skip.If(code != 0 && NoDisplay(output), "no virtual display could be started: " + output.Trim());
        Assert.True(code == 0, "the program failed:\n" + output);
        // Looked for apart from the exit code, so a run that ends normally still fails if it
        // reported a shader failure.
        Assert.DoesNotContain(GameWindow.ShaderFailure, output, StringComparison.Ordinal);
    }

    [SkippableTheory]
    [InlineData("Garage")]
    [InlineData("Level 1")]
    [InlineData("Run")]
    public void The_games_scenes_draw_a_full_picture(string scene)
    {
        var xvfb = ProgramRunner.FindOnPath("xvfb-run");
        Skip.If(xvfb == null, "xvfb-run is not installed, so no virtual screen can be started (.ci/run installs it)");
        var shot = Path.Combine(dir, "scene.png");
        var (code, output) = ProgramRunner.RunUnderVirtualScreen(xvfb!, TimeSpan.FromSeconds(120),
            "--scene", scene, "--frames", "15", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data"), "--quality", "2");
        Skip.If(code != 0 && NoDisplay(output), "no virtual display could be started: " + output.Trim());
        Assert.True(code == 0 && File.Exists(shot), $"{scene} did not draw:\n{output}");
        // The game's own font, and nothing from the sound library on the console (none of its
        // devices answers under the virtual screen).
        Assert.Contains("Font: DejaVu Sans, shipped with the game", output, StringComparison.Ordinal);
        Assert.DoesNotContain("ALSA lib", output, StringComparison.Ordinal);
        var image = Raylib.LoadImage(shot);
        try
        {
            // Each colour is packed into one int so the set counts distinct ones. Sampling every
            // eighth pixel of a 1280x720 picture reads 160 x 90 = 14,400 of them, enough to tell a
            // drawn scene from a plain fill.
            var colours = new HashSet<int>();
            for (int y = 0; y < image.Height; y += 8)
                for (int x = 0; x < image.Width; x += 8)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colours.Add(c.R << 16 | c.G << 8 | c.B);
                }
            Assert.True(colours.Count > 200, $"{scene} drew a nearly blank picture ({colours.Count} colours)");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [SkippableFact]
    public void A_click_whose_press_and_release_fall_between_two_frames_still_clicks()
    {
        var xvfb = ProgramRunner.FindOnPath("xvfb-run");
        var xdotool = ProgramRunner.FindOnPath("xdotool");
        Skip.If(xvfb == null || xdotool == null, "xvfb-run and xdotool are needed to click on a virtual screen (.ci/run installs them)");
        var data = Path.Combine(dir, "data");
        // The game opens at 1280x720 on the larger virtual screen, so the window's pixels are the
        // UI's units: the garage's right arrow (the catalogue's next car) is centred at 1192, 340.
        // xdotool's click goes down and up within a millisecond, well inside one frame.
        var script = "\"$0\" \"$@\" & game=$!; "
            + "w=$(xdotool search --sync --name '^DiamondDrive$' | head -1); sleep 4; "
            + "xdotool mousemove --window \"$w\" 1192 340; sleep 0.5; xdotool click 1; sleep 1.5; "
            + "kill -TERM $game; wait $game";
        // The shell takes the words after the script as $0 and $@, which the script uses to start
        // the game in the background. Its last command is the wait, so its exit status is the
        // game's, and the check for 0 also demands an orderly end on SIGTERM.
        var (code, output) = ProgramRunner.RunUnderVirtualScreen(xvfb!, TimeSpan.FromSeconds(120), "/bin/sh", ["-c", script],
            "--scene", "Garage", "--data-dir", data, "--quality", "1");
        Skip.If(code != 0 && NoDisplay(output), "no virtual display could be started: " + output.Trim());
        Assert.True(code == 0, "the program failed:\n" + output);
        // Read only after the game has ended, from the directory it was given; the store is
        // disposed before Dispose deletes that directory.
        using var store = new JsonFileProgressStore(data, new MemoryLog());
        Assert.True(store.GetInt("selectedCar") == 1, "the click on the arrow was lost:\n" + output);
    }

    /// <summary>
    /// Tells a machine without a usable display from a broken program, by messages in the output.
    /// Callers pair it with a non-zero exit code.
    /// </summary>
    static bool NoDisplay(string output) =>
        output.Contains("Xvfb failed", StringComparison.Ordinal) || output.Contains("could not be opened", StringComparison.Ordinal)
        || output.Contains("Failed to initialize GLFW", StringComparison.Ordinal);

    /// <summary>
    /// Expects the test stage's layout. The sky and grass samples sit at fixed pixel distances from
    /// the edges, while the title's rectangle grows with the scale.
    /// </summary>
    static void Check(Image image, float scale)
    {
        var colours = new HashSet<int>();
        for (int y = 0; y < image.Height; y += 16)
            for (int x = 0; x < image.Width; x += 16)
            {
                var c = Raylib.GetImageColor(image, x, y);
                colours.Add(c.R << 16 | c.G << 8 | c.B);
            }
        Assert.True(colours.Count > 100, $"the picture is nearly blank ({colours.Count} colours)");

        // The sky: blue across the top, above the title.
        for (int x = 20; x < image.Width; x += 100)
        {
            // Blue must lead red by more than 40 but need only equal green, so a pale or greenish
            // sky passes while grey and white do not.
            var c = Raylib.GetImageColor(image, x, 8);
            Assert.True(c.B > c.R + 40 && c.B >= c.G, $"sky expected at ({x}, 8), found {c}");
        }

        // The floor: grass in the bottom corners, beside the road.
        foreach (var x in new[] { 40, image.Width - 40 })
        {
            var c = Raylib.GetImageColor(image, x, image.Height - 20);
            Assert.True(c.G > c.R + 20 && c.G > c.B + 20, $"grass expected at ({x}, {image.Height - 20}), found {c}");
        }

        // The title: many yellow pixels in its rectangle, placed and sized by the UI's scale.
        var center = new Vector2(image.Width / 2f, RenderStage.TitleCenter.Y * scale);
        var size = RenderStage.TitleSize * scale;
        int inside = 0;
        for (int y = (int)(center.Y - size.Y / 2); y < center.Y + size.Y / 2; y++)
            for (int x = (int)(center.X - size.X / 2); x < center.X + size.X / 2; x++)
                if (Yellow(Raylib.GetImageColor(image, x, y))) inside++;
        // The threshold grows with the area, so by the square of the scale: 2000 pixels at scale
        // 1, 4500 at 1.5.
        Assert.True(inside > 2000 * scale * scale, $"the title's yellow text was not found ({inside} pixels)");
    }

    /// <summary>
    /// High red and green with low blue; the limit on blue keeps white and pale sky from counting.
    /// </summary>
    static bool Yellow(Color c) => c.R > 200 && c.G > 160 && c.B < 100;
}
