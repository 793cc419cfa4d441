using static Dreadhouse.Game.WalkSteps;

namespace Dreadhouse.Game;

/// <summary>
/// Each level's walkthrough, beside the level book: the steps that win it and the steps that lose it in each
/// of its ways. Steps name what they go for by object name or tag, never by where it stands, so the house can
/// move things without touching a plan.
/// </summary>
internal static class Walkthroughs
{
    /// <summary>Seconds from control until the clown's first-level round has brought him through the bedroom door.</summary>
    private const float ClownInTheBedroom = 21f;

    /// <summary>Whichever villain hunts the level (the clown is not one of them).</summary>
    private const string Villain = "TrombleMan1|TrombleMan2";

    /// <summary>The ways a level can be lost, as its page lists them.</summary>
    public static IReadOnlyList<LoseWay> WaysToLose(int level) => LevelBook.For(level)?.Lose ?? [];

    /// <summary>The steps for a goal in a level; empty for a goal the level does not have.</summary>
    public static IReadOnlyList<WalkStep> Plan(int level, WalkthroughGoal goal) => goal.Lose switch
    {
        null => Win(level),
        // The clown's reach in the first level is a metre; everywhere else the hunters are outrun till time is up.
        LoseWay.Time when level == 1 => [],
        // Rooms are dead ends: out into the back yard first, south of the pit's ground, where there is room to run.
        LoseWay.Time => [new WalkTo("LastBody", Within: 1f, Offset: new Vector3(0f, 0f, -9f)), new Evade()],
        LoseWay.Camera => [.. PastTheCameras(), new WalkTo("SecurityCamera/CameraView", Within: 0.3f)],
        LoseWay.Rod => [new Face(180f, 20f), new Fire()],
        // The caught villain wakes when the player crosses the back of the hall.
        LoseWay.Capture when level == 3 => [new WalkTo("TrombleCatch", Within: 0.5f), new WalkTo(Villain, Within: 0.5f) { Patience = 90f }],
        LoseWay.Capture when level == 10 => [new WalkTo("FirePit", Within: 0.3f), new WalkTo(Villain, Within: 0.5f) { Patience = 90f }],
        LoseWay.Capture => [new WalkTo(Villain, Within: 0.5f) { Patience = 120f }],
        // In the first level any way out of the bedroom wins: wait there till the clown's round brings him in.
        LoseWay.Patrol when level == 1 => [new Wait(ClownInTheBedroom), new WalkTo("PatrolEnemy|Clown", Within: 0.5f)],
        LoseWay.Patrol => [new WalkTo("PatrolEnemy|Clown", Within: 0.5f) { Patience = 120f }],
        _ => [],
    };

    private static WalkStep[] Win(int level) => level switch
    {
        1 => Open("BedroomDoor"),
        2 => [.. Take("Key"), .. Open(OpenRespectiveDoor.MainDoorName)],
        3 => [.. PastTheCameras(), .. Take("Key"), .. BackPastTheCameras(), .. Open(OpenRespectiveDoor.MainDoorName)],
        4 => [.. Keypad(), new WalkTo("ElectricBox", Within: 0.3f, Before: 1.6f), new LookAt("ElectricBox/BoxFront"), new Use("electricButton")],
        5 => [.. Take("Poison"), new WalkTo("KitchenGlass", Within: 0.3f, Offset: new Vector3(0f, 0f, -1.1f)), new Press("InventoryStrip"), new Drag("InventoryPanel/Strip/Slot2/Icon", "ItemSlotLevel5")],
        6 => [.. Untie(), .. Untie(), .. Untie()],
        7 => [.. Take("Rope"), new WalkTo("VillainChair", Within: 0.3f, Offset: new Vector3(0f, 0f, -1.3f)), new LookAt("VillainChair/Seat"), new Use("ChairRopeButton")],
        8 => [.. Take("CrowBar"), new WalkTo("StudyDoor/StudyDoorVolume", Within: 0.3f), new Use("HammerButton"), new WalkTo("StudyWindow", Within: 0.3f, Before: 1.5f), new LookAt("StudyWindow/Pane"), new Use("WindowButton")],
        9 => [.. Take("matchBox"), .. Take("Fuel"), .. Take("Rod")],
        // As the hint says: thrown from where the player stands at the start, at the middle of the pit.
        10 => [new LookAt("FirePit"), new Fire()],
        _ => [],
    };

    // The security corridor: each camera watches the half of it along its own wall, and a strip down the middle,
    // straight on from the corridor's door, is out of both views. The way in and out keeps to that line.
    private static WalkStep[] PastTheCameras() =>
        [new WalkTo("CorridorDoor", Within: 0.2f, Before: 1.2f), new WalkTo("CorridorDoor", Within: 0.2f, Before: -1f)];

    private static WalkStep[] BackPastTheCameras() =>
        [new WalkTo("CorridorDoor", Within: 0.2f, Before: 1f), new WalkTo("CorridorDoor", Within: 0.2f, Before: -1.2f)];

    /// <summary>Walks onto an item and takes it with the take button's key.</summary>
    private static WalkStep[] Take(string item) => [new WalkTo(item, Within: 0.3f, Until: "GrabButton"), new Use("GrabButton")];

    /// <summary>Stands before a door, looks at it and works it with the door key.</summary>
    private static WalkStep[] Open(string door) =>
        [new WalkTo(door, Within: 0.3f, Before: 1.2f), new LookAt(door), new Use("GeneralDoorButton")];

    /// <summary>Stands at the keypad looking at it, opens the pad, types the code and confirms.</summary>
    private static WalkStep[] Keypad() =>
    [
        new WalkTo("KeypadStand/KeypadVolume", Within: 0.3f),
        new LookAt("KeypadStand/Keypad"),
        new Use("PinButton"),
        new WaitFor("PinPanel"),
        new Wait(0.3f),
        new TypeDigits(PinCodeCheck.AcceptedCode),
        new Press("Submit"),
        new Wait(2.6f),
    ];

    /// <summary>Goes to the nearest prisoner's rope and unties it.</summary>
    private static WalkStep[] Untie() => [new WalkTo("#Rope", Within: 1.4f), new LookAt("#Rope"), new Use("RopeButton"), new Wait(0.3f)];
}
