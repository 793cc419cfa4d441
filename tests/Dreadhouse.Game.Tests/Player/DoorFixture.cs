using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

/// <summary>Doors for the fixture scene: a leaf on a hinge with the trigger volume the prompt and enemies meet.</summary>
internal static class DoorFixture
{
    public static readonly Vector3 OpenRotation = new(0f, 90f, 0f);

    /// <summary>A player-operated door straight ahead, <paramref name="distance"/> metres away.</summary>
    public static OpenRespectiveDoor Door(string name, float distance, string tag = "Door")
    {
        var door = new GameObject(name) { Tag = tag, Layer = Layers.Interactable };
        door.Transform.Position = new Vector3(0f, PlayerRig.EyeHeight, distance);
        var volume = door.AddComponent<BoxCollider>();
        volume.Size = new Vector3(1.2f, 2.2f, 1.2f);
        volume.IsTrigger = true;
        var leaf = PlayerShapes.Block("Leaf", door.Transform, Vector3.Zero, new Vector3(0.9f, 2f, 0.05f), Color.White);
        var swing = door.AddComponent<OpenRespectiveDoor>();
        swing.Doors = [leaf];
        swing.DoorOpenPositions = [OpenRotation];
        return swing;
    }

    public static float LeafHeading(OpenRespectiveDoor door) => door.Doors[0].Transform.LocalEulerAngles.Y;
}
