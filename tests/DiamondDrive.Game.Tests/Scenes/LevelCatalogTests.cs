using DiamondDrive.Game.Levels;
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
            Assert.True(info.Rooms >= previous.Rooms, $"level {level} has fewer rooms");
            Assert.True(info.FinishDistance >= previous.FinishDistance, $"level {level} has its finish nearer");
            Assert.True(info.Doors >= previous.Doors, $"level {level} has fewer gates");
            previous = info;
        }
        Assert.True(LevelCatalog.Get(LevelCatalog.Last).Rooms > 5 * LevelCatalog.Get(LevelCatalog.First).Rooms);
    }

    /// <summary>
    /// A clean drive on the keys uses a share of the countdown that rises page by page, from
    /// under half on the first page to about two thirds on the last, and a player who needs
    /// 1.4 times the clean drive still finishes every level.
    /// </summary>
    [Fact]
    public void The_countdown_leaves_less_to_spare_page_by_page()
    {
        var pages = Enumerable.Range(1, LevelCatalog.Last)
            .GroupBy(level => (level - 1) / LevelCatalog.LevelsPerPage)
            .Select(page => page.Average(level => LevelPars.Of(level) / Limit(level)))
            .ToList();
        Assert.Equal(6, pages.Count);
        Assert.InRange(pages[0], 0.40, 0.50);
        Assert.InRange(pages[^1], 0.60, 0.70);
        for (int p = 1; p < pages.Count; p++)
            Assert.True(pages[p] > pages[p - 1] + 0.02, $"page {p + 1} uses {pages[p]:0.00} of its countdowns, page {p} {pages[p - 1]:0.00}");
        for (int level = 1; level <= LevelCatalog.Last; level++)
            Assert.True(1.4f * LevelPars.Of(level) < Limit(level), $"level {level}: par {LevelPars.Of(level)} s, countdown {Limit(level)} s");
        // The first course keeps more time than the levels after it.
        Assert.True(LevelPars.Of(1) / Limit(1) < pages[0]);
    }

    static float Limit(int level) => level == 1 ? Level1Course.TimeLimit : LevelCatalog.Get(level).TimeLimit;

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
