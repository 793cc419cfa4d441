using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// Builds the things the player works in the house: doors, the keypad, the electric and power boxes, the
/// security cameras, the study window, the chair, the prisoners' ropes, the padlocked door, the kitchen glass.
/// Each stands at a position facing a heading (degrees about the vertical, 0 facing +z), with its tags, layers and
/// volumes as the player's components expect; what a level UI button must do is handed in.
/// </summary>
public static class HouseProps
{
    public static readonly Color Wood = new(0.36f, 0.23f, 0.14f);
    public static readonly Color Metal = new(0.32f, 0.33f, 0.35f);
    public static readonly Color Rope = new(0.7f, 0.55f, 0.3f);

    /// <summary>The open rotation of a leaf hinged on its left edge.</summary>
    public static readonly Vector3 OpenSwing = new(0f, -95f, 0f);

    /// <summary>
    /// A door the player opens from the prompt: a hinged leaf inside a thin volume that fills the doorway (tag
    /// <paramref name="tag"/>, layer "Interactable"), so the prompt sees the door from either side and an enemy
    /// walking through swings it open.
    /// </summary>
    public static OpenRespectiveDoor Door(string name, Vector3 position, float heading, string tag = "Door", float width = 0.9f)
    {
        var door = Placed(name, position, heading);
        door.Tag = tag;
        door.Layer = Layers.Interactable;
        var volume = door.AddComponent<BoxCollider>();
        volume.Size = new Vector3(width, 2.1f, 0.35f);
        volume.Center = new Vector3(0f, 1.05f, 0f);
        volume.IsTrigger = true;
        var leaf = Leaf(door.Transform, width, Wood);
        var swing = door.AddComponent<OpenRespectiveDoor>();
        swing.Doors = [leaf];
        swing.DoorOpenPositions = [OpenSwing];
        swing.DefaultDoorPosition = Vector3.Zero;
        return swing;
    }

    /// <summary>
    /// The keypad by a door: the pad on the wall (tag "Pin", "Interactable") and the volume in front of it where the
    /// keypad is offered. The door it opens turns to 90° about its hinge.
    /// </summary>
    public static PinCodeCheck Keypad(Vector3 position, float heading, GameObject door)
    {
        var root = Placed("KeypadStand", position, heading);
        var pad = PlayerShapes.Block("Keypad", root.Transform, new Vector3(0f, 1.45f, 0.05f), new Vector3(0.3f, 0.45f, 0.06f), Metal);
        pad.Tag = "Pin";
        pad.Layer = Layers.Interactable;
        for (var i = 0; i < 9; i++)
        {
            PlayerShapes.Shape("PadKey", pad.Transform, PrimitiveMesh.Box, new Vector3(-0.25f + i % 3 * 0.25f, 0.2f - i / 3 * 0.22f, -0.6f), new Vector3(0.18f, 0.15f, 0.3f), Palette.Bone, new Color(0.2f, 0.25f, 0.3f));
        }
        var volume = PlayerShapes.Volume("KeypadVolume", root.Transform, new Vector3(0f, 1f, -0.8f), new Vector3(1.6f, 2f, 1.4f));
        volume.GameObject.Layer = Layers.IgnoreRaycast;
        var check = volume.GameObject.AddComponent<PinCodeCheck>();
        check.Door = door;
        return check;
    }

    /// <summary>A solid leaf hinged at the left edge of <paramref name="parent"/>'s doorway; the returned object is the hinge that turns.</summary>
    public static GameObject Leaf(Transform parent, float width, Color color)
    {
        var hinge = new GameObject("Hinge");
        hinge.Transform.SetParent(parent, false);
        hinge.Transform.LocalPosition = new Vector3(-width / 2f, 0f, 0f);
        PlayerShapes.Block("Leaf", hinge.Transform, new Vector3(width / 2f, 1.02f, 0f), new Vector3(width - 0.04f, 2.04f, 0.05f), color);
        PlayerShapes.Shape("Handle", hinge.Transform, PrimitiveMesh.Sphere, new Vector3(width - 0.12f, 1f, -0.05f), new Vector3(0.06f), Palette.Gold);
        return hinge;
    }

