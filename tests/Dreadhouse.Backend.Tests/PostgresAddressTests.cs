using Dreadhouse.Backend.Server;
using Npgsql;

namespace Dreadhouse.Backend.Tests;

public sealed class PostgresAddressTests
{
    [Theory]
    [InlineData("postgres://bob:s%40cret@db.example:6543/game?sslmode=require", "db.example", 6543, "bob", "s@cret", "game")]
    [InlineData("postgresql://localhost/dreadhouse", "localhost", 5432, null, null, "dreadhouse")]
    [InlineData("postgres://postgres@%2Ftmp%2Fpg/postgres", "/tmp/pg", 5432, "postgres", null, "postgres")]
    [InlineData("Host=db;Database=game;Username=bob", "db", 5432, "bob", null, "game")]
    public void Addresses_become_connection_strings(string address, string host, int port, string? user, string? password, string? database)
    {
        var settings = new NpgsqlConnectionStringBuilder(PostgresAddress.ToConnectionString(address));

        Assert.Equal((host, port, user, password, database), (settings.Host, settings.Port, settings.Username, settings.Password, settings.Database));
    }

    [Fact]
    public void Url_options_are_kept()
        => Assert.Equal(SslMode.Require, new NpgsqlConnectionStringBuilder(PostgresAddress.ToConnectionString("postgres://h/d?sslmode=require")).SslMode);

    [Theory]
    [InlineData("backend.db")]
    [InlineData("/var/lib/dreadhouse/backend.db")]
    [InlineData("saves/odd=name.db")]
    public void File_names_stay_files(string database) => Assert.Null(PostgresAddress.ToConnectionString(database));
}
