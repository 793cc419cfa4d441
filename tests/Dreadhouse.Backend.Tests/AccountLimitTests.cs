/*
 * Checks the cap on new accounts per client address by starting a separate service with a cap of
 * three and logging in from two loopback addresses. The same request either creates an account or
 * enters an existing one, depending on whether its identity has been used before, and the reply's
 * NewlyCreated tells which happened. The abstract class holds the tests, and the two sealed
 * classes at the end run them on SQLite and on PostgreSQL.
 */
using System.Net;
using System.Net.Sockets;
using Dreadhouse.Backend.Server;

namespace Dreadhouse.Backend.Tests;

/// <summary>A standalone service limits the accounts one client address creates; logins to existing accounts go on.</summary>
public abstract class AccountLimitTests(BackendFixture backend) : StoreTests(backend.SkipReason)
{
    private const int PerMinute = 3;

    [SkippableFact]
    public async Task Past_the_limit_an_address_makes_no_more_accounts_while_others_and_existing_players_go_on()
    {
        await using var service = await backend.StartAsync(await backend.AnotherDatabaseAsync(), adjust: options => options with { AccountsPerMinute = PerMinute });
        using var first = From("127.0.0.1", service.BaseAddress);
        using var second = From("127.0.0.2", service.BaseAddress);
        var existing = Guid.NewGuid().ToString("N");

        // This login creates the first account and the loop adds two more, so the cap of three is
        // used up exactly.
        var made = new List<Reply> { await LoginAsync(first, existing) };
        for (var i = 1; i < PerMinute; i++)
        {
            made.Add(await LoginAsync(first, Guid.NewGuid().ToString("N")));
        }

        var refused = await LoginAsync(first, Guid.NewGuid().ToString("N"));
        // Comes after the refusal, to show that a known identity still gets in while its address
        // is at the cap.
        var again = await LoginAsync(first, existing);
        var elsewhere = await LoginAsync(second, Guid.NewGuid().ToString("N"));

        Assert.All(made, reply => Assert.True(reply.Data.GetProperty("NewlyCreated").GetBoolean()));
        refused.AssertError("APIClientRequestRateLimitExceeded", HttpStatusCode.TooManyRequests);
        Assert.Equal(1199, refused.Body.GetProperty("errorCode").GetInt32());
        Assert.False(again.Data.GetProperty("NewlyCreated").GetBoolean());
        // The same id proves that the login reached the first account.
        Assert.Equal(made[0].Data.GetProperty("PlayFabId").GetString(), again.Data.GetProperty("PlayFabId").GetString());
        Assert.True(elsewhere.Data.GetProperty("NewlyCreated").GetBoolean());
    }

    [SkippableFact]
    public async Task The_game_s_own_service_has_no_limit()
    {
        // Three times the default cap, so a default limit would still be hit if its count started
        // afresh once during the loop.
        for (var i = 0; i < 3 * BackendCommand.DefaultAccountsPerMinute; i++)
        {
            await backend.NewPlayerAsync();
        }
    }

    private static Task<Reply> LoginAsync(HttpClient http, string identity)
        => BackendFixture.CallAsync(http, "LoginWithCustomID", $$"""{"TitleId":"{{BackendFixture.TitleId}}","CustomId":"{{identity}}","CreateAccount":true}""");

    /// <summary>A client whose connections come from <paramref name="source"/>, one of the loopback addresses.</summary>
    private static HttpClient From(string source, Uri service) => new(new SocketsHttpHandler
    {
        ConnectCallback = async (context, cancellationToken) =>
        {
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            try
            {
                // Binding before connecting fixes the source address the service sees; port 0 lets
                // the system pick a free one.
                socket.Bind(new IPEndPoint(IPAddress.Parse(source), 0));
                await socket.ConnectAsync(context.DnsEndPoint, cancellationToken);
                // From here the stream owns the socket and closes it; before this point the catch
                // must.
                return new NetworkStream(socket, ownsSocket: true);
            }
            catch
            {
                socket.Dispose();
                throw;
            }
        },
    })
    { BaseAddress = service };
}

public sealed class AccountLimitTestsOnSqlite(BackendFixture backend) : AccountLimitTests(backend), IClassFixture<BackendFixture>;

public sealed class AccountLimitTestsOnPostgres(PostgresBackendFixture backend) : AccountLimitTests(backend), IClassFixture<PostgresBackendFixture>;
