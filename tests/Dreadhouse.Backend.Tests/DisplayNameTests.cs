using System.Net;

namespace Dreadhouse.Backend.Tests;

public sealed class DisplayNameTests(BackendFixture backend) : IClassFixture<BackendFixture>
{
    [Theory]
    [InlineData(2, "InvalidParams")]
    [InlineData(3, null)]
    [InlineData(25, null)]
    [InlineData(26, "InvalidParams")]
    public async Task Names_must_be_3_to_25_characters(int length, string? error)
    {
        var (_, ticket) = await backend.NewPlayerAsync();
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

    [Fact]
    public async Task A_name_belongs_to_one_player_regardless_of_case()
    {
        var (_, first) = await backend.NewPlayerAsync();
        var (_, second) = await backend.NewPlayerAsync();
        var name = "Ghost" + Guid.NewGuid().ToString("N")[..8];
        await backend.CallAsync("UpdateUserTitleDisplayName", new { DisplayName = name }, first);

        var taken = await backend.CallAsync("UpdateUserTitleDisplayName", new { DisplayName = name.ToUpperInvariant() }, second);
        var again = await backend.CallAsync("UpdateUserTitleDisplayName", new { DisplayName = name }, first);

        taken.AssertError("NameNotAvailable");
        Assert.Equal(1058, taken.Body.GetProperty("errorCode").GetInt32());
        Assert.Equal(HttpStatusCode.OK, again.Status);
    }

    [Fact]
    public async Task A_released_name_can_be_taken()
    {
        var (_, first) = await backend.NewPlayerAsync();
        var (_, second) = await backend.NewPlayerAsync();
        var name = "Wraith" + Guid.NewGuid().ToString("N")[..8];
        await backend.CallAsync("UpdateUserTitleDisplayName", new { DisplayName = name }, first);
        await backend.CallAsync("UpdateUserTitleDisplayName", new { DisplayName = name + "2" }, first);

        var reply = await backend.CallAsync("UpdateUserTitleDisplayName", new { DisplayName = name }, second);

        Assert.Equal(HttpStatusCode.OK, reply.Status);
    }
}
