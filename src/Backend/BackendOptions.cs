namespace Dreadhouse.Backend.Server;

/// <summary>How one service instance runs.</summary>
internal sealed record BackendOptions
{
    /// <summary>A SQLite file, or a PostgreSQL address (postgres://… or a connection string) that several instances may share.</summary>
    public required string Database { get; init; }

    /// <summary>The only title this service answers; logins naming another get InvalidTitleId.</summary>
    public required string TitleId { get; init; }

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>New accounts one client address may make a minute; null for no limit (the game's own service, which only the game reaches).</summary>
    public int? AccountsPerMinute { get; init; }

    public WalPolicy Wal { get; init; } = new();

    /// <summary>
    /// Set when the service runs inside the game: every request must carry it in <see cref="AccessKeyGate.Header"/>,
    /// so that another local user who finds the service gets nothing from it.
    /// </summary>
    public string? AccessKey { get; init; }

    /// <summary>The game that runs the service stops it; the process's signals are the game's to handle.</summary>
    public bool InsideGame { get; init; }

    /// <summary>A line for every request; off, only failed and slow requests get one, and every minute a summary.</summary>
    public bool LogRequests { get; init; }

    /// <summary>The aggregation of the statistics the title names ("TotalScore" keeps a player's best).</summary>
    public StatisticRules Statistics { get; init; } = StatisticRules.Default;

    /// <summary>Extra logging set-up after the defaults (tests capture the request log, the benchmark quiets it).</summary>
    public Action<ILoggingBuilder>? ConfigureLogging { get; init; }
}
