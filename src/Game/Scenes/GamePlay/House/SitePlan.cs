using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>What stands in a doorway or a window hole, or at a placement.</summary>
internal enum Fitting
{
    /// <summary>An open doorway or gap; nothing in it.</summary>
    Gap,

    /// <summary>A door the player swings from the prompt; enemies push it open.</summary>
    Door,

    /// <summary>The front door, locked in the first levels until the key is taken.</summary>
    MainDoor,

    /// <summary>The utility room's metal door, opened by the keypad beside it.</summary>
    KeypadDoor,

    /// <summary>The study door with its padlock and hammer.</summary>
    PadlockDoor,

    /// <summary>A door only the villain opens, walking into it.</summary>
    VillainDoor,

    /// <summary>The gate in the front fence, which only the villain opens.</summary>
    FrontGate,

    /// <summary>The cellar's door, open until the later levels make it a door the player works.</summary>
    PrisonerDoor,

    /// <summary>A glazed window, solid.</summary>
    Pane,

    /// <summary>The study window the crowbar breaks.</summary>
    StudyWindow,

    ElectricBox,
    PowerBox,
    Chair,
    KitchenGlass,
    PrisonerPost,
    SecurityCamera,
    CodeNote,
}

/// <summary>A solid or seen-only box of the site: floors, ground, furniture, roofs.</summary>
internal readonly record struct Slab(string Name, Vector3 Min, Vector3 Max, Surface Surface, bool Solid = true);

/// <summary>
/// A straight wall from (X1, Z1) to (X2, Z2). Its front is on the right walking from the first end to the second,
/// so an outer wall listed anticlockwise (seen from above) shows its front outside.
/// </summary>
internal readonly record struct Wall(string Name, float X1, float Z1, float X2, float Z2, Surface Front, Surface Back, float Bottom = 0f, float Top = SitePlan.Storey, float Thickness = 0.2f);

/// <summary>
/// A hole in the named wall, <paramref name="At"/> metres along it from its first end, with what fills it. A fitting
/// is worked from the wall's front; a door that <paramref name="StandsOpen"/> starts swung open.
/// </summary>
internal readonly record struct Opening(string Wall, float At, float Width, Fitting Fitting, string Name, float Bottom = 0f, float Top = 2.2f, bool StandsOpen = false);

/// <summary>A sloping floor from its upper end to its lower end, <paramref name="Width"/> wide.</summary>
internal readonly record struct Ramp(string Name, Vector3 Upper, Vector3 Lower, float Width, Surface Surface);

/// <summary>A ceiling lamp: a point light and its bulb, warm unless the room's lamp has a <paramref name="Tint"/> of its own.</summary>
internal readonly record struct Lamp(string Room, Vector3 Position, float Range, float Intensity, Color? Tint = null);

/// <summary>A fitting standing free (not in a wall hole), its back to <paramref name="Heading"/> (degrees, 0 = north).</summary>
internal readonly record struct Placement(Fitting Fitting, Vector3 At, float Heading);

/// <summary>
/// The site as data: the yards and the road's verge, the house with its hall and six rooms, the cellar annex
/// reached by a ramp from the hall's back door, the workshop shed, the fences, the lamps and the things the player
/// works. Metres; +x east, +z north, y up; the front door at the origin. <see cref="SiteBuilder"/> turns it into
/// objects; moving a door or resizing a room is an edit here.
/// </summary>
internal static class SitePlan
{
    public const float Storey = 3f;
    public const float CellarFloor = -3f;
    public const float AnnexTop = 2.6f;
    public const float FenceHeight = 1.3f;
    public const float ShedHeight = 2.6f;

    /// <summary>Wide enough that the walkable grid's half-metre cells keep a way through with room to spare.</summary>
    public const float DoorWidth = 1.3f;

