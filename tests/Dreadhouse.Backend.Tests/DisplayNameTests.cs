/*
 * Checks the rules for player display names by calling the backend and reading its replies. The
 * abstract class holds the tests, and two sealed classes at the end run the same set on SQLite and
 * on PostgreSQL by supplying different fixtures. A test creates new players, sends renames with
 * their tickets and checks the reply or its error. Players and names stay in the store between
 * tests, so names carry random parts to avoid clashes.
 */
using System.Net;

namespace Dreadhouse.Backend.Tests;

public abstract class DisplayNameTests(BackendFixture backend) : StoreTests(backend.SkipReason)
{
    /// <summary>
    /// Both limits are tested from both sides: 2 fails and 3 passes, 25 passes and 26 fails.
    /// </summary>
    [SkippableTheory]
    [InlineData(2, "InvalidParams")]
    [InlineData(3, null)]
    [InlineData(25, null)]
    [InlineData(26, "InvalidParams")]
    public async Task Names_must_be_3_to_25_characters(int length, string? error)
    {
        var (_, ticket) = await backend.NewPlayerAsync();
        // A GUID in this format has 32 digits, so the lengths used here are plain cuts of it; the
        // cap and the padding matter only for a length above 32.
        var name = Guid.NewGuid().ToString("N")[..Math.Min(length, 32)].PadRight(length, 'x');

        var reply = await backend.CallAsync("UpdateUserTitleDisplayName", new { DisplayName = name }, ticket);

        if (error is null)
        {
            Assert.Equal(name, reply.Data.GetProperty("DisplayName").GetString());
        }
        else
        {
            reply.AssertError(error);
        }
    }

    [SkippableFact]
    public async Task A_name_belongs_to_one_player_regardless_of_case()
    {
        var (_, first) = await backend.NewPlayerAsync();
        var (_, second) = await backend.NewPlayerAsync();
        var name = "Ghost" + Guid.NewGuid().ToString("N")[..8];
        await backend.CallAsync("UpdateUserTitleDisplayName", new { DisplayName = name }, first);

        // The other player sends the same name in capitals, so an exact comparison would let it
        // through.
        var taken = await backend.CallAsync("UpdateUserTitleDisplayName", new { DisplayName = name.ToUpperInvariant() }, second);
        // The holder sends the name it already has; this must succeed, so the check for a taken
        // name has to leave out the caller.
        var again = await backend.CallAsync("UpdateUserTitleDisplayName", new { DisplayName = name }, first);

        taken.AssertError("NameNotAvailable");
        Assert.Equal(1058, taken.Body.GetProperty("errorCode").GetInt32());
        Assert.Equal(HttpStatusCode.OK, again.Status);
    }

    [SkippableFact]
    public async Task A_released_name_can_be_taken()
    {
        var (_, first) = await backend.NewPlayerAsync();
        var (_, second) = await backend.NewPlayerAsync();
        var name = "Wraith" + Guid.NewGuid().ToString("N")[..8];
        await backend.CallAsync("UpdateUserTitleDisplayName", new { DisplayName = name }, first);
        // Moving to another name is what releases the first one; there is no separate call for it.
        await backend.CallAsync("UpdateUserTitleDisplayName", new { DisplayName = name + "2" }, first);

        var reply = await backend.CallAsync("UpdateUserTitleDisplayName", new { DisplayName = name }, second);

        Assert.Equal(HttpStatusCode.OK, reply.Status);
    }

    /// <summary>
    /// Each entry has at least 3 characters, and those built on "Bob" still have 3 with the odd
    /// character removed. The length rule alone would therefore accept them, and a refusal shows
    /// that the character itself is rejected, not quietly stripped.
    /// </summary>
    public static TheoryData<string> Unseeable => new()
    {
        "   ",
        "\t\t\t\t",
        "Bob\u0000",
        "Bo\u0007b",
        "Bob\u200B",
        "\u200BBob",
        "Bo\u2028b",
        "Bob\uFEFF",
        "Bo\u202Eb",
        "Bob\uE000",
    };

