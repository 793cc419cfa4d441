using System.Net;
using System.Threading.RateLimiting;

namespace Dreadhouse.Backend.Server;

/// <summary>
/// How many accounts one client address may create: a token bucket per address, refilled over a
/// minute. Only a login that would create an account takes a token, so players logging in to the
/// accounts they have are never held back.
/// </summary>
internal sealed class AccountCreationLimit : IDisposable
{
    private readonly PartitionedRateLimiter<IPAddress?> _buckets;

    /// <param name="perMinute">Accounts an address may create at once, and again each minute.</param>
    public AccountCreationLimit(int perMinute)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(perMinute);
        _buckets = PartitionedRateLimiter.Create<IPAddress?, string>(address => RateLimitPartition.GetTokenBucketLimiter(
            // An IPv4 caller may come as ::ffff:a.b.c.d on a dual-stack socket: one address, one bucket.
            address is null ? "local" : (address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address).ToString(),
            _ => new TokenBucketRateLimiterOptions
            {
                TokenLimit = perMinute,
                TokensPerPeriod = perMinute,
                ReplenishmentPeriod = TimeSpan.FromMinutes(1),
                QueueLimit = 0,
                AutoReplenishment = true,
            }));
    }

    /// <returns>Whether <paramref name="caller"/> may create one more account now; if so, it is counted.</returns>
    public bool TryTake(IPAddress? caller)
    {
        using var lease = _buckets.AttemptAcquire(caller);
        return lease.IsAcquired;
    }

    public void Dispose() => _buckets.Dispose();
}