    public static readonly Slab[] Slabs =
    [
        // The ground, round the house and the annex (no ground lies over the cellar).
        new("GroundSouth", new(-70f, -0.3f, -50f), new(70f, 0f, 0f), Surface.Grass),
        new("GroundWest", new(-70f, -0.3f, 0f), new(-15f, 0f, 36f), Surface.Grass),
        new("GroundEast", new(15f, -0.3f, 0f), new(70f, 0f, 24f), Surface.Grass),
        new("GroundBackEast", new(0f, -0.3f, 24f), new(70f, 0f, 36f), Surface.Grass),
        new("GroundNorth", new(-70f, -0.3f, 36f), new(70f, 0f, 90f), Surface.Grass),
        new("FrontPath", new(-0.9f, 0f, -20f), new(0.9f, 0.02f, 0f), Surface.Path, Solid: false),
        new("Driveway", new(8f, 0f, -20f), new(16f, 0.02f, -1f), Surface.Path, Solid: false),
        new("YardPath", new(0f, 0f, 24.2f), new(1.6f, 0.02f, 38f), Surface.Path, Solid: false),
        new("PitGround", new(1f, 0f, 47f), new(11f, 0.02f, 57f), Surface.Soil, Solid: false),

        // Floors of the house.
        new("HallFloor", new(-3f, -0.2f, 0f), new(3f, 0f, 24f), Surface.Boards),
        new("KitchenFloor", new(-15f, -0.2f, 0f), new(-3f, 0f, 8f), Surface.Tiles),
        new("StudyFloor", new(-15f, -0.2f, 8f), new(-3f, 0f, 16f), Surface.Boards),
        new("BedroomFloor", new(-15f, -0.2f, 16f), new(-3f, 0f, 24f), Surface.Carpet),
        new("UtilityFloor", new(3f, -0.2f, 0f), new(15f, 0f, 7f), Surface.Concrete),
        new("CorridorFloor", new(3f, -0.2f, 7f), new(15f, 0f, 12f), Surface.Boards),
        new("LivingFloor", new(3f, -0.2f, 12f), new(15f, 0f, 24f), Surface.Boards),
        new("Ceiling", new(-15f, Storey, 0f), new(15f, Storey + 0.05f, 24f), Surface.Plaster, Solid: false),
        new("Roof", new(-15.6f, Storey + 0.05f, -0.6f), new(15.6f, Storey + 0.35f, 24.3f), Surface.Roof, Solid: false),
        new("Porch", new(-2.5f, 0f, -2f), new(2.5f, 0.12f, 0f), Surface.Planks),

        // The annex: the lane down from the back door, and the cellar.
        new("LaneTop", new(-3f, -0.2f, 24f), new(0f, 0f, 25.5f), Surface.Concrete),
        new("LaneBottom", new(-3f, CellarFloor - 0.2f, 33.5f), new(0f, CellarFloor, 36f), Surface.Concrete),
        new("CellarFloor", new(-15f, CellarFloor - 0.2f, 24f), new(-3f, CellarFloor, 36f), Surface.Concrete),
        new("AnnexRoof", new(-15.3f, AnnexTop, 23.9f), new(0.3f, AnnexTop + 0.3f, 36.3f), Surface.Roof, Solid: false),

        // The workshop shed.
        new("ShedFloor", new(-10f, 0f, 40f), new(0f, 0.1f, 46f), Surface.Planks),
        new("ShedRoof", new(-10.4f, ShedHeight, 39.6f), new(0.4f, ShedHeight + 0.2f, 46.4f), Surface.Roof, Solid: false),

        // Furniture: something to hide behind in every room, each piece a shape a player names at a glance.
        new("Bed", new(-14.6f, 0f, 19f), new(-12.4f, 0.35f, 23.4f), Surface.Furniture),
        new("Mattress", new(-14.55f, 0.35f, 19.05f), new(-12.45f, 0.6f, 23.35f), Surface.Linen),
        new("Pillow", new(-14.3f, 0.6f, 22.6f), new(-12.7f, 0.72f, 23.25f), Surface.Linen, Solid: false),
        new("Blanket", new(-14.6f, 0.6f, 19f), new(-12.4f, 0.65f, 22.3f), Surface.Blanket, Solid: false),
        new("Headboard", new(-14.6f, 0f, 23.3f), new(-12.4f, 1.2f, 23.6f), Surface.Furniture),
        new("Nightstand", new(-11.9f, 0f, 22.8f), new(-11.1f, 0.6f, 23.6f), Surface.Furniture),
        new("NightstandDrawer", new(-11.8f, 0.3f, 22.78f), new(-11.2f, 0.5f, 22.8f), Surface.Planks, Solid: false),
        // The wardrobe stands out from the bedroom's back wall, between the bedside and the door: a place to slip out of
        // sight on the way out.
        new("Wardrobe", new(-9.6f, 0f, 20.8f), new(-8.8f, 2.2f, 23.8f), Surface.Furniture),
        new("WardrobeDoors", new(-8.8f, 0.1f, 22.27f), new(-8.78f, 2.1f, 22.33f), Surface.Planks, Solid: false),
        new("WardrobeKnobs", new(-8.8f, 1.05f, 22.05f), new(-8.74f, 1.15f, 22.55f), Surface.Metal, Solid: false),
        new("KitchenCounter", new(-14.8f, 0f, 1.5f), new(-14f, 0.9f, 7.6f), Surface.Furniture),
        new("Stove", new(-14.8f, 0f, 0.4f), new(-14f, 0.88f, 1.45f), Surface.Metal),
        new("StoveTop", new(-14.78f, 0.88f, 0.42f), new(-14.02f, 0.9f, 1.43f), Surface.Hob, Solid: false),
        new("StoveDoor", new(-14f, 0.15f, 0.55f), new(-13.98f, 0.7f, 1.3f), Surface.Hob, Solid: false),
        new("KitchenCupboard", new(-7f, 0f, 7f), new(-4f, 2f, 7.8f), Surface.Furniture),
        new("Desk", new(-12f, 0f, 14.5f), new(-9.5f, 0.8f, 15.6f), Surface.Furniture),
        new("Bookshelf", new(-8.5f, 0f, 15.4f), new(-5f, 2.2f, 15.8f), Surface.Furniture),
        new("BookshelfBooks", new(-8.4f, 0.15f, 15.38f), new(-5.1f, 2.1f, 15.4f), Surface.Books, Solid: false),
        new("StudyShelf", new(-8.5f, 0f, 8.2f), new(-5f, 2.2f, 8.6f), Surface.Furniture),
        new("StudyShelfBooks", new(-8.4f, 0.15f, 8.6f), new(-5.1f, 2.1f, 8.62f), Surface.Books, Solid: false),
        new("DeskLamp", new(-11.7f, 0.8f, 15.1f), new(-11.5f, 1.15f, 15.3f), Surface.Metal, Solid: false),
        new("Sofa", new(11.5f, 0f, 13f), new(14.5f, 0.45f, 14.2f), Surface.Blanket),
        new("SofaBack", new(11.5f, 0.45f, 13.85f), new(14.5f, 1f, 14.2f), Surface.Blanket),
        new("SofaArmWest", new(11.5f, 0.45f, 13f), new(11.75f, 0.7f, 13.85f), Surface.Blanket),
        new("SofaArmEast", new(14.25f, 0.45f, 13f), new(14.5f, 0.7f, 13.85f), Surface.Blanket),
        new("Armchair", new(13.3f, 0f, 19.6f), new(14.4f, 0.45f, 20.7f), Surface.Blanket),
        new("ArmchairBack", new(14.1f, 0.45f, 19.6f), new(14.4f, 1.05f, 20.7f), Surface.Blanket),
        new("ArmchairArms", new(13.3f, 0.45f, 19.6f), new(14.1f, 0.65f, 19.8f), Surface.Blanket, Solid: false),
        new("LivingRug", new(10f, 0f, 14.8f), new(14f, 0.012f, 18.4f), Surface.Carpet, Solid: false),
        new("Sideboard", new(4.5f, 0f, 23f), new(7.5f, 1f, 23.7f), Surface.Furniture),
        new("UtilityShelf", new(3.3f, 0f, 4.5f), new(4f, 2f, 6.8f), Surface.Metal),
        new("KeyCabinet", new(14.3f, 0f, 8.8f), new(14.8f, 0.9f, 10.2f), Surface.Furniture),
        new("CellarCrates", new(-9f, CellarFloor, 34.5f), new(-7f, CellarFloor + 1.2f, 35.8f), Surface.Planks),
        new("Workbench", new(-9.6f, 0.1f, 44.6f), new(-3f, 0.95f, 45.7f), Surface.Furniture),
        new("ShedShelf", new(-9.7f, 0.1f, 40.5f), new(-9.2f, 1.8f, 43.5f), Surface.Planks),
        new("Woodpile", new(14f, 0f, 40f), new(17f, 1.4f, 42f), Surface.Planks),
        new("PitLogs", new(3f, 0f, 50f), new(3.6f, 0.5f, 51.4f), Surface.Furniture),
        // Lamp posts inside the front fence by the gate and the driveway, lighting the way out to the road.
        new("GateLampPost", new(-1.3f, 0f, -19.75f), new(-1.15f, 1.9f, -19.6f), Surface.Metal),
        new("DrivewayLampPost", new(7.2f, 0f, -19.75f), new(7.35f, 1.9f, -19.6f), Surface.Metal),
        // The fire pit's bed of ash, raised off the yard, in a kerb low enough to step over: a rod thrown in lands
        // and stops here, never on the ground.
        new("PitBed", new(4.4f, 0f, 50.4f), new(7.6f, 0.15f, 53.6f), Surface.Soil),
        new("PitKerbSouth", new(4.15f, 0f, 50.15f), new(7.85f, 0.3f, 50.4f), Surface.Brick),
        new("PitKerbNorth", new(4.15f, 0f, 53.6f), new(7.85f, 0.3f, 53.85f), Surface.Brick),
        new("PitKerbWest", new(4.15f, 0f, 50.4f), new(4.4f, 0.3f, 53.6f), Surface.Brick),
        new("PitKerbEast", new(7.6f, 0f, 50.4f), new(7.85f, 0.3f, 53.6f), Surface.Brick),
    ];

