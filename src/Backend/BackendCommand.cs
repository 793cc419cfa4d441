using Microsoft.Data.Sqlite;
using Npgsql;

namespace Dreadhouse.Backend.Server;

/// <summary>
/// The standalone service's command line. Whatever stops it from starting (a file that is not a
/// database, a folder given as the file, an address it cannot listen on) is told in one line, with
/// a non-zero exit code; the details of the failure are for the log of a running service only.
/// </summary>
internal static class BackendCommand
{
    public const string Usage = "usage: Dreadhouse.Backend --title TITLEID [--db FILE | --db postgres://USER@HOST/DATABASE] [--urls http://127.0.0.1:5080]"
        + " [--statistic NAME=Last|Max|Min|Sum]... [--account-limit N] [--log-requests]";

    /// <summary>New accounts a client address may make a minute, unless --account-limit says otherwise (0: no limit).</summary>
    public const int DefaultAccountsPerMinute = 10;

    private const string StatisticOption = "--statistic";
    private const string LogRequestsOption = "--log-requests";

    private const int BadArguments = 2;
    private const int CannotStart = 1;

    /// <summary>Runs until the process is asked to stop; returns the exit code.</summary>
    public static async Task<int> RunAsync(string[] args, TextWriter errors)
    {
        // A repeated option and a flag, so read apart from the host's settings, where the last of a name would win
        // and every name takes the next argument as its value.
        StatisticRules statistics;
        var logRequests = args.Contains(LogRequestsOption);
        args = [.. args.Where(arg => arg != LogRequestsOption)];
        try
        {
            (statistics, args) = TakeStatistics(args);
        }
        catch (FormatException refused)
        {
            return await FailAsync(errors, refused.Message);
        }

        var settings = new ConfigurationBuilder().AddCommandLine(args).Build();
        var titleId = settings["title"];
        if (string.IsNullOrWhiteSpace(titleId))
        {
            await errors.WriteLineAsync(Usage);
            return BadArguments;
        }

        string database;
        try
        {
            database = ChooseDatabase(settings["db"] ?? LocalBackendHost.DatabaseFileName);
        }
        catch (Exception refused) when (refused is ArgumentException or FormatException or InvalidOperationException)
        {
            return await FailAsync(errors, refused.Message);
        }

        var limit = settings["account-limit"];
        var accountsPerMinute = DefaultAccountsPerMinute;
        if (limit is not null && (!int.TryParse(limit, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out accountsPerMinute)))
        {
            return await FailAsync(errors, $"--account-limit '{limit}' is not a whole number of accounts a minute (0: no limit)");
        }

        var options = new BackendOptions
        {
            Database = database,
            TitleId = titleId,
            Statistics = statistics,
            AccountsPerMinute = accountsPerMinute > 0 ? accountsPerMinute : null,
            LogRequests = logRequests,
        };
        WebApplication app;
        try
        {
            app = BackendServer.Build(options, args, listen: null);
        }
        catch (Exception failure)
        {
            return await FailAsync(errors, Describe(failure, database));
        }

        await using (app)
        {
            try
            {
                await app.StartAsync();
            }
            catch (Exception failure)
            {
                return await FailAsync(errors, Describe(failure, database));
            }

            if (!BackendServer.IsLoopbackOnly(app.Urls))
            {
                app.Logger.LogWarning("Listening beyond this machine: {Addresses}", string.Join(", ", app.Urls));
            }

            await app.WaitForShutdownAsync();
        }

        return 0;
    }

    /// <returns>The title's statistic rules, and the arguments without the --statistic options.</returns>
    private static (StatisticRules Rules, string[] Others) TakeStatistics(string[] args)
    {
        var entries = new List<string>();
        var rest = new List<string>(args.Length);
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == StatisticOption)
            {
                entries.Add(i + 1 < args.Length ? args[++i] : throw new FormatException($"{StatisticOption} needs NAME=Last|Max|Min|Sum"));
            }
            else if (args[i].StartsWith(StatisticOption + "=", StringComparison.Ordinal))
            {
                entries.Add(args[i][(StatisticOption.Length + 1)..]);
            }
            else
            {
                rest.Add(args[i]);
            }
        }

        return (StatisticRules.Parse(entries), [.. rest]);
    }

    /// <returns>The PostgreSQL connection string, or the full path of the SQLite file.</returns>
    private static string ChooseDatabase(string db)
    {
        if (PostgresAddress.ToConnectionString(db) is { } postgres)
        {
            return postgres;
        }

        var path = Path.GetFullPath(db);
        if (Directory.Exists(path))
        {
            throw new ArgumentException($"'{path}' is a folder; --db names the database file");
        }

        if (Path.GetDirectoryName(path) is { } folder && !Directory.Exists(folder))
        {
            throw new ArgumentException($"the database folder does not exist: {folder}");
        }

        return path;
    }

    private static string Describe(Exception failure, string database) => failure switch
    {
        SqliteException { SqliteErrorCode: 26 } => $"'{database}' is not a database file",
        SqliteException { SqliteErrorCode: 14 } => $"cannot open '{database}' as a database file",
        SqliteException sqlite => $"the database '{database}' cannot be used: {sqlite.Message}",
        NpgsqlException postgres => $"cannot use PostgreSQL on {PostgresAddress.Describe(database)}: {postgres.Message}",
        _ => failure.Message,
    };

    private static async Task<int> FailAsync(TextWriter errors, string reason)
    {
        // One line, whatever the message held.
        await errors.WriteLineAsync("Dreadhouse.Backend could not start: " + reason.ReplaceLineEndings(" "));
        return CannotStart;
    }
}
