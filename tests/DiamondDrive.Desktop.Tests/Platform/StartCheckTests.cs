/*
 * Covers the start checks at two levels. One test runs the whole program in its own process with a
 * display that is missing, unreachable or too old, then judges the exit code, standard error, the
 * log and the files left behind. The others call DisplayCheck and WindowLibraryLog directly with
 * version strings, environment lookups and log lines. Cases that need Linux or xvfb-run are
 * skipped where those are absent.
 */
using DiamondDrive.Desktop.Platform;
using DiamondDrive.Engine;

namespace DiamondDrive.Desktop.Tests.Platform;

/// <summary>
/// The game started where its window cannot open: it must stop with one line that says why (on
/// standard error and in the log) and exit code 69, never fault inside the window library.
/// </summary>
public sealed class StartCheckTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "dd-start-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [SkippableTheory]
    [InlineData("no display", "no display to open a window on (DISPLAY is not set)")]
    [InlineData("unreachable display", "does not answer")]
    [InlineData("OpenGL 2.1", "needs OpenGL 3.3; found 2.1 (")]
    public void A_start_where_no_window_can_open_stops_with_a_line_that_says_why(string situation, string says)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display check is Linux's");
        var data = Path.Combine(dir, "data");
        // There is no --headless here, so the program takes the path that opens a window; the
        // frame limit ends the run soon if one opens after all.
        string[] args = ["--scene", "Garage", "--frames", "5", "--data-dir", data];
        (int Code, string Stdout, string Stderr) run;
        if (situation == "OpenGL 2.1")
        {
            var xvfb = ProgramRunner.FindOnPath("xvfb-run");
            Skip.If(xvfb == null, "xvfb-run is not installed, so no virtual screen can be started (.ci/run installs it)");
            // The override makes Mesa report version 2.1 whatever it supports, so the check meets
            // an old version without old hardware.
            run = ProgramRunner.RunApartUnderVirtualScreen(xvfb!, new Dictionary<string, string?> { ["MESA_GL_VERSION_OVERRIDE"] = "2.1" }, TimeSpan.FromSeconds(60), args);
            // xvfb-run also exits non-zero when its own server fails to start; its error text
            // tells that apart from the game's refusal.
            Skip.If(run.Code != 0 && run.Stderr.Contains("xvfb-run: error", StringComparison.Ordinal), "no virtual display could be started: " + run.Stderr);
        }
        else
        {
            var display = situation == "no display" ? null : ":" + UnusedDisplay();
            // A null value leaves the variable unset for the child. WAYLAND_DISPLAY is cleared as
            // well, because a Wayland session on the developer's desktop would change the message.
            run = ProgramRunner.RunApart(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null }, TimeSpan.FromSeconds(60), args);
        }

        Assert.True(run.Code == StartFailure.Unavailable, $"exit code {run.Code}:\n{run.Stdout}\n{run.Stderr}");
        // Exactly one non-empty line is allowed, so stray output from the window library fails the
        // test too.
        var line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("DiamondDrive: ", line);
        Assert.Contains(says, line, StringComparison.Ordinal);
        var log = File.ReadAllLines(Path.Combine(data, "log.txt"));
        // Compared by its end because log lines carry a time in front.
        Assert.Contains(log, l => l.EndsWith(line, StringComparison.Ordinal));
        Assert.EndsWith($"Run ended: failed (exit code {StartFailure.Unavailable})", log[^1]);
        // Nothing of the player's was opened, so nothing was written.
        Assert.False(File.Exists(Path.Combine(data, JsonFileProgressStore.FileName)));
        Assert.False(File.Exists(Path.Combine(data, "window.json")));
    }

    /// <summary>
    /// The 3.0 rows show that the minor number counts, and the ES row that text before the number
    /// is passed over. "10.1" guards against comparing as text, where it would sort below "3.3".
    /// </summary>
    [Theory]
    [InlineData("2.1 Mesa 22.3.6", "found 2.1")]
    [InlineData("3.0 Mesa 22.3.6", "found 3.0")]
    [InlineData("OpenGL ES 3.0 Mesa", "found 3.0")]
    [InlineData("3.3 (Core Profile) Mesa 22.3.6", null)]
    [InlineData("4.6.0 NVIDIA 535.54", null)]
    [InlineData("10.1", null)]
    [InlineData("", null)] // unread: no verdict, the window is tried
    [InlineData("unknown", null)]
    public void An_opengl_version_below_3_3_is_named_in_the_message(string version, string? problem)
    {
        var said = DisplayCheck.VersionProblem(version, "llvmpipe");
        // The second argument appears in brackets: "2.1 Mesa 22.3.6" gives "found 2.1 (llvmpipe)",
        // without the driver's own version.
        if (problem == null) Assert.Null(said);
        else Assert.Equal($"needs OpenGL 3.3; {problem} (llvmpipe); update the graphics driver", said);
    }

    [SkippableTheory]
    [InlineData(null, null, "DISPLAY is not set); start the game from a desktop session")]
    [InlineData("", "wayland-0", "the game needs XWayland")]
    public void A_missing_display_is_told_apart_from_a_wayland_session_without_xwayland(string? display, string? wayland, string says)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display check is Linux's");
        // The lookup stands in for the environment, so the desktop running the test has no
        // influence. An empty DISPLAY counts as missing, like an unset one.
        var problem = DisplayCheck.Problem(name => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, _ => null });
        Assert.NotNull(problem);
        Assert.Contains(says, problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// Neither the GLFW prefix nor "Failed to initialize" decides alone: the third row has only the
    /// prefix, the fourth only the phrase.
    /// </summary>
    [Theory]
    [InlineData("GLFW: Failed to initialize Window", true)]
    [InlineData("GLFW: Failed to initialize GLFW", true)]
    [InlineData("GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", false)]
    [InlineData("AUDIO: Failed to initialize playback device", false)]
    public void The_window_library_giving_up_is_told_from_its_other_complaints(string line, bool givingUp)
    {
        Assert.Equal(givingUp, WindowLibraryLog.IsGivingUp(line));
    }

    [Fact]
    public void When_the_window_library_gives_up_the_message_carries_its_reason()
    {
        // The reason comes from the earlier error line, with everything up to "Description: "
        // removed; the giving-up line itself explains nothing.
        Assert.Equal("the window could not be opened (GLX: Failed to create context: GLXBadFBConfig); the game needs OpenGL 3.3 and a desktop session",
            WindowLibraryLog.Problem(["GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", "GLFW: Failed to initialize Window"]));
    }

    /// <summary>
    /// An X server for display n listens on a socket named Xn in this folder, so a number without
    /// an entry has no local server. The search climbs from 990: if X990 exists, it returns 991.
    /// </summary>
    static int UnusedDisplay()
    {
        int n = 990;
        while (File.Exists($"/tmp/.X11-unix/X{n}") || Directory.Exists($"/tmp/.X11-unix/X{n}")) n++;
        return n;
    }
}