    public static readonly Wall[] Walls =
    [
        // The house's outer walls, anticlockwise from the front.
        // The house's outer walls, anticlockwise from the front, one piece for each room behind them so that every
        // room has its own paper: the hall's flowers, the kitchen's tiles, the study's green, the bedroom's rose
        // stripes, the living room's red, the utility room's and the corridor's bare plaster.
        new("HouseFrontKitchen", -15f, 0f, -3f, 0f, Surface.Siding, Surface.KitchenWall),
        new("HouseFront", -3f, 0f, 3f, 0f, Surface.Siding, Surface.Wallpaper),
        new("HouseFrontUtility", 3f, 0f, 15f, 0f, Surface.Siding, Surface.Plaster),
        new("HouseEastUtility", 15f, 0f, 15f, 7f, Surface.Siding, Surface.Plaster),
        new("HouseEastCorridor", 15f, 7f, 15f, 12f, Surface.Siding, Surface.Plaster),
        new("HouseEastLiving", 15f, 12f, 15f, 24f, Surface.Siding, Surface.LivingPaper),
        new("HouseBackLiving", 15f, 24f, 3f, 24f, Surface.Siding, Surface.LivingPaper),
        new("HouseBack", 3f, 24f, -3f, 24f, Surface.Siding, Surface.Wallpaper),
        new("HouseBackBedroom", -3f, 24f, -15f, 24f, Surface.Siding, Surface.BedroomPaper),
        new("HouseWestBedroom", -15f, 24f, -15f, 16f, Surface.Siding, Surface.BedroomPaper),
        new("HouseWestStudy", -15f, 16f, -15f, 8f, Surface.Siding, Surface.StudyPaper),
        new("HouseWestKitchen", -15f, 8f, -15f, 0f, Surface.Siding, Surface.KitchenWall),
        // The hall's sides, papered on the hall's face.
        new("HallWestKitchen", -3f, 0f, -3f, 8f, Surface.Wallpaper, Surface.KitchenWall),
        new("HallWestStudy", -3f, 8f, -3f, 16f, Surface.Wallpaper, Surface.StudyPaper),
        new("HallWestBedroom", -3f, 16f, -3f, 24f, Surface.Wallpaper, Surface.BedroomPaper),
        new("HallEastLiving", 3f, 24f, 3f, 12f, Surface.Wallpaper, Surface.LivingPaper),
        new("HallEastCorridor", 3f, 12f, 3f, 7f, Surface.Wallpaper, Surface.Plaster),
        new("HallEastUtility", 3f, 7f, 3f, 0f, Surface.Wallpaper, Surface.Plaster),
        new("KitchenNorth", -15f, 8f, -3f, 8f, Surface.KitchenWall, Surface.StudyPaper),
        new("StudyNorth", -15f, 16f, -3f, 16f, Surface.StudyPaper, Surface.BedroomPaper),
        new("UtilityNorth", 3f, 7f, 15f, 7f, Surface.Plaster, Surface.Plaster),
        new("CorridorNorth", 3f, 12f, 15f, 12f, Surface.Plaster, Surface.LivingPaper),
        // The annex, brick from the cellar floor up; below the house's back wall too.
        new("AnnexSouth", -15f, 24f, 0f, 24f, Surface.Brick, Surface.Brick, CellarFloor, 0f),
        new("AnnexEast", 0f, 24f, 0f, 36f, Surface.Brick, Surface.Brick, CellarFloor, AnnexTop),
        new("AnnexNorth", 0f, 36f, -15f, 36f, Surface.Brick, Surface.Brick, CellarFloor, AnnexTop),
        new("AnnexWest", -15f, 36f, -15f, 24f, Surface.Brick, Surface.Brick, CellarFloor, AnnexTop),
        new("LaneWall", -3f, 24f, -3f, 36f, Surface.Brick, Surface.Brick, CellarFloor, AnnexTop),
        // The workshop shed.
        new("ShedFront", -10f, 40f, 0f, 40f, Surface.Planks, Surface.Planks, 0f, ShedHeight, 0.12f),
        new("ShedEast", 0f, 40f, 0f, 46f, Surface.Planks, Surface.Planks, 0f, ShedHeight, 0.12f),
        new("ShedBack", 0f, 46f, -10f, 46f, Surface.Planks, Surface.Planks, 0f, ShedHeight, 0.12f),
        new("ShedWest", -10f, 46f, -10f, 40f, Surface.Planks, Surface.Planks, 0f, ShedHeight, 0.12f),
        // Fences: the front one with the driveway and the villain's gate, the garden's, the back one.
        new("FrontFence", -38f, -20f, 38f, -20f, Surface.Planks, Surface.Planks, 0f, FenceHeight, 0.1f),
        new("GardenFence", -18f, -20f, -18f, 40f, Surface.Planks, Surface.Planks, 0f, FenceHeight, 0.1f),
        new("GardenBack", -18f, 40f, -38f, 40f, Surface.Planks, Surface.Planks, 0f, FenceHeight, 0.1f),
        new("GardenWest", -38f, 40f, -38f, -20f, Surface.Planks, Surface.Planks, 0f, FenceHeight, 0.1f),
        new("BackFence", -38f, 60f, 38f, 60f, Surface.Planks, Surface.Planks, 0f, FenceHeight + 0.5f, 0.1f),
    ];

