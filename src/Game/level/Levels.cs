using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// One level's configuration, set in the play scene. Placements are scene objects whose transform gives a
/// position and rotation; a none placement or object means the level does without it.
/// </summary>
public sealed class Levels
{
    /// <summary>Length of the countdown in seconds.</summary>
    public float Time;

    /// <summary>Where the player is put when the opening cinematic ends.</summary>
    public Transform PlayerPos = null!;

    /// <summary>The level's collectable items, all switched on at set-up; element 0 counts as the key item.</summary>
    public GameObject[] ItemInLevel = [];

    /// <summary>Spawn point of villain 1; none leaves him where the scene put him.</summary>
    public Transform? TrombleMan1;

    /// <summary>Spawn point of villain 2.</summary>
    public Transform? TrombleMan2;

    /// <summary>Waypoint set walked by villain 1.</summary>
    public GameObject? WayPoint1;

    /// <summary>Waypoint set walked by villain 2.</summary>
    public GameObject? WayPoint2;

    /// <summary>Start pose of the cinematic van (levels 1 and 2).</summary>
    public Transform? VanPosition;

    /// <summary>Pose of the safe-place marker; none means the level has no marker.</summary>
    public Transform? SafePlace;

    /// <summary>The objective, typed at the start and shown as the help text.</summary>
    public string Objective = "";

    /// <summary>The end-of-level camera rig; without one a won level opens the complete panel at once.</summary>
    public GameObject? EndCam;

    /// <summary>Second end camera of the level-1 ending.</summary>
    public GameObject? ExtraEndCam;

    /// <summary>Extra opening shot of level 2's cinematic.</summary>
    public GameObject? StartExtraCam;

    /// <summary>The animated villain of the level-3 ending.</summary>
    public GameObject? FirstTrombleAnimated;
}
