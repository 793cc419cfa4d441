using Npgsql;

namespace Dreadhouse.Backend.Server;

/// <summary>
/// Tells a PostgreSQL address from a SQLite file name: a postgres:// or postgresql:// URL, or a
/// connection string naming its host ("Host=…;Database=…").
/// </summary>
internal static class PostgresAddress
{
    /// <returns>The address as a connection string; null when <paramref name="database"/> names a file.</returns>
    public static string? ToConnectionString(string database)
    {
        var text = database.Trim();
        if (text.StartsWith("postgres://", StringComparison.OrdinalIgnoreCase) || text.StartsWith("postgresql://", StringComparison.OrdinalIgnoreCase))
        {
            return FromUrl(text);
        }

        if (!text.Contains('=', StringComparison.Ordinal))
        {
            return null;
        }

        try
        {
            var settings = new NpgsqlConnectionStringBuilder(text);
            return string.IsNullOrEmpty(settings.Host) ? null : settings.ConnectionString;
        }
        catch (ArgumentException)
        {
            // Not a connection string after all: a file whose name holds an '='.
            return null;
        }
    }

    /// <summary>postgres://user:password@host:port/database?option=value; a host written %2F… is a socket folder.</summary>
    private static string FromUrl(string text)
    {
        var rest = text[(text.IndexOf("://", StringComparison.Ordinal) + 3)..];
        var query = "";
        if (rest.IndexOf('?') is var q and >= 0)
        {
            (rest, query) = (rest[..q], rest[(q + 1)..]);
        }

        var database = "";
        if (rest.IndexOf('/') is var slash and >= 0)
        {
            (rest, database) = (rest[..slash], rest[(slash + 1)..]);
        }

        var settings = new NpgsqlConnectionStringBuilder();
        if (rest.LastIndexOf('@') is var at and >= 0)
        {
            var user = rest[..at].Split(':', 2);
            settings.Username = Uri.UnescapeDataString(user[0]);
            if (user.Length > 1)
            {
                settings.Password = Uri.UnescapeDataString(user[1]);
            }

            rest = rest[(at + 1)..];
        }

        // A port follows the last colon, unless that colon is inside a bracketed IPv6 address.
        var colon = rest.LastIndexOf(':');
        if (colon >= 0 && colon > rest.LastIndexOf(']'))
        {
            settings.Port = int.TryParse(rest[(colon + 1)..], System.Globalization.CultureInfo.InvariantCulture, out var port) && port is > 0 and < 65536
                ? port
                : throw new FormatException("--db names a PostgreSQL port that is not a number from 1 to 65535.");
            rest = rest[..colon];
        }

        settings.Host = Uri.UnescapeDataString(rest).Trim('[', ']');
        if (settings.Host.Length == 0)
        {
            throw new FormatException("--db names PostgreSQL without a host.");
        }

        if (database.Length > 0)
        {
            settings.Database = Uri.UnescapeDataString(database);
        }

        foreach (var pair in query.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var (name, value) = pair.Split('=', 2) is [var n, var v] ? (n, v) : (pair, "");
            settings[Uri.UnescapeDataString(name) switch
            {
                "sslmode" => "SSL Mode",
                "application_name" => "Application Name",
                "connect_timeout" => "Timeout",
                var other => other,
            }] = Uri.UnescapeDataString(value);
        }

        return settings.ConnectionString;
    }

    /// <summary>Host and database of a connection string, for messages: never its password.</summary>
    public static string Describe(string connectionString)
    {
        var settings = new NpgsqlConnectionStringBuilder(connectionString);
        return $"{settings.Host}/{settings.Database}";
    }
}