    /// <summary>
    /// The doors the player walks through stand open, the bedroom's too (in the first level working it is the way
    /// out, and a player who slips out instead meets the clown); the front door is shut while it is the way out.
    /// </summary>
    public static readonly Opening[] Openings =
    [
        new("HouseFront", 3f, DoorWidth, Fitting.MainDoor, OpenRespectiveDoor.MainDoorName),
        new("HouseFrontUtility", 6f, DoorWidth, Fitting.KeypadDoor, "UtilityDoor"),
        new("HouseFrontKitchen", 6f, 1.6f, Fitting.Pane, "KitchenWindow", 0.9f, 2.1f),
        new("HouseFrontUtility", 1f, 1.6f, Fitting.Pane, "UtilityFrontWindow", 0.9f, 2.1f),
        new("HouseEastLiving", 5f, 1.6f, Fitting.Pane, "LivingWindow", 0.9f, 2.1f),
        new("HouseEastUtility", 3.5f, 1.2f, Fitting.Pane, "UtilityWindow", 1.4f, 2.1f),
        new("HouseBack", 4.5f, 1.4f, Fitting.Gap, "BackDoor"),
        new("HouseWestStudy", 4f, 1.4f, Fitting.StudyWindow, "StudyWindow", 0.9f, 2.1f),
        new("HouseWestBedroom", 4f, 1.6f, Fitting.Pane, "BedroomWindow", 0.9f, 2.1f),
        new("HouseWestKitchen", 4f, 1.6f, Fitting.Pane, "KitchenSideWindow", 0.9f, 2.1f),
        new("HallWestKitchen", 4f, DoorWidth, Fitting.Door, "KitchenDoor", StandsOpen: true),
        new("HallWestStudy", 4f, DoorWidth, Fitting.PadlockDoor, "StudyDoor"),
        new("HallWestBedroom", 4f, DoorWidth, Fitting.Door, "BedroomDoor", StandsOpen: true),
        new("HallEastCorridor", 2.5f, DoorWidth, Fitting.Door, "CorridorDoor", StandsOpen: true),
        new("HallEastLiving", 6.5f, DoorWidth, Fitting.Door, "LivingDoor", StandsOpen: true),
        new("AnnexEast", 0.75f, DoorWidth, Fitting.Gap, "CellarYardDoor", 0f, 2.2f),
        new("LaneWall", 10.75f, DoorWidth, Fitting.PrisonerDoor, "PrisonerDoor", CellarFloor, CellarFloor + 2.2f, StandsOpen: true),
        new("ShedFront", 5f, 1.4f, Fitting.Gap, "ShedDoor"),
        new("FrontFence", 38f, 1.4f, Fitting.FrontGate, "FrontGate", 0f, FenceHeight),
        new("BackFence", 58f, 1.4f, Fitting.VillainDoor, "BackGate", 0f, FenceHeight + 0.5f),
        new("FrontFence", 50f, 8f, Fitting.Gap, "DrivewayGate", 0f, FenceHeight),
        new("GardenFence", 23f, 2f, Fitting.Gap, "GardenGap", 0f, FenceHeight),
    ];

