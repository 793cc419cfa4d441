using Dreadhouse.Backend.Client;

namespace Dreadhouse.Game;

/// <summary>
/// One leaderboard row as the backend reports it; <c>Position</c> is the place as the service counts it, from 0.
/// </summary>
public readonly record struct PlayerData(string? DisplayName, string? PlayerFabId, int Position, int Score, LoginIdentityProvider? origination);
