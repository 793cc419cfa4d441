namespace Dreadhouse.Game;

/// <summary>
/// The ten levels as data, a page each: how long a level lasts, what the player is told, where its items lie, where
/// the player starts, who hunts it and how it is lost, what its opening and ending cameras frame and what comes on
/// with its ending, and its hint. Pages name the site's places in <see cref="SitePlan"/> rather than copy them;
/// <see cref="LevelRecords"/> turns a page into the set-up controller's record, and <see cref="HouseCast"/> puts
/// each level's cast out.
/// </summary>
internal static class LevelBook
{
    /// <summary>A position and a heading in degrees (0 faces north, 90 east).</summary>
    public readonly record struct Spot(Vector3 Position, float Heading = 0f);

    /// <summary>A camera at <paramref name="From"/> looking at <paramref name="At"/>.</summary>
    public readonly record struct Shot(Vector3 From, Vector3 At, float FieldOfView = 60f);

    /// <summary>An item of the level by its object name, and where it lies.</summary>
    public readonly record struct Item(string Name, Vector3 At);

    /// <summary>
    /// Who is out against the player: the villains from their spawns (villain 1 walks the house loop, villain 2 the
    /// yard's), the clown on his round outside, and the caught villain by his chair, who wakes when the player
    /// crosses the back of the hall.
    /// </summary>
    public sealed record Cast(Spot? Villain1 = null, Spot? Villain2 = null, bool Clown = false, bool CaughtVillain = false);

    /// <summary>
    /// A level's ending: its shot, a second shot after it (<paramref name="Then"/>), and what comes on with it — the
    /// villain who laughs as it plays, the villain shown tied with the shot, the level's items laid out with the shot
    /// (moved from where they lay by <paramref name="ItemsMoved"/>), the house going dark, or the second shot's house
    /// lit by the fire pit (<paramref name="Firelit"/>).
    /// </summary>
    public sealed record Ending(
        Shot Shot, Shot? Then = null, Spot? LaughingVillain = null, Spot? TiedVillain = null, Vector3? ItemsMoved = null, bool Blackout = false,
        bool Firelit = false);

    /// <summary>
    /// A level. Some have a second shot after the opening (the van arriving), and the first two put the cinematic van
    /// where their opening wants it. <paramref name="Glimpse"/> stands the villain in the opening's last shot, so a new
    /// player sees once what hunts him. <paramref name="Lose"/> lists the ways the level can be lost, in the order the
    /// walkthrough names them.
    /// </summary>
    public sealed record Page(
        float Seconds,
        string Objective,
        Item[] Items,
        Spot Start,
        Cast Cast,
        IReadOnlyList<LoseWay> Lose,
        bool SafePlace,
        Shot Opening,
        Ending Ending,
        string Hint,
        Vector3 HintSpot,
        Shot? ExtraOpening = null,
        VanDriveIn.Pose? Van = null,
        Spot? Glimpse = null);

    /// <summary>Where the hunters come from: far off beyond the road, out of sight of the house.</summary>
    public static readonly Spot NorthEastCorner = new(new Vector3(68f, 0f, 86f), -135f);

    public static readonly Spot SouthEastCorner = new(new Vector3(62f, 0f, -45f), -45f);

    public static readonly Spot SouthStreet = new(new Vector3(-30f, 0f, -46f), 20f);

    /// <summary>Level 1's villain comes round the corner of the house with the cage when the bedroom door opens.</summary>
    public static readonly Spot CageCarrier = new(new Vector3(16f, 0f, -2f), -135f);

    // Items lie near the front edge of their furniture, within reach of a player standing at it.
    private static readonly Vector3 Bedside = new(-11.5f, 0.7f, 22.95f);
    private static readonly Vector3 Workbench = new(-6f, 1.05f, 44.75f);
    private static readonly Vector3 KitchenDoorKey = new(-3.45f, 1.3f, 5.6f);
    private static readonly Vector3 CabinetKey = new(14.45f, 1f, 9.5f);
    private static readonly Vector3 Poison = new(-14.15f, 0.97f, 4.5f);
    private static readonly Vector3 Rope = new(-14.15f, 0.98f, 6f);
    private static readonly Vector3 CrowBar = new(-14.15f, 0.95f, 6.9f);

    // The doors and the window the shots look at, where the site's walls put them.
    private static readonly Vector3 BedroomDoor = Doorway("BedroomDoor");
    private static readonly Vector3 KitchenDoor = Doorway("KitchenDoor");
    private static readonly Vector3 FrontDoor = Doorway(OpenRespectiveDoor.MainDoorName);
    private static readonly Vector3 StudyWindow = Doorway("StudyWindow");

