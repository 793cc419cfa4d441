namespace Dreadhouse.Backend.Server;

/// <summary>Opens the store the options name: a PostgreSQL address, or else a SQLite file.</summary>
internal static class StoreFactory
{
    public static IBackendStore Open(BackendOptions options, ILoggerFactory loggers)
        => PostgresAddress.ToConnectionString(options.Database) is { } postgres
            ? new PostgresStore(postgres, options.Statistics, options.Clock)
            : new SqliteStore(options.Database, options.Clock, loggers.CreateLogger<SqliteStore>(), options.Wal, options.Statistics);
}
