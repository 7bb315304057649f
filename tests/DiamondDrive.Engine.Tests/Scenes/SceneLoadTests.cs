/*
 * Drives scene loads through a headless host, one frame per step, and checks when the active scene
 * really changes. Host() opens "Home" at index 0 and offers "Big" at index 1, whose objects come
 * from the Slow iterator. A test asks for a load, steps the host, then reads the active scene's
 * name and looks for objects left by either scene. A request alone switches nothing; the change
 * shows after a step.
 */
using DiamondDrive.Engine;

namespace DiamondDrive.Engine.Tests.Scenes;

public class SceneLoadTests
{
    /// <summary>
    /// Yields after each piece, so progress runs 1/6, 2/6 and on to 1. The end of the iterator is
    /// seen one advance after the sixth yield, which is why a build at one piece a frame takes
    /// seven frames.
    /// </summary>
    static IEnumerable<float> Slow(Scene s)
    {
        for (int i = 0; i < 6; i++)
        {
            s.CreateObject("piece" + i);
            yield return (i + 1) / 6f;
        }
    }

    static HeadlessHost Host() => new HeadlessHost(
    [
        new SceneDefinition("Home", s => s.CreateObject("HomeThing")),
        new SceneDefinition("Big", Slow),
    ]).Load("Home");

    [Fact]
    public void A_background_load_builds_across_frames_reaches_0_9_and_then_switches()
    {
        var host = Host();
        var op = host.Runtime.Scenes.LoadSceneAsync(1)!;
        var seen = new List<float>();
        // The cap of 50 turns a load that never finishes into a failed assert instead of a hang.
        while (!op.IsDone && seen.Count < 50)
        {
            host.Step();
            seen.Add(op.Progress);
            if (!op.IsDone) Assert.Equal("Home", host.Runtime.Scenes.ActiveSceneName);
        }
        Assert.True(op.IsDone);
        Assert.True(seen.Count >= 6, "the load should span several frames");
        Assert.Contains(seen, p => p > 0f && p < 0.9f);
        // The last sample is taken in the frame that finished the load, so it is left out of the
        // 0.9 ceiling.
        Assert.All(seen.Take(seen.Count - 1), p => Assert.InRange(p, 0f, 0.9f));
        Assert.Equal("Big", host.Runtime.Scenes.ActiveSceneName);
        Assert.NotNull(host.Find("piece5"));
        Assert.Null(host.Find("HomeThing"));
    }

    /// <summary>
    /// "home" differs from a real scene by case alone, so names must match exactly.
    /// </summary>
    [Theory]
    [InlineData("Nowhere")]
    [InlineData("home")]
    public void Unknown_scene_names_log_and_leave_the_scene(string name)
    {
        var host = Host();
        host.Runtime.Scenes.LoadScene(name);
        Assert.Null(host.Runtime.Scenes.LoadSceneAsync(name));
        host.Step();
        Assert.Equal("Home", host.Runtime.Scenes.ActiveSceneName);
        Assert.Contains(host.Log.Lines, l => l.Contains(name));
    }

    [Fact]
    public void Loading_by_index_replaces_the_scene_at_the_end_of_the_frame()
    {
        var host = Host();
        host.Runtime.Scenes.LoadScene(1);
        Assert.Equal("Home", host.Runtime.Scenes.ActiveSceneName);
        host.Step();
        Assert.Equal(1, host.Runtime.Scenes.ActiveSceneIndex);
        Assert.Equal("Big", host.Runtime.Scenes.GetSceneName(1));
    }

    [Fact]
    public void Built_across_frames_a_load_at_once_leaves_the_scene_running_until_its_last_piece()
    {
        var host = Host();
        var scenes = host.Runtime.Scenes;
        scenes.BuildAtOnceAcrossFrames = true;
        scenes.LoadScene(1);
        int frames = 0;
        while (scenes.ActiveSceneName == "Home" && frames < 50)
        {
            Assert.NotNull(host.Find("HomeThing"));
            host.Step();
            frames++;
            if (scenes.ActiveSceneName == "Home") Assert.Equal("Big", scenes.Building);
        }
        // One piece a frame, six pieces, switched the frame the builder says it is done.
        Assert.Equal(7, frames);
        Assert.Equal("", scenes.Building);
        Assert.NotNull(host.Find("piece5"));
        Assert.Null(host.Find("HomeThing"));
    }

    [Fact]
    public void Asked_again_while_building_the_same_scene_goes_on_and_another_scene_starts_afresh()
    {
        var host = Host();
        var scenes = host.Runtime.Scenes;
        scenes.BuildAtOnceAcrossFrames = true;
        scenes.LoadScene(1);
        host.Step(3);
        // Three frames are already spent, and four more make seven. Had this call restarted the
        // build, "Big" would still be unfinished after them.
        scenes.LoadScene(1);
        host.Step(4);
        Assert.Equal("Big", scenes.ActiveSceneName);

        scenes.LoadScene(1);
        host.Step(2);
        scenes.LoadScene(0);
        host.Step(2);
        Assert.Equal("Home", scenes.ActiveSceneName);
        // The build of "Big" that was left never switched in and is gone.
        host.Step(10);
        Assert.Equal("Home", scenes.ActiveSceneName);
        // Both the earlier "Big" and the abandoned one created a "piece0", so finding none shows
        // that neither left objects behind.
        Assert.Null(host.Find("piece0"));
    }
}
