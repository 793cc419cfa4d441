using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// Doors in the way of a walk: a player walking to something opens the shut doors on the way with the door key,
/// as anyone would, so a plan names only where it goes. In the key levels the front door is left to the plans: there
/// opening it is the level's goal.
/// </summary>
internal static class Doorways
{
    /// <summary>How near a shut door must be, and how straight ahead, before the walk stops to open it.</summary>
    private const float Reach = 1.8f;
    private const float AheadCosine = 0.6f;

    /// <summary>Seconds to wait after the key for the leaf to swing clear.</summary>
    public const float Swing = OpenRespectiveDoor.SwingSeconds + 0.2f;

    /// <summary>A shut door near the player, between it and where it is heading next; null when the way is clear.</summary>
    public static OpenRespectiveDoor? InTheWay(WalkthroughBody body, Vector3 next, List<OpenRespectiveDoor> tried)
    {
        Scan();
        var feet = body.Feet;
        var heading = WalkthroughBody.Flat(next - feet);
        if (heading.LengthSquared() < 1e-4f)
        {
            return null;
        }
        heading = Vector3.Normalize(heading);
        foreach (var door in Cache.Doors)
        {
            if (!door.IsAlive() || !door.GameObject.ActiveInHierarchy || door.Open != 0 || !door.GameObject.CompareTag("Door")
                || (door.Name == OpenRespectiveDoor.MainDoorName && OpenRespectiveDoor.FrontDoorNeedsKey(LevelContext.LevelSelected)) || tried.Contains(door))
            {
                continue;
            }
            var to = WalkthroughBody.Flat(door.Transform.Position - feet);
            var distance = to.Length();
            if (distance < Reach && distance > 1e-3f && Vector3.Dot(to / distance, heading) > AheadCosine)
            {
                return door;
            }
        }
        return null;
    }

    /// <summary>The play scene's doors, looked up once per scene.</summary>
    private static void Scan()
    {
        var scene = SceneManager.ActiveScene;
        if (ReferenceEquals(scene, Cache.ScannedScene))
        {
            return;
        }
        Cache.ScannedScene = scene;
        Cache.Doors.Clear();
        Cache.Doors.AddRange(GameObject.FindObjectsOfType<OpenRespectiveDoor>(includeInactive: true));
    }

    private static ScannedDoors Cache => Slot<ScannedDoors>.Value;

    /// <summary>The play scene's doors as last looked up, for one engine's run.</summary>
    private sealed class ScannedDoors
    {
        public readonly List<OpenRespectiveDoor> Doors = [];
        public Scene? ScannedScene;
    }
}
