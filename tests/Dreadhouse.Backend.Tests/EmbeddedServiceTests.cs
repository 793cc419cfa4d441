/*
 * Starts the service from a data folder, as the game does, and checks how it listens, whom it
 * answers and what a new start does with an old folder. Every test works under a fresh temporary
 * root made in InitializeAsync. The main test first calls as a stranger without the key, then
 * gives the address, socket and key to the run-wide client and logs in. DisposeAsync clears those
 * settings and deletes the root, by which time the test's own service has been disposed.
 */
using System.Net;
using System.Net.Sockets;
using Dreadhouse.Backend.Client;
using Dreadhouse.Backend.Server;

namespace Dreadhouse.Backend.Tests;

/// <summary>
/// The service inside the game answers the game alone: on a socket in the data folder, or, where the folder's
/// path is too long for one, on loopback TCP; either way only with the run's key.
/// </summary>
[Collection(ClientRun.Name)]
public sealed class EmbeddedServiceTests : IAsyncLifetime
{
    private string _root = "";

    public Task InitializeAsync()
    {
        // The name is kept short because a Unix socket's path may be only about a hundred bytes
        // long, and the socket lies below this folder.
        _root = Path.Combine(Path.GetTempPath(), "dh-embedded-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(_root);
        return Task.CompletedTask;
    }

    public Task DisposeAsync()
    {
        PlayFabClientAPI.ForgetAllCredentials();
        PlayFabSettings.BaseUrl = null;
        PlayFabSettings.UnixSocket = null;
        PlayFabSettings.ServiceKey = null;
        PlayFabSettings.TitleId = "";
        Directory.Delete(_root, recursive: true);
        return Task.CompletedTask;
    }

    public static TheoryData<bool> Shapes => [true, false];

    [Theory]
    [MemberData(nameof(Shapes))]
    public async Task The_game_with_the_key_is_served_and_a_caller_without_it_is_refused(bool socket)
    {
        // A path past the longest a socket takes sends the service to loopback TCP.
        var folder = socket ? Path.Combine(_root, "data") : Path.Combine(_root, new string('d', 120));
        // Only the root exists at this point, so the start has to create the data folder itself.
        await using var service = await LocalBackendHost.StartAsync(folder, BackendFixture.TitleId);

        Assert.Equal(socket ? Path.Combine(folder, LocalBackendHost.SocketFileName) : null, service.UnixSocket);
        // For a socket the check ends at the first operand, so the host has to parse as an IP
        // address only in the TCP case.
        Assert.True(socket || IPAddress.IsLoopback(IPAddress.Parse(service.BaseAddress.Host)));
        Assert.False(string.IsNullOrEmpty(service.AccessKey));

        // The stranger connects to the same endpoint as the game, so the refusal comes from the
        // missing key and not from a failed connection.
        using var stranger = Stranger(service.UnixSocket);
        // Title and body are those of a valid login that may create an account, which leaves the
        // key as the one thing missing.
        var refused = await stranger.PostAsync(new Uri(service.BaseAddress, "Client/LoginWithCustomID"),
            new StringContent("""{"TitleId":"D7E4D","CustomId":"intruder","CreateAccount":true}""", System.Text.Encoding.UTF8, "application/json"));
        Assert.Equal(HttpStatusCode.Unauthorized, refused.StatusCode);
        Assert.Contains("NotAuthenticated", await refused.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        using var wrongKey = new HttpRequestMessage(HttpMethod.Get, new Uri(service.BaseAddress, "time"));
        // The real key with one character added: a check that compared only the beginning would
        // let it through.
        wrongKey.Headers.Add("X-Service-Key", service.AccessKey + "x");
        Assert.Equal(HttpStatusCode.Unauthorized, (await stranger.SendAsync(wrongKey)).StatusCode);

        PlayFabSettings.TitleId = BackendFixture.TitleId;
        PlayFabSettings.BaseUrl = service.BaseAddress.AbsoluteUri;
        PlayFabSettings.UnixSocket = service.UnixSocket;
        PlayFabSettings.ServiceKey = service.AccessKey;
        var login = await Callbacks.SucceedsAsync<Client.LoginResult>((ok, fail) =>
            PlayFabClientAPI.LoginWithCustomID(new LoginWithCustomIDRequest { CustomId = "player", CreateAccount = true }, ok, fail));
        // The database in this folder is new, so the login has to create the player.
        Assert.True(login.NewlyCreated);
        // The call passes no key, though /time refused a wrong one above, so it succeeds only if
        // the client's settings are used here too. Trimming the slash that AbsoluteUri ends with
        // avoids a path of "//time".
        var time = await ServiceText.GetAsync(PlayFabSettings.BaseUrl.TrimEnd('/') + "/time", TimeSpan.FromSeconds(10));
        Assert.Null(time.Error);
        Assert.Matches("^[0-9]{4}-[0-9]{2}-[0-9]{2}/[0-9]{2}:[0-9]{2}:[0-9]{2}$", time.Text);
    }

    [Fact]
    public async Task A_socket_file_left_by_a_copy_that_died_does_not_stop_the_next_start()
    {
        var folder = Path.Combine(_root, "data");
        Directory.CreateDirectory(folder);
        // Binding a Unix socket fails when its path already exists, and a plain empty file is
        // enough to cause that.
        await File.WriteAllTextAsync(Path.Combine(folder, LocalBackendHost.SocketFileName), "");

        await using var service = await LocalBackendHost.StartAsync(folder, BackendFixture.TitleId);

        // A socket, not null, shows that the start reused the path and did not fall back to TCP.
        Assert.NotNull(service.UnixSocket);
    }

    /// <summary>
    /// Both runs use the same folder, one after the other, so a key stored there and read again
    /// would make the two equal.
    /// </summary>
    [Fact]
    public async Task Each_run_has_a_key_of_its_own()
    {
        var folder = Path.Combine(_root, "data");
        string? first;
        await using (var service = await LocalBackendHost.StartAsync(folder, BackendFixture.TitleId))
        {
            first = service.AccessKey;
        }
        await using var again = await LocalBackendHost.StartAsync(folder, BackendFixture.TitleId);

        Assert.NotEqual(first, again.AccessKey);
    }

    private static HttpClient Stranger(string? socket)
    {
        var handler = new SocketsHttpHandler();
        if (socket is not null)
        {
            // With a socket, the callback ignores the host and port of the request's address and
            // connects to the file. The stream owns the connection, so closing the stream closes
            // the socket.
            handler.ConnectCallback = async (_, cancel) =>
            {
                var connection = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                await connection.ConnectAsync(new UnixDomainSocketEndPoint(socket), cancel);
                return new NetworkStream(connection, ownsSocket: true);
            };
        }
        return new HttpClient(handler);
    }
}
