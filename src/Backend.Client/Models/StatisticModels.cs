/*
 * Carries a batch of statistic changes to the service; the reply type adds no members to the
 * common ones.
 */
namespace Dreadhouse.Backend.Client;

public sealed class StatisticUpdate
{
    public string? StatisticName { get; set; }

    public int Value { get; set; }

    public uint? Version { get; set; }
}

public sealed class UpdatePlayerStatisticsRequest : PlayFabRequestCommon
{
    public List<StatisticUpdate>? Statistics { get; set; }
}

public sealed class UpdatePlayerStatisticsResult : PlayFabResultCommon;