    /// <summary>The electric box: its front (tag "ElectricBox"), the wires, the lamp and the code shown as the sequence runs.</summary>
    public static (GameObject Box, GameObject[] Wires, GameObject Light, GameObject Password) ElectricBox(Vector3 position, float heading)
    {
        var root = Placed("ElectricBox", position, heading);
        var box = PlayerShapes.Block("BoxFront", root.Transform, new Vector3(0f, 1.4f, 0f), new Vector3(0.6f, 0.8f, 0.25f), Metal);
        box.Tag = "ElectricBox";
        box.Layer = Layers.Interactable;
        var wires = new GameObject[3];
        var colours = new[] { Color.Red, new Color(0.2f, 0.4f, 1f), new Color(1f, 0.85f, 0.1f) };
        for (var i = 0; i < wires.Length; i++)
        {
            wires[i] = PlayerShapes.Shape("Wire" + (i + 1), root.Transform, PrimitiveMesh.Cylinder, new Vector3(-0.2f + i * 0.2f, 0.9f, -0.1f), new Vector3(0.03f, 0.35f, 0.03f), colours[i], colours[i]);
            wires[i].SetActive(false);
        }
        var lamp = new GameObject("BoxLight");
        lamp.Transform.SetParent(root.Transform, false);
        lamp.Transform.LocalPosition = new Vector3(0f, 2f, -0.5f);
        var light = lamp.AddComponent<Light>();
        light.Color = new Color(0.6f, 0.8f, 1f);
        light.Range = 5f;
        light.Intensity = 2f;
        lamp.SetActive(false);
        var code = CodePlate(root.Transform, new Vector3(0f, 1.9f, -0.05f), PinCodeCheck.AcceptedCode);
        code.SetActive(false);
        return (box, wires, lamp, code);
    }

    /// <summary>The power box with its cover, lever and lamp; the lever is worked through <paramref name="button"/>, shown while the player stands at it.</summary>
    public static PowerHandler PowerBox(Vector3 position, float heading, GameObject button)
    {
        var root = Placed("PowerBox", position, heading);
        PlayerShapes.Block("Case", root.Transform, new Vector3(0f, 1.3f, 0.1f), new Vector3(0.5f, 0.6f, 0.2f), Metal);
        var coverHinge = new GameObject("Cover");
        coverHinge.Transform.SetParent(root.Transform, false);
        coverHinge.Transform.LocalPosition = new Vector3(-0.25f, 1.3f, -0.01f);
        PlayerShapes.Shape("CoverPlate", coverHinge.Transform, PrimitiveMesh.Box, new Vector3(0.25f, 0f, 0f), new Vector3(0.5f, 0.6f, 0.02f), new Color(0.5f, 0.12f, 0.1f));
        var lever = new GameObject("Lever");
        lever.Transform.SetParent(root.Transform, false);
        lever.Transform.LocalPosition = new Vector3(0f, 1.3f, -0.05f);
        PlayerShapes.Shape("Handle", lever.Transform, PrimitiveMesh.Box, new Vector3(0f, 0.12f, 0f), new Vector3(0.05f, 0.25f, 0.05f), Palette.Gold);
        var lamp = PlayerShapes.Shape("PowerLamp", root.Transform, PrimitiveMesh.Sphere, new Vector3(0f, 2.2f, 0f), new Vector3(0.2f), new Color(1f, 0.95f, 0.8f), new Color(0.8f, 0.75f, 0.6f));
        var sparks = new GameObject("Sparks");
        sparks.AddComponent<ParticleSystem>().UsePreset(ParticlePreset.Sparks);
        sparks.SetActive(false);
        var volume = PlayerShapes.Volume("PowerVolume", root.Transform, new Vector3(0f, 1f, -0.8f), new Vector3(1.4f, 2f, 1.2f));
        volume.GameObject.Layer = Layers.IgnoreRaycast;
        volume.GameObject.AddComponent<ProximityButton>().Button = button;
        var power = root.AddComponent<PowerHandler>();
        power.Door = coverHinge;
        power.Switch = lever;
        power.lights = lamp;
        power.sparkEffect = sparks;
        return power;
    }

