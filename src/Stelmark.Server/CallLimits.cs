using System.Collections.Concurrent;
using System.Threading.RateLimiting;

namespace Stelmark.Server;

/// <summary>
/// The limits shared by all connections: sign-ins per address (a fixed window a minute) and open connections per
/// address. A connection's own call bucket is made by <see cref="NewCallBucket"/>.
/// </summary>
public sealed class CallLimits : IDisposable
{
    private readonly ServerSettings _settings;
    private readonly PartitionedRateLimiter<string> _signIns;
    private readonly ConcurrentDictionary<string, int> _connections = new(StringComparer.Ordinal);

    public CallLimits(ServerSettings settings)
    {
        _settings = settings;
        _signIns = PartitionedRateLimiter.Create<string, string>(address => RateLimitPartition.GetFixedWindowLimiter(address,
            _ => new FixedWindowRateLimiterOptions
            {
                PermitLimit = settings.SignInsPerMinute,
                Window = TimeSpan.FromMinutes(1),
                QueueLimit = 0,
                AutoReplenishment = true,
            }));
    }

    /// <summary>A token bucket for one connection's calls.</summary>
    public TokenBucketRateLimiter NewCallBucket() => new(new TokenBucketRateLimiterOptions
    {
        TokenLimit = _settings.CallBurst,
        TokensPerPeriod = _settings.CallsPerSecond,
        ReplenishmentPeriod = TimeSpan.FromSeconds(1),
        QueueLimit = 0,
        AutoReplenishment = true,
    });

    /// <summary>Takes one sign-in of the address's minute; false when they are used up.</summary>
    public bool TrySignIn(string address)
    {
        using var lease = _signIns.AttemptAcquire(address);
        return lease.IsAcquired;
    }

    /// <summary>Counts a new connection of the address; false (and not counted) when the address holds its limit.</summary>
    public bool TryOpenConnection(string address)
    {
        while (true)
        {
            var open = _connections.GetValueOrDefault(address);
            if (open >= _settings.ConnectionsPerAddress) return false;
            if (open == 0 ? _connections.TryAdd(address, 1) : _connections.TryUpdate(address, open + 1, open)) return true;
        }
    }

    public void CloseConnection(string address)
    {
        while (true)
        {
            if (!_connections.TryGetValue(address, out var open)) return;
            if (open <= 1 ? _connections.TryRemove(new KeyValuePair<string, int>(address, open)) : _connections.TryUpdate(address, open - 1, open))
                return;
        }
    }

    public void Dispose() => _signIns.Dispose();
}
