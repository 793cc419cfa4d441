using Microsoft.Data.Sqlite;

namespace Dreadhouse.Backend.Server;

/// <summary>
/// The standalone service's command line. Whatever stops it from starting (a file that is not a
/// database, a folder given as the file, an address it cannot listen on) is told in one line, with
/// a non-zero exit code; the details of the failure are for the log of a running service only.
/// </summary>
internal static class BackendCommand
{
    public const string Usage = "usage: Dreadhouse.Backend --title TITLEID [--db FILE] [--urls http://127.0.0.1:5080]";

    private const int BadArguments = 2;
    private const int CannotStart = 1;

    /// <summary>Runs until the process is asked to stop; returns the exit code.</summary>
    public static async Task<int> RunAsync(string[] args, TextWriter errors)
    {
        var settings = new ConfigurationBuilder().AddCommandLine(args).Build();
        var titleId = settings["title"];
        if (string.IsNullOrWhiteSpace(titleId))
        {
            await errors.WriteLineAsync(Usage);
            return BadArguments;
        }

        var databasePath = Path.GetFullPath(settings["db"] ?? LocalBackendHost.DatabaseFileName);
        if (Directory.Exists(databasePath))
        {
            return await FailAsync(errors, $"'{databasePath}' is a folder; --db names the database file");
        }

        if (Path.GetDirectoryName(databasePath) is { } folder && !Directory.Exists(folder))
        {
            return await FailAsync(errors, $"the database folder does not exist: {folder}");
        }

        var options = new BackendOptions { DatabasePath = databasePath, TitleId = titleId };
        WebApplication app;
        try
        {
            app = BackendServer.Build(options, args, listen: null);
        }
        catch (Exception failure)
        {
            return await FailAsync(errors, Describe(failure, databasePath));
        }

        await using (app)
        {
            try
            {
                await app.StartAsync();
            }
            catch (Exception failure)
            {
                return await FailAsync(errors, Describe(failure, databasePath));
            }

            if (!BackendServer.IsLoopbackOnly(app.Urls))
            {
                app.Logger.LogWarning("Listening beyond this machine: {Addresses}", string.Join(", ", app.Urls));
            }

            await app.WaitForShutdownAsync();
        }

        return 0;
    }

    private static string Describe(Exception failure, string databasePath) => failure switch
    {
        SqliteException { SqliteErrorCode: 26 } => $"'{databasePath}' is not a database file",
        SqliteException { SqliteErrorCode: 14 } => $"cannot open '{databasePath}' as a database file",
        SqliteException sqlite => $"the database '{databasePath}' cannot be used: {sqlite.Message}",
        _ => failure.Message,
    };

    private static async Task<int> FailAsync(TextWriter errors, string reason)
    {
        // One line, whatever the message held.
        await errors.WriteLineAsync("Dreadhouse.Backend could not start: " + reason.ReplaceLineEndings(" "));
        return CannotStart;
    }
}