    public static readonly Page[] Pages =
    [
        new(90f, "Get out of the bedroom before he comes back.",
            [new("Key", Bedside)],
            new(new Vector3(-10f, 0f, 19.5f), 90f),
            new(Villain1: CageCarrier, Clown: true), [LoseWay.Patrol, LoseWay.Time], true,
            new(new Vector3(-13.5f, 2.4f, 17f), BedroomDoor + new Vector3(0f, 1f, 0f)),
            new(new(new Vector3(4f, 2.6f, -14f), new Vector3(12f, 1f, -6f)),
                Then: new(new Vector3(18f, 2.2f, -15f), new Vector3(12.7f, 1f, -9f))),
            "The bedroom door is the way out: open it. The glowing spot in the garden is safe too.",
            BedroomDoor,
            Van: VanDriveIn.Parked),
        new(150f, "Find the key and escape through the front door.",
            [new("Key", KitchenDoorKey)],
            new(new Vector3(0f, 0f, 12f), 180f),
            new(Villain1: NorthEastCorner), [LoseWay.Capture, LoseWay.Time], true,
            new(new Vector3(-2.2f, 2.4f, 10f), KitchenDoor + new Vector3(0f, 1f, 0f)),
            new(new(FrontDoor + new Vector3(0f, 1.8f, -8f), FrontDoor + new Vector3(0f, 1.4f, 0f))),
            "The key hangs behind the kitchen door.",
            KitchenDoorKey with { Y = 0f },
            ExtraOpening: new(new Vector3(20f, 5f, -26f), new Vector3(4f, 1f, -22f)),
            Van: VanDriveIn.Start,
            Glimpse: new(new Vector3(2.5f, 0f, -19f), 112f)),
        new(180f, "Sneak past the cameras, take the key and leave.",
            [new("Key", CabinetKey)],
            new(new Vector3(0f, 0f, 2.5f), 0f),
            new(Villain1: SouthEastCorner, CaughtVillain: true), [LoseWay.Camera, LoseWay.Capture, LoseWay.Time], false,
            new(new Vector3(3.6f, 2.6f, 8f), new Vector3(14f, 0.8f, 9.5f)),
            new(new(new Vector3(-2f, 1.8f, -7f), new Vector3(1f, 1.4f, -2.5f)),
                LaughingVillain: new(new Vector3(1.2f, 0f, -2.6f), 200f)),
            "Each camera watches one side of the corridor: keep to the middle, or pass each on the far side. The key is at the far end.",
            CabinetKey with { Y = 0f }),
        new(180f, "Cut the power of the house.",
            [],
            new(new Vector3(5f, 0f, -6f), 30f),
            new(Villain1: NorthEastCorner), [LoseWay.Capture, LoseWay.Time], false,
            new(new Vector3(6f, 2f, -4f), new Vector3(10f, 1.3f, 0f)),
            new(new(new Vector3(1f, 2.4f, 2f), new Vector3(-2f, 1f, 20f)), Blackout: true),
            "The code of the utility room is on a note by the kitchen window. The room's door is round the front.",
            SitePlan.CodeNote with { Y = 0f }),
        new(200f, "Poison his drink.",
            [new("Poison", Poison)],
            new(new Vector3(0f, 0f, 8f), 0f),
            new(Villain1: NorthEastCorner, Clown: true), [LoseWay.Capture, LoseWay.Patrol, LoseWay.Time], false,
            new(new Vector3(-5f, 2.2f, 2f), SitePlan.KitchenGlass + new Vector3(0f, 0.9f, 0f)),
            new(new(new Vector3(-7.6f, 1.5f, 3.2f), SitePlan.KitchenGlass + new Vector3(0f, 0.9f, 0f))),
            "The poison is on the kitchen counter, across from the table. Drop it on the glass on the table.",
            Poison with { Y = 0f }),
        new(220f, "Free the three prisoners in the cellar.",
            [],
            new(new Vector3(-1.5f, SitePlan.CellarFloor, 34.8f), -90f),
            new(Villain1: NorthEastCorner, Villain2: SouthStreet), [LoseWay.Capture, LoseWay.Time], false,
            new(new Vector3(-4f, SitePlan.CellarFloor + 2.2f, 35f), new Vector3(-13.5f, SitePlan.CellarFloor + 1f, 30f)),
            // From the cellar's corner by the ramp: the freed prisoners cross it on their way to the door, well before
            // they reach the yard.
            new(new(new Vector3(-3.5f, SitePlan.CellarFloor + 1.8f, 24.5f), new Vector3(-10f, SitePlan.CellarFloor + 0.7f, 31f))),
            "The cellar is at the bottom of the ramp behind the hall. Untie all three.",
            new Vector3(-12.5f, SitePlan.CellarFloor, 30f)),
        new(220f, "Take the rope and tie him to his chair.",
            [new("Rope", Rope)],
            new(new Vector3(0f, 0f, 10f), 0f),
            new(Villain2: NorthEastCorner), [LoseWay.Capture, LoseWay.Time], false,
            new(new Vector3(5f, 2.4f, 14f), SitePlan.Chair + new Vector3(0f, 0.6f, 0f)),
            new(new(new Vector3(7f, 1.8f, 16.5f), SitePlan.Chair + new Vector3(0f, 0.8f, 0f)),
                TiedVillain: new(SitePlan.Chair + new Vector3(0f, 0f, 0.1f), 180f)),
            "The rope is on the kitchen counter; his chair is in the living room.",
            Rope with { Y = 0f }),
        new(240f, "Break the study window and get out.",
            [new("CrowBar", CrowBar)],
            new(new Vector3(0f, 0f, 6f), 0f),
            new(Villain1: NorthEastCorner, Clown: true), [LoseWay.Capture, LoseWay.Patrol, LoseWay.Time], false,
            new(new Vector3(-4f, 2.4f, 9f), StudyWindow + new Vector3(0.5f, 1.4f, 0f)),
            new(new(StudyWindow + new Vector3(-6f, 2f, 0f), StudyWindow + new Vector3(0f, 1.4f, 0f))),
            "The crowbar is on the kitchen counter. Break the study's padlock with the hammer first.",
            CrowBar with { Y = 0f }),
        new(240f, "Steal his tools: matches, fuel and the fire rod.",
            [new("matchBox", Workbench with { X = -8.2f }), new("Fuel", Workbench with { X = -6.2f, Y = 1.13f }), new("Rod", Workbench with { X = -4.2f, Y = 1.05f })],
            new(new Vector3(-5f, 0f, 37.5f), 0f),
            new(Villain1: SouthEastCorner, Villain2: SouthStreet, Clown: true), [LoseWay.Capture, LoseWay.Patrol, LoseWay.Time], false,
            new(new Vector3(-1f, 2.2f, 41f), new Vector3(-6f, 1f, 45f)),
            new(new(new Vector3(-6f, 2f, 42f), new Vector3(-6f, 0.9f, 45.2f)), ItemsMoved: new Vector3(0f, 0f, 0.45f)),
            "All three tools are on the workbench in the shed in the back yard.",
            new Vector3(-6f, 0f, 45f)),
        new(300f, "Burn him: throw the fire rod into the fire pit.",
            [],
            new(SitePlan.FirePit + new Vector3(0f, 0f, -6.5f), 0f),
            new(), [LoseWay.Rod, LoseWay.Capture, LoseWay.Time], false,
            new(SitePlan.FirePit + new Vector3(3f, 3f, -6f), SitePlan.FirePit + new Vector3(0f, 0.8f, 0f)),
            // The burning close up, then the house's last shot: from over the crowd, the pit ablaze before the house in its glow.
            new(new(SitePlan.FirePit + new Vector3(4f, 2.2f, -5f), SitePlan.FirePit + new Vector3(0f, 1.2f, 0f)),
                Then: new(SitePlan.FirePit + new Vector3(1f, 5f, 17f), SitePlan.FirePit + new Vector3(-2f, 0.5f, -20f), 50f), Firelit: true),
            "Throw the burning rod from where you stand; never walk into the pit.",
            SitePlan.FirePit),
    ];

    /// <summary>Where a door or window of the site stands: on the ground, in the middle of its hole.</summary>
    private static Vector3 Doorway(string name)
    {
        var opening = Array.Find(SitePlan.Openings, o => o.Name == name);
        return opening.Name is null ? throw new InvalidOperationException($"the site has no opening '{name}'") : SiteBuilder.PointOn(SiteBuilder.WallNamed(opening.Wall), opening.At);
    }

    /// <summary>The page of level <paramref name="level"/> (from 1); none for a number that is not one of the ten.</summary>
    public static Page? For(int level) => level >= 1 && level <= Pages.Length ? Pages[level - 1] : null;

    /// <summary>The levels (from 1) whose page answers <paramref name="test"/>, in order.</summary>
    public static int[] LevelsWhere(Func<Page, bool> test) =>
        [.. Enumerable.Range(1, Pages.Length).Where(level => test(Pages[level - 1]))];

    /// <summary>Every item any level uses, by object name.</summary>
    public static IEnumerable<string> ItemNames => Pages.SelectMany(p => p.Items).Select(i => i.Name).Distinct(StringComparer.Ordinal);
}
