/*
 * Runs the backend's command in-process with arguments that must keep it from serving, then checks
 * the exit code and the error text. The constructor sets up obstacles that the cases name through
 * placeholders: a file of plain text, a folder named like a database, and a port already in use.
 * xUnit creates a new instance for each case, so each has its own folder and listener, which
 * Dispose releases.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Dreadhouse.Backend.Server;

namespace Dreadhouse.Backend.Tests;

/// <summary>The standalone service refusing to start: one line, a non-zero exit, no stack trace.</summary>
public sealed class BackendCommandTests : IDisposable
{
    private readonly DirectoryInfo _directory = Directory.CreateTempSubdirectory("dreadhouse-command-");
    /// <summary>
    /// Port 0 lets the system pick a free port; the real number can be read only after Start.
    /// </summary>
    private readonly TcpListener _taken = new(IPAddress.Loopback, 0);

    public BackendCommandTests()
    {
        _taken.Start();
        File.WriteAllText(Path.Combine(_directory.FullName, "text.db"), new string('x', 4096));
        Directory.CreateDirectory(Path.Combine(_directory.FullName, "folder.db"));
    }

    public void Dispose()
    {
        _taken.Stop();
        _directory.Delete(recursive: true);
    }

    [Theory]
    [InlineData("--db {dir}/text.db", "is not a database file")]
    [InlineData("--db {dir}/folder.db", "is a folder")]
    [InlineData("--db {dir}/missing/backend.db", "folder does not exist")]
    [InlineData("--db {dir}/ok.db --urls notaurl", "notaurl")]
    [InlineData("--db {dir}/ok.db --urls http://127.0.0.1:{taken}", "address already in use")]
    [InlineData("--db postgres://nobody@127.0.0.1:{closed}/game", "cannot use PostgreSQL on 127.0.0.1/game")]
    [InlineData("--db postgres://nobody@db:99999/game", "PostgreSQL port")]
    public async Task A_service_that_cannot_start_says_why_in_one_line(string arguments, string reason)
    {
        var taken = ((IPEndPoint)_taken.LocalEndpoint).Port.ToString(CultureInfo.InvariantCulture);
        var closed = Loopback.ClosedPort().ToString(CultureInfo.InvariantCulture);
        // Placeholders are filled first and the text is then cut at each space, so no filled-in
        // value may contain one.
        var args = ("--title T " + arguments).Replace("{dir}", _directory.FullName, StringComparison.Ordinal)
            .Replace("{taken}", taken, StringComparison.Ordinal).Replace("{closed}", closed, StringComparison.Ordinal).Split(' ');
        using var errors = new StringWriter();

        var exit = await BackendCommand.RunAsync(args, errors);

        // Empty pieces are dropped, so a trailing newline does not count; Single fails on no line
        // as well as on two.
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(1, exit);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        // Frames of a .NET stack trace begin with "at", so this catches a trace folded into the
        // message.
        Assert.DoesNotContain(" at ", line, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Without_a_title_it_shows_its_usage()
    {
        using var errors = new StringWriter();

        var exit = await BackendCommand.RunAsync(["--db", "x.db"], errors);

        // Exit code 2 marks wrong usage, apart from the 1 of a service that could not start.
        Assert.Equal(2, exit);
        Assert.StartsWith("usage:", errors.ToString(), StringComparison.Ordinal);
    }
}
