/*
 * Exercises the UpdateUserData and GetUserData calls: deletion, versions, permissions, limits and
 * refusals. The tests sit in an abstract class that takes a fixture, and the two sealed classes at
 * the end run them all, once against SQLite and once against PostgreSQL. Each test logs in fresh
 * players, so versions start from zero and no test sees another's entries, though the fixture is
 * shared. Refusal tests read the data back as well, because an error reply alone would not show
 * that nothing was stored.
 */
using System.Net;
using System.Text.Json;

namespace Dreadhouse.Backend.Tests;

public abstract class UserDataTests(BackendFixture backend) : StoreTests(backend.SkipReason)
{
    [SkippableFact]
    public async Task A_null_value_deletes_its_key_and_leaves_the_others()
    {
        var (_, ticket) = await backend.NewPlayerAsync();
        // GameData's value is itself JSON text, escaped inside the request. It must come back as
        // the same string and not as a parsed object.
        await backend.CallAsync("UpdateUserData", """{"Data":{"GameData":"{\"Coins\":5}","Extra":"x"}}""", ticket);

        await backend.CallAsync("UpdateUserData", """{"Data":{"Extra":null}}""", ticket);
        var data = (await backend.CallAsync("GetUserData", "{}", ticket)).Data.GetProperty("Data");

        Assert.False(data.TryGetProperty("Extra", out _));
        Assert.Equal("""{"Coins":5}""", data.GetProperty("GameData").GetProperty("Value").GetString());
        // Neither update named a permission, so this also pins Private as the default.
        Assert.Equal("Private", data.GetProperty("GameData").GetProperty("Permission").GetString());
    }

    [SkippableFact]
    public async Task Every_update_raises_the_data_version()
    {
        var (_, ticket) = await backend.NewPlayerAsync();

        var versions = new List<uint>();
        // The second body repeats the first and still has to raise the version, so the number
        // counts updates and not changed values. Removing a key counts too, which gives 1, 2, 3.
        foreach (var body in new[] { """{"Data":{"A":"1"}}""", """{"Data":{"A":"1"}}""", """{"KeysToRemove":["A"]}""" })
        {
            versions.Add((await backend.CallAsync("UpdateUserData", body, ticket)).Data.GetProperty("DataVersion").GetUInt32());
        }

        var read = await backend.CallAsync("GetUserData", "{}", ticket);
        Assert.Equal([1u, 2u, 3u], versions);
        Assert.Equal(3u, read.Data.GetProperty("DataVersion").GetUInt32());
        Assert.Empty(read.Data.GetProperty("Data").EnumerateObject());
    }

    [SkippableFact]
    public async Task Another_player_reads_only_public_entries()
    {
        var (ownerId, owner) = await backend.NewPlayerAsync();
        var (_, reader) = await backend.NewPlayerAsync();
        await backend.CallAsync("UpdateUserData", """{"Data":{"GameData":"secret"}}""", owner);
        // The permission covers the keys sent in the same request. GameData, stored by the earlier
        // call, has to stay private after this one.
        await backend.CallAsync("UpdateUserData", """{"Data":{"Badge":"gold"},"Permission":"Public"}""", owner);

        var seen = (await backend.CallAsync("GetUserData", new { PlayFabId = ownerId }, reader)).Data.GetProperty("Data");
        var own = (await backend.CallAsync("GetUserData", new { PlayFabId = ownerId }, owner)).Data.GetProperty("Data");

        Assert.Equal(["Badge"], seen.EnumerateObject().Select(entry => entry.Name));
        // The names are sorted before comparing, so the test does not depend on the order in which
        // the store returns entries.
        Assert.Equal(["Badge", "GameData"], own.EnumerateObject().Select(entry => entry.Name).Order());
    }

    [SkippableFact]
    public async Task Reading_an_unknown_player_is_not_found()
    {
        var (_, ticket) = await backend.NewPlayerAsync();

        // The ticket belongs to a real player, so the error can only be about the player asked
        // for.
        var reply = await backend.CallAsync("GetUserData", """{"PlayFabId":"0000000000000000"}""", ticket);

        reply.AssertError("AccountNotFound");
    }

    /// <summary>
    /// The first three bodies each go one past a limit: 11 keys where 10 pass, a key of 101
    /// characters where 100 pass, and a value of 10,001 characters where 10,000 pass. The last
    /// sends an empty key, which is refused as a bad parameter and not as a length error.
    /// </summary>
    public static TheoryData<string, string> OverLimits => new()
    {
        { JsonSerializer.Serialize(new { Data = Enumerable.Range(0, 11).ToDictionary(i => "k" + i, i => "v") }), "TooManyKeys" },
        { JsonSerializer.Serialize(new { Data = new Dictionary<string, string> { [new string('k', 101)] = "v" } }), "KeyLengthExceeded" },
        { JsonSerializer.Serialize(new { Data = new { GameData = new string('v', 10_001) } }), "DataLengthExceeded" },
        { """{"Data":{"":"v"}}""", "InvalidParams" },
    };

