using Npgsql;

namespace Dreadhouse.Backend.Server;

/// <summary>
/// Tells a PostgreSQL address from a SQLite file name: a postgres:// or postgresql:// URL, or a
/// connection string ("Host=…;Database=…"). Text that looks like a connection string and is not a
/// good one is refused rather than taken for a file name, saying which setting is wrong and never
/// what any value was.
/// </summary>
internal static class PostgresAddress
{
    /// <returns>The address as a connection string; null when <paramref name="database"/> names a file.</returns>
    /// <exception cref="FormatException">A PostgreSQL address that the driver would refuse.</exception>
    public static string? ToConnectionString(string database)
    {
        var text = database.Trim();
        if (text.StartsWith("postgres://", StringComparison.OrdinalIgnoreCase) || text.StartsWith("postgresql://", StringComparison.OrdinalIgnoreCase))
        {
            return FromUrl(text);
        }

        if (!LooksLikeConnectionString(text))
        {
            return null;
        }

        var settings = Checked(text);
        return string.IsNullOrEmpty(settings.Host)
            ? throw new FormatException("the PostgreSQL connection string names no Host")
            : settings.ConnectionString;
    }

    /// <summary>Settings separated by ';', or a Host named; a full path stays a file's name, whatever it holds.</summary>
    private static bool LooksLikeConnectionString(string text)
        => !Path.IsPathRooted(text) && text.Contains('=', StringComparison.Ordinal)
            && (text.Contains(';', StringComparison.Ordinal) || text.Replace(" ", "", StringComparison.Ordinal).Contains("host=", StringComparison.OrdinalIgnoreCase));

    private static NpgsqlConnectionStringBuilder Checked(string text)
    {
        var pairs = new System.Data.Common.DbConnectionStringBuilder();
        try
        {
            pairs.ConnectionString = text;
        }
        catch (ArgumentException)
        {
            throw new FormatException("the PostgreSQL connection string is not a list of Setting=value separated by ';'");
        }

        var settings = new NpgsqlConnectionStringBuilder();
        foreach (string key in pairs.Keys)
        {
            if (!settings.ContainsKey(key))
            {
                throw new FormatException($"the PostgreSQL connection string has an unknown setting '{key}'");
            }

            try
            {
                settings[key] = pairs[key];
            }
            catch (Exception refused) when (refused is ArgumentException or FormatException or InvalidCastException or OverflowException)
            {
                throw new FormatException($"the PostgreSQL connection string's {key} has a value that is not valid");
            }
        }

        return settings;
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
