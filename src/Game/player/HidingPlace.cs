using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// A piece of furniture the player can hide in where the preset allows it. A villain who did not see the player go
/// in loses him; one who saw him go in still finds him.
/// </summary>
public sealed class HidingPlace : Behaviour
{
    private readonly List<TromblorMovement> _witnesses = [];

    /// <summary>The place the player hides in now; none while he is out.</summary>
    public static HidingPlace? Occupied { get => RunInstance<HidingPlace>.Get(); private set => RunInstance<HidingPlace>.Set(value); }

    /// <summary>Whether the player is hidden from <paramref name="hunter"/>: in a place the hunter did not see him go into.</summary>
    public static bool Conceals(GameObject player, TromblorMovement hunter) =>
        Occupied is { } place && place.IsAlive() && !place._witnesses.Contains(hunter);
}
