/*
 * Validates a batch of statistic changes and passes it to the store in a single call. Its name
 * check is shared with LeaderboardHandler, so updates and board reads accept the same names.
 */
namespace Dreadhouse.Backend.Server;

internal sealed class StatisticsHandler(IBackendStore store, BackendOptions options)
{
    internal const int MaxNameLength = 50;
    private const int MaxUpdatesPerCall = 25;

    public async Task<EmptyResult> UpdateAsync(string playerId, UpdatePlayerStatisticsRequest request, CancellationToken cancellationToken)
    {
        var entries = request.Statistics;
        if (entries is null || entries.Count == 0)
        {
            throw ApiException.Missing(nameof(request.Statistics));
        }

        if (entries.Count > MaxUpdatesPerCall)
        {
            throw ApiException.InvalidField(nameof(request.Statistics), $"At most {MaxUpdatesPerCall} statistics may change in one call.");
        }

        // Filled completely before the store is called, so one bad entry refuses the whole batch
        // and nothing from it is stored. Entries keep the request's order, and a repeated name is
        // passed on twice.
        var updates = new List<(string, int)>(entries.Count);
        foreach (var entry in entries)
        {
            // The pattern fails for a null entry as well as for an entry without a name.
            if (entry?.StatisticName is not { } name)
            {
                throw ApiException.Missing(nameof(StatisticUpdate.StatisticName));
            }

            ValidateName(name);
            // Zero and negative values pass; only an absent value is refused.
            var value = entry.Value ?? throw ApiException.Missing(nameof(StatisticUpdate.Value));
            // Statistics never reset here, so version 0 is the only one that exists.
            if (entry.Version is > 0)
            {
                throw ApiException.InvalidField(nameof(StatisticUpdate.Version), $"Statistic {name} has no version {entry.Version}.");
            }

            updates.Add((name, value));
        }

        var now = options.Clock.GetUtcNow();
        await store.UpdateStatisticsAsync(playerId, updates, now, cancellationToken);
        return new EmptyResult();
    }

    /// <summary>
    /// Length counts UTF-16 units, so a character outside the basic plane uses two of the 50.
    /// </summary>
    internal static void ValidateName(string name)
    {
        if (name.Length is 0 or > MaxNameLength)
        {
            throw new ApiException(ApiErrorCode.InvalidStatisticName, $"Statistic names must be 1 to {MaxNameLength} characters.");
        }
    }
}
