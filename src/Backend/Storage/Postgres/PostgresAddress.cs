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

        var settings = new NpgsqlConnectionStringBuilder(text);
        return string.IsNullOrEmpty(settings.Host) ? null : settings.ConnectionString;
    }

    /// <summary>postgres://user:password@host:port/database?option=value; a host that starts with %2F is a socket folder.</summary>
    private static string FromUrl(string text)
    {
        if (!Uri.TryCreate(text, UriKind.Absolute, out var url))
        {
            throw new FormatException("--db does not hold a valid PostgreSQL URL.");
        }

        // The host part is kept as written: a socket folder (%2Ftmp%2Fpg) does not survive the URL's host parsing.
        var authority = text[(text.IndexOf("//", StringComparison.Ordinal) + 2)..];
        authority = authority[..IndexOfAny(authority, '/', '?')];
        var at = authority.LastIndexOf('@');
        var hostPort = at < 0 ? authority : authority[(at + 1)..];
        var colon = hostPort.LastIndexOf(':');
        var host = Uri.UnescapeDataString(colon > 0 && !hostPort.EndsWith(']') ? hostPort[..colon] : hostPort);

        var settings = new NpgsqlConnectionStringBuilder { Host = host.Trim('[', ']') };
        if (url.Port > 0 && colon > 0)
        {
            settings.Port = url.Port;
        }

        if (url.UserInfo.Length > 0)
        {
            var parts = url.UserInfo.Split(':', 2);
            settings.Username = Uri.UnescapeDataString(parts[0]);
            if (parts.Length > 1)
            {
                settings.Password = Uri.UnescapeDataString(parts[1]);
            }
        }

        var path = url.AbsolutePath.Trim('/');
        if (path.Length > 0)
        {
            settings.Database = Uri.UnescapeDataString(path);
        }

        foreach (var pair in url.Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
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

    private static int IndexOfAny(string text, params char[] marks) => text.IndexOfAny(marks) is var i and >= 0 ? i : text.Length;

    /// <summary>Host and database of a connection string, for messages: never its password.</summary>
    public static string Describe(string connectionString)
    {
        var settings = new NpgsqlConnectionStringBuilder(connectionString);
        return $"{settings.Host}/{settings.Database}";
    }
}
