using Dreadhouse.Backend.Client.Models;

namespace Dreadhouse.Game.Services;

/// <summary>One leaderboard row as the backend reports it.</summary>
/// <param name="Position">Place on the board as the service counts it, from 0.</param>
public readonly record struct PlayerData(string? DisplayName, string? PlayerFabId, int Position, int Score, LoginIdentityProvider? origination);
