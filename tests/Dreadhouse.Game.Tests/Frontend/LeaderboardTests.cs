/*
 * Checks what the leaderboard panel shows for each login state and list of scores, and how it
 * scrolls. OpenBoard puts login, own id and rows into the PlayFabManager before clicking the panel
 * open, and the tests then read the visible lines through ShownRanks. The panel has eight lines,
 * so longer lists are seen through a moving window of ranks. Later changes to the manager are
 * expected to show after one step, without reopening.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

public sealed class LeaderboardTests : MenuTest
{
    private LeaderboardPanel Board => Menu.LeaderBoardPannel.GetComponent<LeaderboardPanel>()!;

    /// <summary>
    /// Positions count from 0 while the board shows ranks from 1, and scores fall by 10 a row. Row
    /// 2 is therefore "Player 2" with 8980 points at rank 3.
    /// </summary>
    private static List<PlayerData> Rows(int count) =>
        Enumerable.Range(0, count).Select(i => new PlayerData("Player " + i, "id" + i, i, 9000 - i * 10, null)).ToList();

    private void OpenBoard(bool loggedIn, IReadOnlyList<PlayerData>? rows, string? ownId = null)
    {
        OpenMenu();
        var client = PlayFabManager.Instance!;
        client.IsLogin = loggedIn;
        client.PlayerId = ownId;
        client.SetLeaderboard(rows);
        ClickAndSettle("LeaderboardButton", 2.6f);
    }

    /// <summary>
    /// Lines beyond the end of the list are switched off, so only active ones count as shown.
    /// </summary>
    private string[] ShownRanks => Board.Lines.Where(l => l.GameObject.ActiveSelf).Select(l => l.Rank.Value).ToArray();

    /// <summary>
    /// A row count of -1 stands for no list at all, which must read the same as an empty one. Being
    /// offline wins even when rows are present.
    /// </summary>
    [Theory]
    [InlineData(false, 5, "Offline")]
    [InlineData(true, -1, "No scores yet")]
    [InlineData(true, 0, "No scores yet")]
    public void Without_a_login_or_without_scores_the_board_says_so(bool loggedIn, int rows, string status)
    {
        OpenBoard(loggedIn, rows < 0 ? null : Rows(rows));

        Assert.Equal(status, Board.StatusText.Value);
        Assert.True(Board.StatusText.GameObject.ActiveSelf);
        Assert.Empty(ShownRanks);
    }

    [Fact]
    public void A_full_board_shows_ranks_from_1_names_scores_and_the_players_own_row()
    {
        OpenBoard(true, Rows(30), ownId: "id2");

        Assert.False(Board.StatusText.GameObject.ActiveSelf);
        Assert.Equal(["1", "2", "3", "4", "5", "6", "7", "8"], ShownRanks);
        // Id "id2" is at position 2, the third line, and only its background differs from the
        // normal colour.
        var own = Board.Lines[2];
        Assert.Equal("Player 2", own.PlayerName.Value);
        Assert.Equal("8980", own.Score.Value);
        Assert.Equal(own.Own, own.Background.Color);
        Assert.Equal(own.Normal, Board.Lines[1].Background.Color);
        Assert.Equal("1–8 of 30", Board.RangeText!.Value);
    }

    [Fact]
    public void The_list_scrolls_by_button_and_wheel_and_stops_at_either_end()
    {
        OpenBoard(true, Rows(30));

        Run.ClickOn(Run.Named("ScrollDownButton"));
        // The button moves a full page of eight, from rank 1 to 9, while one wheel notch moves a
        // single row.
        Assert.Equal("9", ShownRanks[0]);
        Run.Input.SetAxis(InputState.ScrollWheel, -1f);
        Run.Step();
        Assert.Equal("10", ShownRanks[0]);
        // Five more pages would go far past the end. The window stops with rank 30 on the last
        // line, which puts 23 on the first.
        for (var i = 0; i < 5; i++)
        {
            Run.ClickOn(Run.Named("ScrollDownButton"));
        }
        Assert.Equal("30", ShownRanks[^1]);
        Assert.Equal("23", ShownRanks[0]);

        for (var i = 0; i < 5; i++)
        {
            Run.ClickOn(Run.Named("ScrollUpButton"));
        }
        Assert.Equal("1", ShownRanks[0]);
    }

    [Fact]
    public void It_opens_on_the_players_own_row_and_follows_a_new_reply_while_open()
    {
        OpenBoard(true, Rows(60), ownId: "id40");
        // Position 40 is rank 41, far below the first page, so it is visible only if the panel
        // scrolled there on opening.
        Assert.Contains("41", ShownRanks);

        PlayFabManager.Instance!.SetLeaderboard(Rows(3));
        Run.Step();
        // Going from 60 rows to 3 must also pull the window back to the top, or the lines would
        // point past the end of the list.
        Assert.Equal(["1", "2", "3"], ShownRanks);

        PlayFabManager.Instance.IsLogin = false;
        Run.Step();
        Assert.Equal("Offline", Board.StatusText.Value);
    }

    [Fact]
    public void A_row_without_a_name_reads_as_no_name_or_you_and_more_than_100_rows_are_cut_at_100()
    {
        // One name is missing and the other is blank. The blank one belongs to the player, so it
        // reads "You".
        var rows = Rows(120);
        rows[0] = rows[0] with { DisplayName = null };
        rows[1] = rows[1] with { DisplayName = " " };
        OpenBoard(true, rows, ownId: "id1");

        Assert.Equal("(no name)", Board.Lines[0].PlayerName.Value);
        Assert.Equal("You", Board.Lines[1].PlayerName.Value);
        Assert.Equal("1–8 of 100", Board.RangeText!.Value);
    }
}
