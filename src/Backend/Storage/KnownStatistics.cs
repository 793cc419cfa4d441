using System.Collections.Concurrent;

namespace Dreadhouse.Backend.Server;

/// <summary>
/// Statistic names whose definition is known to be committed. Definitions are never taken back,
/// so a write of a known statistic need not make sure of its definition again.
/// </summary>
internal sealed class KnownStatistics
{
    private readonly ConcurrentDictionary<string, byte> _names = new(StringComparer.Ordinal);

    public bool All(IReadOnlyList<(string Name, int Value)> updates)
    {
        foreach (var (name, _) in updates)
        {
            if (!_names.ContainsKey(name))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Only once the write that made sure of them is committed.</summary>
    public void Add(IReadOnlyList<(string Name, int Value)> updates)
    {
        foreach (var (name, _) in updates)
        {
            _names.TryAdd(name, 0);
        }
    }
}
