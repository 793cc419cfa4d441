using System.Collections.Frozen;

namespace Dreadhouse.Backend.Server;

/// <summary>
/// The title's statistic configuration: the aggregation of each named statistic; any other is
/// made on first use with "Last". By default "TotalScore" keeps a player's best, so the board
/// ranks what players reached and a later, lower report (a new start, a lost level) takes nothing away.
/// </summary>
internal sealed class StatisticRules
{
    private readonly FrozenDictionary<string, StatisticAggregation> _named;

    public StatisticRules(IReadOnlyDictionary<string, StatisticAggregation> named)
        => _named = named.ToFrozenDictionary(StringComparer.Ordinal);

    public static IReadOnlyDictionary<string, StatisticAggregation> Defaults { get; } =
        new Dictionary<string, StatisticAggregation>(StringComparer.Ordinal) { ["TotalScore"] = StatisticAggregation.Max };

    public static StatisticRules Default { get; } = new(Defaults);

    /// <summary>The statistics the title names, each with its aggregation.</summary>
    public IEnumerable<KeyValuePair<string, StatisticAggregation>> Named => _named;

    public StatisticAggregation For(string name) => _named.GetValueOrDefault(name, StatisticAggregation.Last);

    /// <summary>The defaults with each "NAME=Last|Max|Min|Sum" of the command line over them.</summary>
    /// <exception cref="FormatException">An entry that is not of that form; the message says which.</exception>
    public static StatisticRules Parse(IEnumerable<string> entries)
    {
        var named = new Dictionary<string, StatisticAggregation>(Defaults, StringComparer.Ordinal);
        foreach (var entry in entries)
        {
            var parts = entry.Split('=', 2, StringSplitOptions.TrimEntries);
            // By name only: Enum.TryParse would take a number too.
            var aggregation = parts.Length == 2
                ? Enum.GetValues<StatisticAggregation>().Cast<StatisticAggregation?>()
                    .FirstOrDefault(value => string.Equals(value.ToString(), parts[1], StringComparison.OrdinalIgnoreCase))
                : null;
            if (aggregation is null || parts[0].Length is 0 or > StatisticsHandler.MaxNameLength)
            {
                throw new FormatException($"--statistic '{entry}' is not NAME=Last|Max|Min|Sum (a name of 1 to {StatisticsHandler.MaxNameLength} characters)");
            }

            named[parts[0]] = aggregation.Value;
        }

        return new StatisticRules(named);
    }
}