    public static readonly Ramp[] Ramps =
    [
        new("CellarRamp", new(-1.5f, 0f, 25.5f), new(-1.5f, CellarFloor, 33.5f), 3f, Surface.Concrete),
    ];

    /// <summary>The villain's chair in the living room, where level 7 ties him and the caught villain of level 3 waits.</summary>
    public static readonly Vector3 Chair = new(9f, 0f, 19f);

    /// <summary>The villain's glass on the kitchen table, the one level 5 poisons.</summary>
    public static readonly Vector3 KitchenGlass = new(-9f, 0f, 4.5f);

    /// <summary>The note with the utility room's code, on the kitchen counter by the window.</summary>
    public static readonly Vector3 CodeNote = new(-14.4f, 0.9f, 2.5f);

    // Listed after the places they name: static fields are set in the order they are written.
    public static readonly Placement[] Placements =
    [
        // The prisoners are tied with their backs to the cellar's west wall, the knots towards the room.
        // The keypad is offered only to a player facing between 0° and 10°: the utility door is in the front wall.
        new(Fitting.ElectricBox, new(9f, 0f, 6.85f), 0f),
        new(Fitting.PowerBox, new(14.85f, 0f, 3.5f), 90f),
        new(Fitting.Chair, Chair, 0f),
        // The kitchen table runs north to south, its long sides to the counter and to the door.
        new(Fitting.KitchenGlass, KitchenGlass, 90f),
        new(Fitting.CodeNote, CodeNote, -90f),
        new(Fitting.PrisonerPost, new(-13.8f, CellarFloor, 27f), 90f),
        new(Fitting.PrisonerPost, new(-13.8f, CellarFloor, 30f), 90f),
        new(Fitting.PrisonerPost, new(-13.8f, CellarFloor, 33f), 90f),
        // Two cameras in the security corridor, each watching one half of it past the other's lane.
        new(Fitting.SecurityCamera, new(6.5f, 0f, 11.9f), 0f),
        new(Fitting.SecurityCamera, new(10.5f, 0f, 7.1f), 180f),
    ];

