namespace Dreadhouse.Game.Tests;

/// <summary>The level book's pages agree with the level rules the behaviours compare with.</summary>
public sealed class LevelBookTests
{
    public static TheoryData<int> Levels => [.. Enumerable.Range(1, LevelProgress.LevelCount)];

    // A level is lost to whoever is out in it: the clown where he is cast, the cameras where they watch, the rod where
    // it is thrown; and every level runs out of time.
    [Theory]
    [MemberData(nameof(Levels))]
    public void A_page_s_ways_to_lose_follow_from_its_cast_and_the_rules(int level)
    {
        var page = LevelBook.For(level)!;

        Assert.Equal(page.Cast.Clown, page.Lose.Contains(LoseWay.Patrol));
        Assert.Equal(level == LevelRules.Cameras, page.Lose.Contains(LoseWay.Camera));
        Assert.Equal(level == LevelRules.Cameras, page.Cast.CaughtVillain);
        Assert.Equal(level == LevelRules.FirePit, page.Lose.Contains(LoseWay.Rod));
        Assert.Contains(LoseWay.Time, page.Lose);
        Assert.Equal(page.Lose.Count, page.Lose.Distinct().Count());
    }

    // The inventory shows each item from the level after the last one whose page lays it out.
    [Theory]
    [InlineData("Key", LevelRules.KeyKeptFrom)]
    [InlineData("Poison", LevelRules.PoisonKeptFrom)]
    [InlineData("Rope", LevelRules.RopeKeptFrom)]
    [InlineData("CrowBar", LevelRules.CrowBarKeptFrom)]
    [InlineData("Fuel", LevelRules.ToolsKeptFrom)]
    public void An_item_is_kept_from_the_level_after_the_last_that_lays_it_out(string item, int keptFrom)
    {
        var last = LevelBook.LevelsWhere(page => page.Items.Any(i => i.Name == item)).Max();

        Assert.Equal(last + 1, keptFrom);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(LevelProgress.LevelCount + 1)]
    public void There_is_no_page_for_a_number_that_is_not_a_level(int level)
    {
        Assert.Null(LevelBook.For(level));
        Assert.Empty(Walkthrough.WaysToLose(level));
    }
}