    [SkippableTheory]
    [MemberData(nameof(Unseeable))]
    public async Task Blank_control_and_invisible_characters_are_refused(string name)
    {
        var (_, ticket) = await backend.NewPlayerAsync();

        var reply = await backend.CallAsync("UpdateUserTitleDisplayName", new { DisplayName = name }, ticket);

        reply.AssertError("InvalidParams");
    }

    [SkippableFact]
    public async Task A_lone_surrogate_is_refused()
    {
        var (_, ticket) = await backend.NewPlayerAsync();

        // The body is written as JSON text so that the escape goes out as it stands: half a
        // surrogate pair has no valid UTF-8 form and might not survive serialization from a .NET
        // string.
        var reply = await backend.CallAsync("UpdateUserTitleDisplayName", """{"DisplayName":"Bob\ud800x"}""", ticket);

        reply.AssertError("InvalidParams");
    }

    /// <summary>
    /// The pairs differ by case in accented Latin, Greek and Cyrillic, by composed against
    /// combining accents, by outer spaces, by an ideographic space and by a run of spaces. Both
    /// names of a pair get the same suffix, so only that difference is left.
    /// </summary>
    [SkippableTheory]
    [InlineData("Élan{0}", "élan{0}")]
    [InlineData("E\u0301lan{0}", "Élan{0}")]
    [InlineData("Σοφία{0}", "ΣΟΦΊΑ{0}")]
    [InlineData("Дракула{0}", "дракула{0}")]
    [InlineData("  Bob{0}  ", "bob{0}")]
    [InlineData("Bob {0}", "Bob\u3000{0}")]
    [InlineData("Bob {0}", "Bob   {0}")]
    public async Task Names_that_read_the_same_belong_to_one_player(string first, string second)
    {
        var suffix = Guid.NewGuid().ToString("N")[..6];
        var (_, holder) = await backend.NewPlayerAsync();
        var (_, other) = await backend.NewPlayerAsync();
        await backend.CallAsync("UpdateUserTitleDisplayName", new { DisplayName = string.Format(first, suffix) }, holder);

        var reply = await backend.CallAsync("UpdateUserTitleDisplayName", new { DisplayName = string.Format(second, suffix) }, other);

        reply.AssertError("NameNotAvailable");
    }

    [SkippableFact]
    public async Task Names_are_kept_composed_and_trimmed()
    {
        var suffix = Guid.NewGuid().ToString("N")[..6];
        var (playerId, ticket) = await backend.NewPlayerAsync();
        var statistic = "Names" + suffix;

        // E followed by the combining accent U+0301 must come back as the single letter É. The
        // outer spaces go, while the one before the suffix stays.
        var reply = await backend.CallAsync("UpdateUserTitleDisplayName", new { DisplayName = "  E\u0301lan " + suffix + " " }, ticket);
        // A score puts the player on a board of its own, which allows the stored name to be read
        // back by a second route besides the rename's reply.
        await backend.CallAsync("UpdatePlayerStatistics", new { Statistics = new[] { new { StatisticName = statistic, Value = 1 } } }, ticket);
        var board = await backend.CallAsync("GetLeaderboard", new { StatisticName = statistic }, ticket);

        Assert.Equal("Élan " + suffix, reply.Data.GetProperty("DisplayName").GetString());
        Assert.Equal(playerId, board.Data.GetProperty("Leaderboard")[0].GetProperty("PlayFabId").GetString());
        Assert.Equal("Élan " + suffix, board.Data.GetProperty("Leaderboard")[0].GetProperty("DisplayName").GetString());
    }
}

/// <summary>
/// Inherits the whole set of tests; the class fixture gives them one backend to share.
/// </summary>
public sealed class DisplayNameTestsOnSqlite(BackendFixture backend) : DisplayNameTests(backend), IClassFixture<BackendFixture>;

/// <summary>
/// The PostgreSQL fixture is passed on as a BackendFixture, so the inherited tests need no
/// knowledge of the store.
/// </summary>
public sealed class DisplayNameTestsOnPostgres(PostgresBackendFixture backend) : DisplayNameTests(backend), IClassFixture<PostgresBackendFixture>;