    /// <summary>
    /// The floor a camera watches from its wall: its width, height and depth. The corridor is 5 m deep, so each camera
    /// leaves a lane along the far wall and a blind strip down the middle.
    /// </summary>
    public static readonly Vector3 CameraView = new(3f, 2f, 1.9f);

    public static readonly Lamp[] Lamps =
    [
        // Each room's lamp has its own light: the kitchen's cold tube, the study's green-shaded lamp, the bedroom's
        // rosy shade, the living room's amber, the bare bulbs of the utility room, the corridor and the cellar.
        new("Hall", new(1.6f, 2.7f, 7f), 8f, 1.3f),
        new("Hall", new(-1.6f, 2.7f, 18f), 8f, 1.2f),
        new("Kitchen", new(-9f, 2.7f, 4f), 8f, 1.3f, new Color(0.82f, 0.9f, 1f)),
        new("Study", new(-9f, 2.7f, 12f), 7f, 1.1f, new Color(0.78f, 0.95f, 0.55f)),
        new("Bedroom", new(-9f, 2.7f, 20f), 8f, 1.1f, new Color(1f, 0.58f, 0.52f)),
        new("Utility", new(9f, 2.7f, 3.5f), 7f, 1f, new Color(0.78f, 0.86f, 1f)),
        new("Corridor", new(9f, 2.7f, 9.5f), 6f, 0.9f, new Color(0.72f, 0.8f, 1f)),
        new("Living", new(9f, 2.7f, 18f), 9f, 1.3f, new Color(1f, 0.55f, 0.26f)),
        new("Cellar", new(-9f, 2f, 30f), 9f, 1.2f, new Color(0.92f, 0.86f, 0.48f)),
        new("Lane", new(-1.5f, 2.2f, 30f), 6f, 0.9f),
        new("Shed", new(-5f, 2.3f, 43f), 7f, 1.2f),
        new("Porch", new(0f, 2.6f, -1f), 9f, 1.5f),
        new("Driveway", new(14.5f, 3f, -10f), 10f, 1.1f),
        new("Gate", new(-1.22f, 2f, -19.68f), 11f, 1.6f),
        new("DrivewayGate", new(7.28f, 2f, -19.68f), 11f, 1.6f),
        new("CellarDoor", new(1.2f, 2.4f, 24.75f), 7f, 1.1f),
    ];