    [SkippableTheory]
    [MemberData(nameof(OverLimits))]
    public async Task Updates_over_the_limits_are_refused_and_change_nothing(string body, string error)
    {
        var (_, ticket) = await backend.NewPlayerAsync();
        // This write brings the version to 1. A refused update that still counted would show as 2
        // below.
        await backend.CallAsync("UpdateUserData", """{"Data":{"GameData":"kept"}}""", ticket);

        var reply = await backend.CallAsync("UpdateUserData", body, ticket);
        var read = await backend.CallAsync("GetUserData", "{}", ticket);

        reply.AssertError(error);
        Assert.Equal(1u, read.Data.GetProperty("DataVersion").GetUInt32());
        Assert.Equal("kept", read.Data.GetProperty("Data").GetProperty("GameData").GetProperty("Value").GetString());
    }

    [SkippableFact]
    public async Task Values_at_the_limits_are_accepted()
    {
        var (_, ticket) = await backend.NewPlayerAsync();
        // Nine short keys and the long one make ten, so the key count, key length and value length
        // all stand at their limits in one request.
        var data = Enumerable.Range(0, 9).ToDictionary(i => "k" + i, i => "v");
        data[new string('k', 100)] = new string('v', 10_000);

        var reply = await backend.CallAsync("UpdateUserData", new { Data = data }, ticket);

        Assert.Equal(HttpStatusCode.OK, reply.Status);
    }

    /// <summary>
    /// Numbers are refused even where they could match a member of an enum. The quoted "1" and
    /// "Private, Public" matter because .NET's own enum parsing accepts both forms.
    /// </summary>
    [SkippableTheory]
    [InlineData("-1")]
    [InlineData("5")]
    [InlineData("1")]
    [InlineData("\"1\"")]
    [InlineData("\"Private, Public\"")]
    [InlineData("\"Secret\"")]
    [InlineData("true")]
    public async Task A_permission_other_than_private_or_public_by_name_is_refused_and_stores_nothing(string permission)
    {
        var (ownerId, owner) = await backend.NewPlayerAsync();
        var (_, reader) = await backend.NewPlayerAsync();

        // The permission is spliced in as raw JSON, so the inline data decides whether it arrives
        // as a number, a string or a boolean.
        var reply = await backend.CallAsync("UpdateUserData", $$"""{"Data":{"GameData":"x"},"Permission":{{permission}}}""", owner);
        var own = await backend.CallAsync("GetUserData", "{}", owner);
        var seen = await backend.CallAsync("GetUserData", new { PlayFabId = ownerId }, reader);

        reply.AssertError("InvalidParams");
        // Version 0 is that of a player with no accepted update.
        Assert.Equal(0u, own.Data.GetProperty("DataVersion").GetUInt32());
        Assert.Empty(own.Data.GetProperty("Data").EnumerateObject());
        Assert.Empty(seen.Data.GetProperty("Data").EnumerateObject());
    }

    /// <summary>
    /// The name is matched without regard to case but read back in one spelling, so "public"
    /// returns as "Public". An explicit null counts as Private.
    /// </summary>
    [SkippableTheory]
    [InlineData("\"Public\"", "Public", true)]
    [InlineData("\"public\"", "Public", true)]
    [InlineData("\"Private\"", "Private", false)]
    [InlineData("null", "Private", false)]
    public async Task A_permission_by_name_is_kept_and_read_back(string permission, string stored, bool othersSee)
    {
        var (ownerId, owner) = await backend.NewPlayerAsync();
        var (_, reader) = await backend.NewPlayerAsync();

        await backend.CallAsync("UpdateUserData", $$"""{"Data":{"GameData":"x"},"Permission":{{permission}}}""", owner);
        var own = (await backend.CallAsync("GetUserData", "{}", owner)).Data.GetProperty("Data");
        var seen = (await backend.CallAsync("GetUserData", new { PlayFabId = ownerId }, reader)).Data.GetProperty("Data");

        Assert.Equal(stored, own.GetProperty("GameData").GetProperty("Permission").GetString());
        Assert.Equal(othersSee, seen.TryGetProperty("GameData", out _));
    }
}

/// <summary>
/// xUnit does not run the abstract class itself. Each sealed class inherits the tests and names the
/// fixture that xUnit creates once for it, so a test added above runs on both databases.
/// </summary>
public sealed class UserDataTestsOnSqlite(BackendFixture backend) : UserDataTests(backend), IClassFixture<BackendFixture>;

public sealed class UserDataTestsOnPostgres(PostgresBackendFixture backend) : UserDataTests(backend), IClassFixture<PostgresBackendFixture>;
