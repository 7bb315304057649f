/*
 * Checks how far a newly switched-in scene gets within a single host call, using the journal of a
 * probe in scene B. Scene A is loaded and run for a frame first, so the switch happens in a
 * running game.
 */
using DiamondDrive.Engine;
using DiamondDrive.Engine.Tests.Core;
using DiamondDrive.Testing;

namespace DiamondDrive.Engine.Tests.Hosting;

public class EngineHostTests
{
    /// <summary>
    /// Frame stops once B is created and activated, while FrameToDraw goes on through its start and
    /// first frame.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "b.create", "b.activate" })]
    [InlineData(true, new[] { "b.create", "b.activate", "b.start", "b.frame" })]
    public void A_scene_switched_in_is_drawn_only_after_its_first_frame(bool framedToDraw, string[] seenAtDraw)
    {
        var journal = new List<string>();
        var defs = new[]
        {
            new SceneDefinition("A", s => s.CreateObject("loader").AddComponent<Probe>(p => p.Label = "a")),
            new SceneDefinition("B", s => s.CreateObject("b").AddComponent<Probe>(p => { p.Label = "b"; p.Journal = journal; })),
        };
        var host = new EngineHost(defs, new MemoryLog(), new HeadlessDevice(), new MemoryProgressStore(), TimeProvider.System);
        host.Runtime.Scenes.LoadNow(0);
        host.Frame(1f / 60f);
        host.Runtime.Scenes.LoadScene(1);
        float before = host.Runtime.Time.GameTime;

        if (framedToDraw) host.FrameToDraw(1f / 60f);
        else host.Frame(1f / 60f);

        Assert.Equal("B", host.Runtime.ActiveScene!.Name);
        Assert.Equal(seenAtDraw, journal);
        // Both ways must advance game time by one step only, so B's extra first frame adds none.
        Assert.Equal(before + 1f / 60f, host.Runtime.Time.GameTime, 5);
    }
}