    /// <summary>The clown's round outside the house, walked in this order.</summary>
    public static readonly Vector3[] PatrolRoute =
    [
        new(19f, 0f, -13.5f), new(19f, 0f, 30f), new(19f, 0f, 56f), new(-16.5f, 0f, 56f), new(-16.5f, 0f, 30f), new(-16.5f, 0f, -13.5f),
    ];

    /// <summary>
    /// The clown's round in the first level, from the kitchen: up the hall past the bedroom door, into the bedroom,
    /// and back down the hall to the kitchen, so the player hears him coming before leaving the room.
    /// </summary>
    public static readonly Vector3[] HallRound =
    [
        new(0f, 0f, 5f), new(0f, 0f, 21f), new(-7f, 0f, 17.5f), new(0f, 0f, 20f), new(0f, 0f, 4f), new(-11f, 0f, 2.5f),
    ];

    /// <summary>The villains' rounds: the house loop of the first, the yard and cellar loop of the second.</summary>
    public static readonly Vector3[] HouseLoop =
    [
        new(0f, 0f, -8f), new(0f, 0f, 6f), new(0f, 0f, 20f), new(9f, 0f, 18f), new(0f, 0f, 12f), new(-9f, 0f, 4f),
    ];

    public static readonly Vector3[] YardLoop =
    [
        new(8f, 0f, 30f), new(1.5f, 0f, 24.75f), new(-9f, CellarFloor, 30f), new(1.5f, 0f, 24.75f), new(-5f, 0f, 38f), new(6f, 0f, 50f),
    ];

    /// <summary>Where the freed prisoners walk: up the ramp and out into the back yard.</summary>
    public static readonly Vector3[] PrisonerPath =
    [
        new(-1.5f, CellarFloor, 34.8f), new(-1.5f, 0f, 24.8f), new(3f, 0f, 25.5f), new(8f, 0f, 32f),
    ];

    /// <summary>The glowing spot in the garden that ends the first levels when the player reaches it.</summary>
    public static readonly Vector3 SafePlace = new(-24f, 0f, 8f);

    /// <summary>Where the fire pit burns, and the spot a thrower stands in it.</summary>
    public static readonly Vector3 FirePit = new(6f, 0f, 52f);

    /// <summary>The crowd behind the back fence.</summary>
    public static readonly Vector3[] Crowd =
    [
        new(-4f, 0f, 62f), new(-1f, 0f, 62.5f), new(2f, 0f, 62f), new(5f, 0f, 62.4f), new(8f, 0f, 62f), new(11f, 0f, 62.6f),
    ];
}