    /// <summary>A security camera on a bracket, its head sweeping to <paramref name="sweep"/>, with a view volume the prompt's ray passes through.</summary>
    public static CCTVCameraHandling SecurityCamera(Vector3 position, float heading, Vector3 sweep, Vector3 viewSize, AudioClip? alarm)
    {
        var root = Placed("SecurityCamera", position, heading);
        PlayerShapes.Block("Bracket", root.Transform, new Vector3(0f, 2.5f, 0.1f), new Vector3(0.1f, 0.1f, 0.2f), Metal);
        var head = new GameObject("CameraHead");
        head.Transform.SetParent(root.Transform, false);
        head.Transform.LocalPosition = new Vector3(0f, 2.4f, 0f);
        PlayerShapes.Shape("Body", head.Transform, PrimitiveMesh.Box, new Vector3(0f, 0f, -0.15f), new Vector3(0.18f, 0.15f, 0.35f), new Color(0.85f, 0.85f, 0.82f));
        PlayerShapes.Shape("RecordLight", head.Transform, PrimitiveMesh.Sphere, new Vector3(0.06f, 0.06f, -0.33f), new Vector3(0.04f), Color.Red, Color.Red);
        var view = PlayerShapes.Volume("CameraView", root.Transform, new Vector3(0f, 1f, -viewSize.Z / 2f), viewSize);
        view.GameObject.Layer = Layers.IgnoreRaycast;
        var siren = view.GameObject.AddComponent<AudioSource>();
        siren.Clip = alarm;
        siren.Loop = true;
        siren.Enabled = false;
        var camera = view.GameObject.AddComponent<CCTVCameraHandling>();
        camera.CameraMovingPart = head;
        camera.MovePos = sweep;
        return camera;
    }

    /// <summary>The study window: a pane tagged "Window" in a frame.</summary>
    public static GameObject Window(Vector3 position, float heading)
    {
        var root = Placed("StudyWindow", position, heading);
        var pane = PlayerShapes.Block("Pane", root.Transform, new Vector3(0f, 1.5f, 0f), new Vector3(1.2f, 1.1f, 0.04f), new Color(0.45f, 0.6f, 0.75f, 0.6f));
        pane.Tag = "Window";
        pane.Layer = Layers.Interactable;
        PlayerShapes.Block("Sill", root.Transform, new Vector3(0f, 0.92f, 0f), new Vector3(1.4f, 0.06f, 0.2f), Wood);
        return pane;
    }

    /// <summary>The villain's chair (tag "Chair") and the rope that ties him to it, hidden until used.</summary>
    public static (GameObject Chair, GameObject TieRope) Chair(Vector3 position, float heading)
    {
        var root = Placed("VillainChair", position, heading);
        var seat = PlayerShapes.Block("Seat", root.Transform, new Vector3(0f, 0.5f, 0f), new Vector3(0.7f, 0.1f, 0.7f), Wood);
        seat.Tag = "Chair";
        seat.Layer = Layers.Interactable;
        PlayerShapes.Block("Back", root.Transform, new Vector3(0f, 1.05f, 0.33f), new Vector3(0.7f, 1f, 0.08f), Wood);
        for (var i = 0; i < 4; i++)
        {
            PlayerShapes.Shape("ChairLeg", root.Transform, PrimitiveMesh.Box, new Vector3(i % 2 == 0 ? -0.3f : 0.3f, 0.22f, i < 2 ? -0.3f : 0.3f), new Vector3(0.06f, 0.45f, 0.06f), Wood);
        }
        var tie = PlayerShapes.Shape("RopeForTrombleCatch", root.Transform, PrimitiveMesh.Cylinder, new Vector3(0f, 1f, 0f), new Vector3(0.8f, 0.05f, 0.8f), Rope);
        tie.SetActive(false);
        return (seat, tie);
    }

