/*
 * Turns the plan's openings and free placements into objects in one pass over each list, so the
 * plan's order decides the order of creation. Each entry's fitting picks a branch that builds the
 * object through HouseProps or from primitive shapes. The branches hand what they build to the
 * ChangeDot prompt, the site's handler or a button callback, which work with it later. The site
 * must therefore already have its handler and its context buttons, with a ContextButtonOrder on
 * them, before Add runs.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// Puts what <see cref="SitePlan"/> lists into the wall holes and the rooms: the doors, the keypad, the padlock, the
/// windows, the boxes, the chair, the glass, the prisoners at their posts and the cameras, built by
/// <see cref="HouseProps"/> and wired to the prompt and the level UI's buttons.
/// </summary>
internal static class SiteFittings
{
    /// <summary>The keypad stands beside its door, facing a little east of north where a player looks at it.</summary>
    public const float KeypadHeading = 5f;

    public static void Add(GamePlaySite site, ChangeDot prompt)
    {
        foreach (var opening in SitePlan.Openings)
        {
            // The height comes from the hole, not the wall: the cellar's PrisonerDoor has Bottom
            // -3, so its fitting stands at y = -3.
            var wall = SiteBuilder.WallNamed(opening.Wall);
            var at = SiteBuilder.PointOn(wall, opening.At) with { Y = opening.Bottom };
            InHole(site, prompt, opening, at, SiteBuilder.Heading(wall));
        }
        // The counter lives here and goes by reference, so it advances only at a PrisonerPost; the
        // plan's three posts get 0, 1 and 2 in listed order.
        var prisoner = 0;
        foreach (var place in SitePlan.Placements)
        {
            Free(site, prompt, place, ref prisoner);
        }
    }

    /// <summary>
    /// Gap and Pane have no case here, so those holes get nothing from this method.
    /// </summary>
    private static void InHole(GamePlaySite site, ChangeDot prompt, Opening opening, Vector3 at, float heading)
    {
        // The leaf is 0.1 m narrower than its hole: a 1.3 m doorway takes a 1.2 m leaf.
        var leafWidth = opening.Width - 0.1f;
        switch (opening.Fitting)
        {
            case Fitting.Door:
            case Fitting.MainDoor:
                var door = HouseProps.Door(opening.Name, at, heading, width: leafWidth);
                if (opening.StandsOpen)
                {
                    SwingOpen(door);
                }
                if (opening.Fitting == Fitting.MainDoor)
                {
                    door.GameObject.AddComponent<DoorAjar>().FromLevel = LevelRules.FrontDoorOpenFrom;
                }
                break;
            case Fitting.KeypadDoor:
                var frame = Placed(opening.Name, at, heading);
                // The grid runs through the doorway: the door shuts the room only until the code opens it.
                frame.AddComponent<NavMeshDoor>();
                var leaf = HouseProps.Leaf(frame.Transform, leafWidth, HouseProps.Metal);
                // The wall's own right and front as world directions, local -Z being the front.
                // For the 1.3 m utility door the keypad lands 1.3 / 2 + 0.5 = 1.15 m to the right
                // of the hole's middle and 0.16 m out. Its position follows the wall's heading,
                // but its facing stays at KeypadHeading.
                var right = Vector3.Transform(Vector3.UnitX, Euler.ToQuaternion(new Vector3(0f, heading, 0f)));
                var front = Vector3.Transform(-Vector3.UnitZ, Euler.ToQuaternion(new Vector3(0f, heading, 0f)));
                PlayerContent.BindKeypad(site, HouseProps.Keypad(at + right * (opening.Width / 2f + 0.5f) + front * 0.16f, KeypadHeading, leaf));
                break;
            case Fitting.PadlockDoor:
                // The button needs the door and the door needs the button. The lambda captures the
                // variable, not its value, so it finds the opener assigned below, provided nobody
                // presses the button before that.
                LockDoorOpener study = null!;
                var hammer = ContextButtonKit.Create(Order(site), site.ContextButtons, "HammerButton", "HAMMER", Vector2.Zero, () => study.HammerButtonClick());
                study = HouseProps.PadlockedDoor(at, heading, hammer);
                // The grid component goes on the opener's parent, so the opener must come back
                // already parented.
                study.Transform.Parent!.GameObject.AddComponent<NavMeshDoor>();
                break;
            case Fitting.StudyWindow:
                // The study hole starts 0.9 m up, but the window is built from floor level, so the
                // height is put back to 0.
                prompt.Window = HouseProps.Window(at with { Y = 0f }, heading);
                site.Handler.Window = prompt.Window.Transform.Parent!.GameObject;
                break;
            case Fitting.VillainDoor:
            case Fitting.FrontGate:
                VillainDoor(opening, at, heading, leafWidth);
                break;
            case Fitting.PrisonerDoor:
                var cellar = HouseProps.Door(opening.Name, at, heading, width: leafWidth);
                // Out of the prompt's reach until the later levels put it on the interactable layer.
                cellar.GameObject.Layer = Layers.Default;
                if (opening.StandsOpen)
                {
                    SwingOpen(cellar);
                }
                site.Handler.PrisonerDoor = cellar.GameObject;
                break;
        }
    }

    /// <summary>
    /// Fittings meant for wall holes have no case here; listing one among the placements builds
    /// nothing and raises no error.
    /// </summary>
    private static void Free(GamePlaySite site, ChangeDot prompt, Placement place, ref int prisoner)
    {
        switch (place.Fitting)
        {
            case Fitting.ElectricBox:
                (_, prompt.Wires, prompt.Light, prompt.Password) = HouseProps.ElectricBox(place.At, place.Heading);
                break;
            case Fitting.PowerBox:
                // The same late binding as the study's hammer: the lambda reads this variable only
                // when the button is pressed.
                PowerHandler power = null!;
                var lever = ContextButtonKit.Create(Order(site), site.ContextButtons, "PowerButton", "CUT POWER", Vector2.Zero, () => power.CutDownPower());
                power = HouseProps.PowerBox(place.At, place.Heading, lever);
                break;
            case Fitting.Chair:
                (_, prompt.RopeForTrombleCatch) = HouseProps.Chair(place.At, place.Heading);
                break;
            case Fitting.KitchenGlass:
                HouseProps.KitchenGlass(place.At).Transform.Rotation = Euler.ToQuaternion(new Vector3(0f, place.Heading, 0f));
                break;
            case Fitting.CodeNote:
                CodeNote(place);
                break;
            case Fitting.PrisonerPost:
                var rotation = Euler.ToQuaternion(new Vector3(0f, place.Heading, 0f));
                var captive = CharacterTemplates.Prisoner(prisoner++);
                // The captive stands 0.6 m behind the post along the post's heading, turned the
                // same way.
                captive.Transform.SetPositionAndRotation(place.At + Vector3.Transform(new Vector3(0f, 0f, -0.6f), rotation), rotation);
                // Each captive gets waypoint objects of its own, four for the present path, left
                // without parent or tag.
                captive.GetComponent<prisonerMOvement>()!.waypoints = Points("PrisonerWay", SitePlan.PrisonerPath, null, null);
                HouseProps.PrisonerRope(place.At, place.Heading, captive);
                break;
            case Fitting.SecurityCamera:
                var camera = HouseProps.SecurityCamera(place.At, place.Heading, new Vector3(0f, 35f, 0f), SitePlan.CameraView, AudioClipsSource.Instance?.JumpScars ?? SoundLibrary.Clip("JumpScars"));
                // The moving part starts turned 35 degrees to one side, the opposite sign of the
                // angle passed above; change the two together.
                camera.CameraMovingPart!.Transform.LocalEulerAngles = new Vector3(0f, -35f, 0f);
                break;
        }
    }

    /// <summary>A door that starts swung open: the prompt's first press shuts it.</summary>
    private static void SwingOpen(OpenRespectiveDoor door)
    {
        // Only the first leaf is turned, so the door needs at least one. The pose and the Open
        // value must change together, or the door would look open while counting as shut.
        door.Doors[0].Transform.LocalEulerAngles = HouseProps.OpenSwing;
        door.Open = 1;
    }

    /// <summary>
    /// A door only the villain opens: the hinge is the tagged object with the solid leaf's box, turned to its open
    /// rotation as he walks in. It never blocks the walkable grid.
    /// </summary>
    private static void VillainDoor(Opening opening, Vector3 at, float heading, float width)
    {
        var frame = Placed(opening.Name + "Frame", at, heading);
        var hinge = new GameObject(opening.Name) { Tag = opening.Fitting == Fitting.FrontGate ? "FrontGate" : "OpenDoor" };
        hinge.Transform.SetParent(frame.Transform, false);
        // The hinge sits at the leaf's edge, not its middle, so turning it swings the leaf; the
        // box and shapes below are therefore offset by half the width.
        hinge.Transform.LocalPosition = new Vector3(-width / 2f, 0f, 0f);
        // The front gate, 1.3 m high, gets a 1.25 m leaf with its handle at 0.7 of that, 0.875 m;
        // the taller back gate's handle is capped at 1 m.
        var height = opening.Top - opening.Bottom - 0.05f;
        var box = hinge.AddComponent<BoxCollider>();
        box.Size = new Vector3(width - 0.04f, height, 0.06f);
        box.Center = new Vector3(width / 2f, height / 2f, 0f);
        hinge.AddComponent<DoorOpener>().DoorOpenPos = new Vector3(0f, -95f, 0f);
        hinge.AddComponent<NavMeshDoor>();
        var color = opening.Fitting == Fitting.FrontGate ? new Color(0.3f, 0.24f, 0.17f) : HouseProps.Wood;
        PlayerShapes.Shape("Leaf", hinge.Transform, PrimitiveMesh.Box, box.Center, box.Size, color);
        PlayerShapes.Shape("Handle", hinge.Transform, PrimitiveMesh.Sphere, new Vector3(width - 0.12f, MathF.Min(1f, height * 0.7f), -0.05f), new Vector3(0.06f), Palette.Gold);
    }

    /// <summary>The utility room's code, written on a note pinned above the kitchen counter.</summary>
    private static void CodeNote(Placement place)
    {
        var root = Placed("CodeNote", place.At, place.Heading);
        var paper = PlayerShapes.Shape("Paper", root.Transform, PrimitiveMesh.Box, new Vector3(0f, 0.45f, 0.3f), new Vector3(0.5f, 0.2f, 0.01f), Palette.Bone, new Color(0.12f, 0.11f, 0.09f));
        var code = PinCodeCheck.AcceptedCode;
        for (var i = 0; i < code.Length; i++)
        {
            // Subtracting '0' gives the digit's value, so the code may hold only the characters 0
            // to 9. With a step of 0.24 from -0.36, four digits run to 0.36 and sit centred;
            // another length would need a new start.
            SevenSegments.Draw(paper.Transform, code[i] - '0', new Vector3(-0.36f + i * 0.24f, 0f, -0.8f), new Color(0.15f, 0.05f, 0.05f));
        }
    }

    public static GameObject[] Points(string name, Vector3[] points, string? tag, Transform? parent)
    {
        var made = new GameObject[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            made[i] = new GameObject(name + i);
            made[i].Transform.SetParent(parent, false);
            // Set after parenting and as a world position, so a parent standing elsewhere doesn't
            // shift the points.
            made[i].Transform.Position = points[i];
            if (tag is not null)
            {
                made[i].Tag = tag;
            }
        }
        return made;
    }

    private static ContextButtonOrder Order(GamePlaySite site) => site.ContextButtons.GetComponent<ContextButtonOrder>()!;

    private static GameObject Placed(string name, Vector3 position, float heading)
    {
        var go = new GameObject(name);
        go.Transform.SetPositionAndRotation(position, Euler.ToQuaternion(new Vector3(0f, heading, 0f)));
        return go;
    }
}
