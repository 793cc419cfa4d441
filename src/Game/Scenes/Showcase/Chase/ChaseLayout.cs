using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>What a block of the chase house is made of.</summary>
internal enum ChaseSurface
{
    Floor,
    Wall,
    Furniture,
}

/// <summary>
/// The chase house as data: four rooms round a corridor, doorways between them, a little furniture to
/// hide behind, the lamps, where everyone starts and the hunters' rounds. Metres; +x east, +z north.
/// </summary>
internal static class ChaseLayout
{
    public const float WallHeight = 3f;

    public static readonly (string Name, Vector3 Min, Vector3 Max, ChaseSurface ChaseSurface)[] Blocks =
    [
        ("Floor", new(0f, -0.2f, 0f), new(24f, 0f, 16f), ChaseSurface.Floor),
        ("WallSouth", new(-0.2f, 0f, -0.2f), new(24.2f, WallHeight, 0f), ChaseSurface.Wall),
        ("WallNorth", new(-0.2f, 0f, 16f), new(24.2f, WallHeight, 16.2f), ChaseSurface.Wall),
        ("WallWest", new(-0.2f, 0f, 0f), new(0f, WallHeight, 16f), ChaseSurface.Wall),
        ("WallEast", new(24f, 0f, 0f), new(24.2f, WallHeight, 16f), ChaseSurface.Wall),
        // The corridor's south side, with a doorway into each south room.
        ("CorridorS1", new(0f, 0f, 5.9f), new(4f, WallHeight, 6.1f), ChaseSurface.Wall),
        ("CorridorS2", new(5.6f, 0f, 5.9f), new(16f, WallHeight, 6.1f), ChaseSurface.Wall),
        ("CorridorS3", new(17.6f, 0f, 5.9f), new(24f, WallHeight, 6.1f), ChaseSurface.Wall),
        // Its north side.
        ("CorridorN1", new(0f, 0f, 8.9f), new(6f, WallHeight, 9.1f), ChaseSurface.Wall),
        ("CorridorN2", new(7.6f, 0f, 8.9f), new(19f, WallHeight, 9.1f), ChaseSurface.Wall),
        ("CorridorN3", new(20.6f, 0f, 8.9f), new(24f, WallHeight, 9.1f), ChaseSurface.Wall),
        // Between the two south rooms and between the two north rooms, each with a doorway.
        ("SouthSplit1", new(9.9f, 0f, 0f), new(10.1f, WallHeight, 2f), ChaseSurface.Wall),
        ("SouthSplit2", new(9.9f, 0f, 3.6f), new(10.1f, WallHeight, 5.9f), ChaseSurface.Wall),
        ("NorthSplit1", new(11.9f, 0f, 9.1f), new(12.1f, WallHeight, 12f), ChaseSurface.Wall),
        ("NorthSplit2", new(11.9f, 0f, 13.6f), new(12.1f, WallHeight, 16f), ChaseSurface.Wall),
        ("Bed", new(0.6f, 0f, 3.4f), new(2.6f, 0.6f, 5.5f), ChaseSurface.Furniture),
        ("Table", new(13f, 0f, 1.5f), new(15f, 0.8f, 3f), ChaseSurface.Furniture),
        ("Shelf", new(0.3f, 0f, 14.6f), new(4f, 2f, 15.7f), ChaseSurface.Furniture),
        ("Crates", new(15f, 0f, 11f), new(16.4f, 1.3f, 12.4f), ChaseSurface.Furniture),
        ("Cupboard", new(8f, 0f, 6.3f), new(9.2f, 2f, 6.9f), ChaseSurface.Furniture),
    ];

    public static readonly (Vector3 Position, Color Color)[] Lamps =
    [
        (new(5f, 2.7f, 3f), new(1f, 0.62f, 0.3f)),
        (new(17f, 2.7f, 3f), new(1f, 0.55f, 0.25f)),
        (new(12f, 2.7f, 7.5f), new(0.9f, 0.7f, 0.45f)),
        (new(6f, 2.7f, 12.5f), new(1f, 0.6f, 0.3f)),
        (new(18f, 2.7f, 12.5f), new(0.6f, 0.65f, 1f)),
    ];

    public static readonly Vector3 PlayerStart = new(2.5f, 0f, 1.5f);

    public static readonly Vector3 KeySpot = new(2.2f, 1f, 12.5f);

    public static readonly Vector3 CrowdSpot = new(20f, 0f, 2f);

    public static readonly Vector3 VillainStart = new(22f, 0f, 14.5f);

    /// <summary>The villain's round: the corridor and the north rooms.</summary>
    public static readonly Vector3[] VillainRoute =
    [
        new(22f, 0f, 14f), new(20f, 0f, 7.5f), new(3f, 0f, 7.5f), new(6.8f, 0f, 12f), new(14f, 0f, 14f),
    ];

    public static readonly Vector3 ClownStart = new(22f, 0f, 2f);

    /// <summary>The clown's circuit round the south-east room and the corridor.</summary>
    public static readonly Vector3[] PatrolRoute =
    [
        new(22f, 0f, 2f), new(16.8f, 0f, 4.5f), new(16.8f, 0f, 7.5f), new(23f, 0f, 7.5f),
    ];

    public static readonly Vector3 PrisonerSpot = new(9f, 0f, 14f);
}
