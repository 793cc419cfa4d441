/*
 * Draws the car, van and truck bodies as sets of boxes fitted to the chassis size in
 * VehicleTuning. Each body method adds its main shapes through Parts, which supplies the vehicle's
 * paint wherever no material is named, then calls the shared Bumpers, HeadLamps and TailLamps.
 * Positions are measured from the chassis centre, so half a dimension reaches a face, and thin
 * parts are pushed a centimetre or so past that face to stay visible.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

// The bodies, built of boxes and cylinders round the body's centre (+z forward, y up). They draw only:
// the one chassis collider is what the physics and the other cars' rays see.
public static partial class VehicleBuilder
{
    /// <summary>
    /// These materials are shared by all the vehicles, so changing a colour on one of them at run
    /// time changes it on every vehicle that uses it.
    /// </summary>
    private static class Materials
    {
        public static readonly Material Glass = new("Vehicle glass") { Color = new Color(0.06f, 0.08f, 0.1f) };
        public static readonly Material Trim = new("Vehicle trim") { Color = new Color(0.05f, 0.05f, 0.05f) };
        public static readonly Material Chrome = new("Vehicle chrome") { Color = new Color(0.55f, 0.56f, 0.58f) };
        public static readonly Material Headlamp = new("Headlamp") { Color = new Color(0.9f, 0.9f, 0.8f), EmissionColor = new Color(0.9f, 0.85f, 0.6f) };
        public static readonly Material TailDim = new("Tail lamp") { Color = new Color(0.35f, 0.03f, 0.03f), EmissionColor = new Color(0.25f, 0f, 0f) };
        public static readonly Material BrakeLit = new("Brake lamp") { Color = new Color(1f, 0.1f, 0.08f), EmissionColor = new Color(1f, 0.05f, 0.02f) };
        public static readonly Material Rust = new("Van rust") { Color = new Color(0.3f, 0.17f, 0.1f) };
    }

    /// <summary>Adds parts under one object, in the vehicle's paint unless told otherwise.</summary>
    private readonly struct Parts(Transform parent, Color paint)
    {
        /// <summary>
        /// Created once per constructed Parts, so one vehicle's painted boxes share a material and
        /// different vehicles do not. A default Parts skips this initialiser and has no paint.
        /// </summary>
        private readonly Material _paint = new("Paint") { Color = paint };

        /// <summary>
        /// Parent and Paint are exposed so that a body can hang a sub-object under the vehicle and
        /// paint it alike, as the van's doors do.
        /// </summary>
        public Transform Parent => parent;

        public Color Paint => paint;

        public MeshRenderer Box(string name, Vector3 position, Vector3 size, Material? material = null) =>
            Add(name, PrimitiveMesh.Box, position, Quaternion.Identity, size, material);

        public MeshRenderer Add(string name, Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Material? material = null) =>
            MeshParts.Add(parent, name, mesh, position, rotation, scale, material ?? _paint);
    }

    private static void CarBody(Parts p, VehicleTuning t)
    {
        var c = t.Chassis;
        // The roof line of the lower body: the origin is the chassis centre, so its upper face is
        // half the height up.
        var top = c.Y / 2f;
        p.Box("Lower body", Vector3.Zero, c);
        // Raised by half its own 0.6 m height, the cabin stands exactly on the lower body.
        p.Box("Cabin", new Vector3(0f, top + 0.3f, -0.25f), new Vector3(c.X * 0.88f, 0.6f, c.Z * 0.5f));
        // The cabin's centre plus half its length gives its front face, and 0.01 brings the glass
        // out of it. For a 4 m chassis the face is at z = 0.75 and the pane's centre at 0.76.
        p.Box("Windscreen", new Vector3(0f, top + 0.3f, -0.25f + c.Z * 0.25f + 0.01f), new Vector3(c.X * 0.8f, 0.5f, 0.04f), Materials.Glass);
        p.Box("Rear window", new Vector3(0f, top + 0.3f, -0.25f - c.Z * 0.25f - 0.01f), new Vector3(c.X * 0.8f, 0.45f, 0.04f), Materials.Glass);
        // One box serves both sides: it is slightly wider than the cabin, so only its flanks show.
        // On a 2 m wide car it stands out 2 cm on each side. Being shorter than the cabin, it
        // stays hidden at front and back.
        p.Box("Side windows", new Vector3(0f, top + 0.32f, -0.25f), new Vector3(c.X * 0.9f, 0.38f, c.Z * 0.44f), Materials.Glass);
        Bumpers(p, t);
        HeadLamps(p, t);
        TailLamps(p, t, Materials.TailDim);
    }

    private static void VanBody(Parts p, VehicleTuning t)
    {
        var c = t.Chassis;
        var top = c.Y / 2f;
        p.Box("Lower body", Vector3.Zero, c);
        // The box of the load space over the back three quarters, the cab's roof a step lower in front.
        p.Box("Load box", new Vector3(0f, top + 0.45f, -c.Z * 0.1f), new Vector3(c.X, 0.9f, c.Z * 0.8f));
        p.Box("Cab roof", new Vector3(0f, top + 0.35f, c.Z * 0.38f), new Vector3(c.X * 0.96f, 0.7f, c.Z * 0.24f));
        p.Box("Windscreen", new Vector3(0f, top + 0.4f, c.Z * 0.5f + 0.01f), new Vector3(c.X * 0.86f, 0.5f, 0.04f), Materials.Glass);
        // Slightly wider than the body, so the glass shows on both flanks, and it begins at 0.32
        // of the length, just ahead of the load box.
        p.Box("Cab windows", new Vector3(0f, top + 0.42f, c.Z * 0.4f), new Vector3(c.X * 1.01f, 0.42f, c.Z * 0.16f), Materials.Glass);
        // On the positive x side only. Half the width is 0.5, so 0.505 leaves the thin box just
        // proud of the panel; on a 2 m wide van it spans x = 1.00 to 1.02.
        p.Box("Rust streak", new Vector3(c.X * 0.505f, top - 0.1f, -c.Z * 0.2f), new Vector3(0.02f, 0.3f, c.Z * 0.3f), Materials.Rust);
        // The back doors meet in the middle; each hangs on a hinge at its outer edge.
        for (var side = -1; side <= 1; side += 2)
        {
            var hinge = Child(p.Parent, side < 0 ? "Back door L hinge" : "Back door R hinge");
            hinge.Transform.LocalPosition = new Vector3(side * c.X / 2f, top - 0.1f, -c.Z / 2f - 0.03f);
            // The door hangs from the hinge towards the middle, so turning the hinge swings it
            // about its outer edge. With a 2 m wide van the left hinge is at x = -1 and its door
            // covers -0.99 to -0.01, leaving 2 cm between the two doors.
            new Parts(hinge.Transform, p.Paint).Box(side < 0 ? "Back door L" : "Back door R",
                new Vector3(-side * c.X / 4f, 0f, 0f), new Vector3(c.X / 2f - 0.02f, c.Y + 0.7f, 0.05f));
        }
        Bumpers(p, t);
        HeadLamps(p, t);
        TailLamps(p, t, Materials.TailDim);
    }

    private static void TruckBody(Parts p, VehicleTuning t)
    {
        var c = t.Chassis;
        var top = c.Y / 2f;
        // The cab has a fixed length whatever the chassis, and the cargo box takes what remains,
        // so the chassis must be longer than 2.3 m.
        var cabLength = 2.1f;
        p.Box("Frame", new Vector3(0f, -top * 0.4f, 0f), new Vector3(c.X * 0.7f, c.Y * 0.4f, c.Z), Materials.Trim);
        p.Box("Cab", new Vector3(0f, 0.35f, c.Z / 2f - cabLength / 2f), new Vector3(c.X, c.Y + 0.7f, cabLength));
        p.Box("Windscreen", new Vector3(0f, top + 0.35f, c.Z / 2f + 0.01f), new Vector3(c.X * 0.85f, 0.6f, 0.04f), Materials.Glass);
        // The box ends flush with the chassis tail and stops 0.2 m behind the cab. For a 7 m
        // chassis the cab covers z = 1.4 to 3.5 and the cargo -3.5 to 1.2.
        p.Box("Cargo box", new Vector3(0f, top + 0.6f, -cabLength / 2f - 0.1f), new Vector3(c.X + 0.1f, c.Y + 1.6f, c.Z - cabLength - 0.2f),
            new Material("Truck cargo") { Color = new Color(0.72f, 0.7f, 0.64f) });
        Bumpers(p, t);
        HeadLamps(p, t);
        TailLamps(p, t, Materials.TailDim);
    }

    private static void Bumpers(Parts p, VehicleTuning t)
    {
        var c = t.Chassis;
        // At 0.14 deep and 0.06 out, each bumper sinks 1 cm into the body, so no gap shows, and
        // stands 13 cm clear of it.
        p.Box("Front bumper", new Vector3(0f, -c.Y * 0.3f, c.Z / 2f + 0.06f), new Vector3(c.X * 1.02f, 0.18f, 0.14f), Materials.Trim);
        p.Box("Rear bumper", new Vector3(0f, -c.Y * 0.3f, -c.Z / 2f - 0.06f), new Vector3(c.X * 1.02f, 0.18f, 0.14f), Materials.Trim);
        p.Box("Grille", new Vector3(0f, 0f, c.Z / 2f + 0.01f), new Vector3(c.X * 0.4f, c.Y * 0.3f, 0.03f), Materials.Chrome);
    }

    private static void HeadLamps(Parts p, VehicleTuning t)
    {
        var c = t.Chassis;
        // The loop takes the values -1 and 1 only, which mirrors one lamp across the centre line;
        // the negative x side is named L.
        for (var side = -1; side <= 1; side += 2)
        {
            p.Box(side < 0 ? "Headlamp L" : "Headlamp R", new Vector3(side * c.X * 0.36f, c.Y * 0.1f, c.Z / 2f + 0.02f), new Vector3(0.34f, 0.16f, 0.05f), Materials.Headlamp);
        }
    }

    /// <summary>
    /// The caller chooses the material; the three bodies here all start with the dim one. The lamps
    /// sit on the rear face, hence the negative z.
    /// </summary>
    private static void TailLamps(Parts p, VehicleTuning t, Material material)
    {
        var c = t.Chassis;
        for (var side = -1; side <= 1; side += 2)
        {
            p.Box(side < 0 ? "Tail lamp L" : "Tail lamp R", new Vector3(side * c.X * 0.38f, c.Y * 0.12f, -c.Z / 2f - 0.03f), new Vector3(0.3f, 0.15f, 0.05f), material);
        }
    }
}
