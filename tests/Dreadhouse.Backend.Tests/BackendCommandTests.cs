/*
 * Runs the service's start command inside the test process with arguments it must reject, then
 * checks the exit code and the text it wrote to the given writer. The constructor prepares the
 * obstacles: a file that is no database, a folder with a database's name and a port already in
 * use. xUnit makes a new instance for each case, so each has its own folder and port, which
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
    /// Port 0 lets the system choose a free port, which stays occupied until Dispose.
    /// </summary>
    private readonly TcpListener _taken = new(IPAddress.Loopback, 0);

    public BackendCommandTests()
    {
        _taken.Start();
        // The file needs content, because SQLite accepts an empty file as a new database.
        File.WriteAllText(Path.Combine(_directory.FullName, "text.db"), new string('x', 4096));
        Directory.CreateDirectory(Path.Combine(_directory.FullName, "folder.db"));
    }

    public void Dispose()
    {
        _taken.Stop();
        _directory.Delete(recursive: true);
    }

    /// <summary>
    /// The names in braces are filled in by the test. The missing folder is never created, and
    /// ok.db is a usable path, so that only the argument after it is at fault.
    /// </summary>
    [Theory]
    [InlineData("--db {dir}/text.db", "is not a database file")]
    [InlineData("--db {dir}/folder.db", "is a folder")]
    [InlineData("--db {dir}/missing/backend.db", "folder does not exist")]
    [InlineData("--db {dir}/ok.db --urls notaurl", "notaurl")]
    [InlineData("--db {dir}/ok.db --urls http://127.0.0.1:{taken}", "address already in use")]
    [InlineData("--db postgres://nobody@127.0.0.1:{closed}/game", "cannot use PostgreSQL on 127.0.0.1/game")]
    [InlineData("--db postgres://nobody@db:99999/game", "PostgreSQL port")]
    [InlineData("--db {dir}/ok.db --statistic TotalScore=Best", "--statistic 'TotalScore=Best' is not NAME=Last|Max|Min|Sum")]
    [InlineData("--db {dir}/ok.db --statistic TotalScore=1", "--statistic 'TotalScore=1' is not")]
    public async Task A_service_that_cannot_start_says_why_in_one_line(string arguments, string reason)
    {
        var taken = ((IPEndPoint)_taken.LocalEndpoint).Port.ToString(CultureInfo.InvariantCulture);
        var closed = Loopback.ClosedPort().ToString(CultureInfo.InvariantCulture);
        // The split comes last and cuts at every space, so no value in a case may contain one.
        var args = ("--title T " + arguments).Replace("{dir}", _directory.FullName, StringComparison.Ordinal)
            .Replace("{taken}", taken, StringComparison.Ordinal).Replace("{closed}", closed, StringComparison.Ordinal).Split(' ');
        using var errors = new StringWriter();

        var exit = await BackendCommand.RunAsync(args, errors);

        // Dropping empty entries ignores the final line break, so a second line of output fails
        // here.
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(1, exit);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        // Frames of a .NET stack trace begin with this word.
        Assert.DoesNotContain(" at ", line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Host=127.0.0.1;Port=abc;Database=x;Password=hunter2", "Port has a value that is not valid")]
    [InlineData("Hots=127.0.0.1;Database=x;Password=hunter2", "unknown setting 'hots'")]
    [InlineData("Database=x;Username=bob;Password=hunter2", "names no Host")]
    [InlineData("Host=db;Database=x;Password='hunter2", "not a list of Setting=value")]
    [InlineData("Host=127.0.0.1;Port=1", "cannot use PostgreSQL on 127.0.0.1/")]
    public async Task A_mistyped_connection_string_fails_the_start_naming_the_bad_part_and_makes_no_file(string db, string reason)
    {
        // The case with the open quote gets no timeout added, since the extra text would fall
        // inside the quoted password.
        using var errors = new StringWriter();

        // Timeout=1: the last case reaches for a host that is not there.
        var exit = await BackendCommand.RunAsync(["--title", "T", "--db", db + (db.Contains("'", StringComparison.Ordinal) ? "" : ";Timeout=1")], errors);

        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(1, exit);
        Assert.Contains(reason, line, StringComparison.OrdinalIgnoreCase);
        // The message may name the bad setting but must not repeat the password.
        Assert.DoesNotContain("hunter2", line, StringComparison.Ordinal);
        // A connection string mistaken for a file path would leave a file named after it in the
        // current directory. This pattern covers the first four cases; the last has no Database
        // setting and is caught by the Host pattern below.
        Assert.Empty(Directory.GetFiles(Environment.CurrentDirectory, "*Database=*"));
        Assert.Empty(Directory.GetFiles(Environment.CurrentDirectory, "Host=*"));
    }

    [Fact]
    public async Task Without_a_title_it_shows_its_usage()
    {
        using var errors = new StringWriter();

        var exit = await BackendCommand.RunAsync(["--db", "x.db"], errors);

        // A missing title exits with 2 and the usage text, unlike the 1 of a failed start.
        Assert.Equal(2, exit);
        Assert.StartsWith("usage:", errors.ToString(), StringComparison.Ordinal);
    }
}
