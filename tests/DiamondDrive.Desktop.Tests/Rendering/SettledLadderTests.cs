/*
 * Checks how SettledLadder carries a scene's rung and scale from Leave to a later Enter. Enter
 * returns true and moves the given DynamicResolution when it has a matching memory, and otherwise
 * returns false and leaves it untouched. The store is shared, so a second SettledLadder over it
 * stands for a later launch.
 */
using DiamondDrive.Desktop.Rendering;
using DiamondDrive.Engine;

namespace DiamondDrive.Desktop.Tests.Rendering;

public class SettledLadderTests
{
    /// <summary>
    /// StartAt puts the controller straight at a rung and scale, without simulating the frames that
    /// would lead there.
    /// </summary>
    static DynamicResolution Settled(float ceiling, int rungs, int rung, float scale)
    {
        var dr = new DynamicResolution(ceiling, 1f / 60f, rungs);
        dr.StartAt(rung, scale);
        return dr;
    }

    [Fact]
    public void A_scene_opens_where_it_was_left_and_only_at_the_quality_it_was_left_at()
    {
        var store = new MemoryProgressStore();
        var memory = new SettledLadder(store);
        memory.Leave("Level 20", Settled(1.25f, 8, 8, 0.62f));
        memory.Leave("Garage", Settled(1.25f, 8, 2, 1.25f));

        var next = new DynamicResolution(1.25f, 1f / 60f, 8);
        Assert.True(memory.Enter("Level 20", next));
        Assert.Equal((8, 0.62f), (next.Rung, next.Scale));
        Assert.True(memory.Enter("Garage", next));
        Assert.Equal((2, 1.25f), (next.Rung, next.Scale));

        // Never seen, or seen at another quality (another ladder): it stays where it is.
        Assert.False(memory.Enter("Run", next));
        Assert.Equal((2, 1.25f), (next.Rung, next.Scale));
        // A launch opening in a scene never seen opens where the last scene was left.
        var launch = new DynamicResolution(1.25f, 1f / 60f, 8);
        // Garage was left last, so its rung 2 and scale 1.25 are used for the unseen Run.
        Assert.True(memory.Enter("Run", launch, orLast: true));
        Assert.Equal((2, 1.25f), (launch.Rung, launch.Scale));
        // Ceiling 1 with 6 rungs does not match the remembered 1.25 with 8, so Level 20 is refused
        // here.
        var otherQuality = new DynamicResolution(1f, 1f / 60f, 6);
        Assert.False(new SettledLadder(store).Enter("Level 20", otherQuality));
        Assert.Equal((0, 1f), (otherQuality.Rung, otherQuality.Scale));
    }

    [Fact]
    public void The_top_rung_is_remembered_too_and_nothing_is_while_the_ladder_is_off()
    {
        var store = new MemoryProgressStore();
        var memory = new SettledLadder(store);
        memory.Leave("Intro", Settled(1f, 4, 0, 1f));
        var off = Settled(1f, 4, 3, 0.5f);
        off.Enabled = false;
        memory.Leave("Run", off);

        // Starting at rung 3 makes the restored top rung visible, since a new controller would
        // already be there.
        var next = Settled(1f, 4, 3, 0.5f);
        Assert.True(memory.Enter("Intro", next));
        Assert.Equal((0, 1f), (next.Rung, next.Scale));
        Assert.False(memory.Enter("Run", next));
    }
}
