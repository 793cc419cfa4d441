namespace Dreadhouse.Backend.Server;

/// <summary>How one service instance runs.</summary>
internal sealed class BackendOptions
{
    public required string DatabasePath { get; init; }

    /// <summary>The only title this service answers; logins naming another get InvalidTitleId.</summary>
    public required string TitleId { get; init; }

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    public WalPolicy Wal { get; init; } = new();

    /// <summary>Extra logging set-up after the defaults (tests capture the request log, the benchmark quiets it).</summary>
    public Action<ILoggingBuilder>? ConfigureLogging { get; init; }
}
