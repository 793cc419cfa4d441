namespace Dreadhouse.Backend.Server;

/// <summary>How a statistic's reported value meets the one stored; the name is what the definitions table holds.</summary>
internal enum StatisticAggregation
{
    /// <summary>The newest report replaces the value.</summary>
    Last,

    /// <summary>The player's highest report stays.</summary>
    Max,

    /// <summary>The player's lowest report stays.</summary>
    Min,

    /// <summary>Reports add up, held within the 32-bit range.</summary>
    Sum,
}
