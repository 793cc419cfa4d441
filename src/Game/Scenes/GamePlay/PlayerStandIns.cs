using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The things the player works, set out in a row across the front yard until the house places them in its
/// rooms: every door, the keypad, both boxes, the chair, the window, the padlocked door, the glass, the
/// prisoners' posts, a security camera and the van's back door. Where each stands is data; one builder puts them up.
/// </summary>
internal static class PlayerStandIns
{
    private enum Kind
    {
        MainDoor,
        BedroomDoor,
        KeypadDoor,
        ElectricBox,
        PowerBox,
        Chair,
        Window,
        PadlockedDoor,
        Glass,
        Prisoner,
        Camera,
        VanDoor,
    }

    // The keypad is offered only to a player facing between 0° and 10°: it faces 5°.
    private static readonly (Kind Kind, Vector3 At, float Heading)[] Row =
    [
        (Kind.MainDoor, new Vector3(-12f, 0f, -12f), 0f),
        (Kind.BedroomDoor, new Vector3(-9f, 0f, -12f), 0f),
        (Kind.KeypadDoor, new Vector3(-6f, 0f, -12f), 5f),
        (Kind.ElectricBox, new Vector3(-2.5f, 0f, -12f), 0f),
        (Kind.PowerBox, new Vector3(0.5f, 0f, -12f), 0f),
        (Kind.Chair, new Vector3(3f, 0f, -11.5f), 0f),
        (Kind.Window, new Vector3(5.5f, 0f, -12f), 0f),
        (Kind.PadlockedDoor, new Vector3(8.5f, 0f, -12f), 0f),
        // West of the doors: the van drives in up the driveway at x = 12.
        (Kind.Glass, new Vector3(-15f, 0f, -11.5f), 0f),
        (Kind.Prisoner, new Vector3(15f, 0f, -15f), -90f),
        (Kind.Prisoner, new Vector3(15f, 0f, -12f), -90f),
        (Kind.Prisoner, new Vector3(15f, 0f, -9f), -90f),
        (Kind.Camera, new Vector3(-4f, 0f, -19f), 0f),
        (Kind.VanDoor, new Vector3(12f, 0f, -10.8f), 180f),
    ];

    public static void Add(GamePlaySite site, ChangeDot prompt)
    {
        var group = site.ContextButtons;
        var order = group.GetComponent<ContextButtonOrder>()!;
        var prisoner = 0;
        foreach (var (kind, at, heading) in Row)
        {
            switch (kind)
            {
                case Kind.MainDoor:
                    Framed(HouseProps.Door(OpenRespectiveDoor.MainDoorName, at, heading));
                    break;
                case Kind.BedroomDoor:
                    Framed(HouseProps.Door("BedroomDoor", at, heading));
                    break;
                case Kind.KeypadDoor:
                    var door = HouseProps.Leaf(Posts(at, heading).Transform, 0.9f, HouseProps.Metal);
                    PlayerContent.BindKeypad(site, HouseProps.Keypad(at + new Vector3(1.1f, 0f, -0.1f), heading, door));
                    break;
                case Kind.ElectricBox:
                    (_, prompt.Wires, prompt.Light, prompt.Password) = HouseProps.ElectricBox(at, heading);
                    break;
                case Kind.PowerBox:
                    PowerHandler power = null!;
                    var lever = ContextButtonKit.Create(order, group, "PowerButton", "CUT POWER", Vector2.Zero, () => power.CutDownPower());
                    power = HouseProps.PowerBox(at, heading, lever);
                    break;
                case Kind.Chair:
                    (_, prompt.RopeForTrombleCatch) = HouseProps.Chair(at, heading);
                    break;
                case Kind.Window:
                    prompt.Window = HouseProps.Window(at, heading);
                    break;
                case Kind.PadlockedDoor:
                    LockDoorOpener study = null!;
                    var hammer = ContextButtonKit.Create(order, group, "HammerButton", "HAMMER", Vector2.Zero, () => study.HammerButtonClick());
                    study = HouseProps.PadlockedDoor(at, heading, hammer);
                    Posts(at, heading);
                    break;
                case Kind.Glass:
                    HouseProps.KitchenGlass(at);
                    break;
                case Kind.Prisoner:
                    var captive = CharacterTemplates.Prisoner(prisoner++);
                    captive.Transform.SetPositionAndRotation(at + new Vector3(0.6f, 0f, 0f), Euler.ToQuaternion(new Vector3(0f, heading, 0f)));
                    HouseProps.PrisonerRope(at, heading, captive);
                    break;
                case Kind.Camera:
                    HouseProps.SecurityCamera(at, heading, new Vector3(0f, 60f, 0f), new Vector3(3f, 2f, 4f), AudioClipsSource.Instance?.JumpScars ?? SoundLibrary.Clip("JumpScars"));
                    break;
                case Kind.VanDoor:
                    // Hung on the parked van's back, so that it is not in the way of the van driving in.
                    var parked = site.Handler.MainVan.Transform;
                    var facing = parked.EulerAngles.Y + 180f;
                    var van = HouseProps.Door("VanBackDoor", parked.TransformPoint(VanDriveIn.BackDoorMount), facing, "VanDoor", 1.8f);
                    van.Transform.SetParent(parked, worldPositionStays: true);
                    van.OpenDoorBtn = site.Ui.OpenDoorBtn;
                    van.DoorOpenPositions = [new Vector3(0f, facing - 100f, 0f)];
                    site.Ui.OpenDoorBtn.GetComponent<Button>()!.OnClick.AddListener(van.OpenVanDoors);
                    break;
            }
        }

        // The safe-place marker ends levels 1 and 2 when reached.
        var marker = PlayerShapes.Volume("MarkerVolume", site.Handler.Marker.Transform, new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        marker.GameObject.Layer = Layers.IgnoreRaycast;
        marker.GameObject.AddComponent<MarkerCollider>();
    }

    private static void Framed(OpenRespectiveDoor door) => Posts(door.Transform.Position, door.Transform.EulerAngles.Y);

    /// <summary>A free-standing door frame: two posts and a lintel round a 0.9 m doorway.</summary>
    private static GameObject Posts(Vector3 at, float heading)
    {
        var frame = new GameObject("DoorFrame");
        frame.Transform.SetPositionAndRotation(at, Euler.ToQuaternion(new Vector3(0f, heading, 0f)));
        PlayerShapes.Block("PostLeft", frame.Transform, new Vector3(-0.55f, 1.1f, 0f), new Vector3(0.2f, 2.2f, 0.2f), HouseProps.Wood);
        PlayerShapes.Block("PostRight", frame.Transform, new Vector3(0.55f, 1.1f, 0f), new Vector3(0.2f, 2.2f, 0.2f), HouseProps.Wood);
        PlayerShapes.Block("Lintel", frame.Transform, new Vector3(0f, 2.25f, 0f), new Vector3(1.3f, 0.1f, 0.2f), HouseProps.Wood);
        return frame;
    }
}
