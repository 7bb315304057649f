/*
 * Checks the catalogue that describes the maze levels, 2 to 120, by walking through it and
 * comparing entries: difficulty, look, seed and the limits of its range.
 */
using DiamondDrive.Game.Scenes;

namespace DiamondDrive.Game.Tests.Scenes;

public class LevelCatalogTests
{
    [Fact]
    public void Difficulty_rises_with_the_level()
    {
        var previous = LevelCatalog.Get(LevelCatalog.First);
        for (int level = LevelCatalog.First + 1; level <= LevelCatalog.Last; level++)
        {
            var info = LevelCatalog.Get(level);
            // Neighbouring levels may be equal; only a step down fails.
            Assert.True(info.Rooms >= previous.Rooms, $"level {level} has fewer rooms");
            Assert.True(info.FinishDistance >= previous.FinishDistance, $"level {level} has its finish nearer");
            Assert.True(info.Doors >= previous.Doors, $"level {level} has fewer gates");
            previous = info;
        }
        // Less time to spare per room from page to page.
        for (int page = 1; page < 6; page++)
        {
            // Compares the first level of a page with the first of the next: 21 with 41 for page
            // 2. Page 1 would start at level 1, which the catalogue rejects, so it starts at
            // First.
            var early = LevelCatalog.Get(Math.Max(LevelCatalog.First, page * 20 - 19));
            var late = LevelCatalog.Get(page * 20 + 1);
            Assert.True(late.TimeLimit / late.Rooms < early.TimeLimit / early.Rooms, $"page {page + 1} gives as much time per room");
        }
        Assert.True(LevelCatalog.Get(LevelCatalog.Last).Rooms > 5 * LevelCatalog.Get(LevelCatalog.First).Rooms);
    }

    /// <summary>
    /// The cases sit on page edges: with twenty levels a page, (20 - 1) / 20 is 0 and (21 - 1) / 20
    /// is 1.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(20, 0)]
    [InlineData(21, 1)]
    [InlineData(60, 2)]
    [InlineData(61, 3)]
    [InlineData(100, 4)]
    [InlineData(101, 5)]
    [InlineData(120, 5)]
    public void Each_carousel_page_has_its_own_look(int level, int theme)
    {
        var info = LevelCatalog.Get(level);
        Assert.Equal(theme, info.Theme);
        Assert.Equal(level, info.Level);
    }

    [Fact]
    public void Every_level_has_its_own_seed()
    {
        var seeds = new HashSet<int>();
        // Add returns false for a seed already in the set, so the first duplicate fails.
        for (int level = LevelCatalog.First; level <= LevelCatalog.Last; level++) Assert.True(seeds.Add(LevelCatalog.Get(level).Seed));
    }

    /// <summary>
    /// Level 1 has a fixed course; 0 and 121 lie outside the numbering.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(121)]
    public void Only_maze_levels_are_in_the_catalogue(int level) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelCatalog.Get(level));
}