    /// <summary>A prisoner's rope on a post (tag "Rope"), tying <paramref name="prisoner"/>.</summary>
    public static Rope PrisonerRope(Vector3 position, float heading, GameObject prisoner)
    {
        var root = Placed("PrisonerPost", position, heading);
        PlayerShapes.Block("Post", root.Transform, new Vector3(0f, 1f, 0.3f), new Vector3(0.15f, 2f, 0.15f), Wood);
        // Round the post, so it is what the prompt sees from either side.
        var knot = PlayerShapes.Block("Knot", root.Transform, new Vector3(0f, 1.35f, 0.3f), new Vector3(0.4f, 0.5f, 0.3f), Rope);
        knot.Tag = "Rope";
        knot.Layer = Layers.Interactable;
        var rope = knot.AddComponent<Rope>();
        rope.Prisnor = prisoner;
        return rope;
    }

    /// <summary>The padlocked study door: the door turns (in world space) to <paramref name="heading"/> − 95° when the hammer knocks the lock away.</summary>
    public static LockDoorOpener PadlockedDoor(Vector3 position, float heading, GameObject hammerButton)
    {
        var root = Placed("StudyDoor", position, heading);
        var leaf = Leaf(root.Transform, 0.9f, Wood);
        var padlock = PlayerShapes.Shape("Padlock", leaf.Transform, PrimitiveMesh.Box, new Vector3(0.78f, 1f, -0.06f), new Vector3(0.1f, 0.12f, 0.05f), Palette.Gold, new Color(0.3f, 0.25f, 0.05f));
        var volume = PlayerShapes.Volume("StudyDoorVolume", root.Transform, new Vector3(0f, 1f, -0.8f), new Vector3(1.6f, 2f, 1.4f));
        volume.GameObject.Layer = Layers.IgnoreRaycast;
        var opener = volume.GameObject.AddComponent<LockDoorOpener>();
        opener.door = leaf;
        opener.DoorLock = padlock;
        opener.doorPstion = new Vector3(0f, heading + OpenSwing.Y, 0f);
        opener.HammerButton = hammerButton;
        return opener;
    }

    /// <summary>The villain's glass on the kitchen table: the cup's own trigger and the volume where the drop slot comes up.</summary>
    public static GameObject KitchenGlass(Vector3 position)
    {
        var root = Placed("KitchenGlass", position, 0f);
        PlayerShapes.Block("Table", root.Transform, new Vector3(0f, 0.4f, 0f), new Vector3(1.2f, 0.8f, 0.8f), Wood);
        var cup = PlayerShapes.Shape("Cup", root.Transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.9f, 0f), new Vector3(0.08f, 0.1f, 0.08f), new Color(0.7f, 0.85f, 0.95f), new Color(0.1f, 0.15f, 0.2f));
        var sip = cup.AddComponent<SphereCollider>();
        sip.IsTrigger = true;
        cup.Layer = Layers.IgnoreRaycast;
        cup.AddComponent<CupScript>();
        var volume = PlayerShapes.Volume("GlassVolume", root.Transform, new Vector3(0f, 1f, 0f), new Vector3(2.4f, 2f, 2.2f));
        volume.GameObject.Layer = Layers.IgnoreRaycast;
        volume.GameObject.AddComponent<GlassCollider>();
        return root;
    }

    /// <summary>Four digits drawn as plates of lit segments, for the code the electric box shows.</summary>
    private static GameObject CodePlate(Transform parent, Vector3 localPosition, string digits)
    {
        var plate = PlayerShapes.Shape("Password", parent, PrimitiveMesh.Box, localPosition, new Vector3(0.5f, 0.16f, 0.02f), new Color(0.05f, 0.05f, 0.05f));
        for (var i = 0; i < digits.Length; i++)
        {
            SevenSegments.Draw(plate.Transform, digits[i] - '0', new Vector3(-0.36f + i * 0.24f, 0f, -0.6f), new Color(0.3f, 1f, 0.4f));
        }
        return plate;
    }

    private static GameObject Placed(string name, Vector3 position, float heading)
    {
        var go = new GameObject(name);
        go.Transform.SetPositionAndRotation(position, Euler.ToQuaternion(new Vector3(0f, heading, 0f)));
        return go;
    }
}
