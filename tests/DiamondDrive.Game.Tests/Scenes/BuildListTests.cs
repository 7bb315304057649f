/*
 * Pins the order of the build list: the garage at index 0, then each level at the index equal to
 * its number, which lets other tests load a level by its number.
 */
using DiamondDrive.Game.Scenes;

namespace DiamondDrive.Game.Tests.Scenes;

public class BuildListTests
{
    [Fact]
    public void The_list_runs_home_the_levels_by_number_then_intro_demo_and_run()
    {
        var list = BuildList.Create();
        Assert.Equal(BuildList.Count, list.Count);
        Assert.Equal("Garage", list[0].Name);
        for (int level = 1; level <= BuildList.LevelCount; level++) Assert.Equal("Level " + level, list[level].Name);
        Assert.Equal(["Intro", "demo", "Run"], list.Skip(BuildList.LevelCount + 1).Select(d => d.Name));
        Assert.Equal(list.Count, list.Select(d => d.Name).Distinct().Count());
    }
}
