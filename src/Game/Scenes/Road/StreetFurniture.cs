/*
 * Builds traffic signals and street lamps from boxes, cylinders and spheres placed through
 * MeshParts. Signal stacks three lamps on a pole and hands them to a TrafficLights component,
 * which it returns; StreetLamp returns a plain post with a light. Both place the root in world
 * space after parenting it, and give the parts local offsets from the ground point. The pole,
 * housing and street lamp materials are shared by all the furniture, while a signal creates its
 * own lamp materials.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>Signals and street lamps of primitives: a pole, a housing and lamps that glow and light the road.</summary>
public static class StreetFurniture
{
    private static readonly Material Metal = new("Pole metal") { Color = new Color(0.2f, 0.21f, 0.22f) };
    private static readonly Material Housing = new("Signal housing") { Color = new Color(0.06f, 0.06f, 0.05f) };
    private static readonly Material Sodium = new("Street lamp") { Color = new Color(1f, 0.8f, 0.5f), EmissionColor = new Color(1f, 0.72f, 0.38f) };

    /// <summary>
    /// The order is a rule: it sets the lamps from top to bottom, and the end of Signal assigns
    /// Red, Yellow and Green by index.
    /// </summary>
    private static readonly (string Name, Color Colour)[] SignalLamps =
    [
        ("Red", new Color(1f, 0.1f, 0.06f)),
        ("Yellow", new Color(1f, 0.7f, 0.1f)),
        ("Green", new Color(0.15f, 1f, 0.35f)),
    ];

    /// <summary>A signal on a pole at <paramref name="ground"/>, its lamps facing along <paramref name="facing"/>'s forward.</summary>
    public static TrafficLights Signal(string name, Vector3 ground, Quaternion facing, Transform? parent = null)
    {
        var signal = new GameObject(name);
        signal.Transform.SetParent(parent, worldPositionStays: false);
        // Set after parenting and in world space, so the ground point is not shifted by the
        // parent's own position.
        signal.Transform.SetPositionAndRotation(ground, facing);
        // The cylinder mesh is two units tall, so a y scale of 1.6 gives a 3.2 m pole, and
        // centring it at 1.6 stands it on the ground. The housing spans 3.1 to 4.3 m and so
        // overlaps the pole's top by 0.1 m.
        MeshParts.Add(signal.Transform, "Pole", PrimitiveMesh.Cylinder, new Vector3(0f, 1.6f, 0f), Quaternion.Identity, new Vector3(0.14f, 1.6f, 0.14f), Metal);
        MeshParts.Add(signal.Transform, "Housing", PrimitiveMesh.Box, new Vector3(0f, 3.7f, 0f), Quaternion.Identity, new Vector3(0.42f, 1.2f, 0.3f), Housing);
        var lights = signal.AddComponent<TrafficLights>();
        var lamps = new GameObject[SignalLamps.Length];
        for (var i = 0; i < lamps.Length; i++)
        {
            var (lampName, colour) = SignalLamps[i];
            // The lamps sit at 4.08, 3.70 and 3.32 m, evenly spaced about the housing's centre at
            // 3.7 m.
            var height = 4.08f - 0.38f * i;
            // The dark glass stays; the lamp object over it is what the cycle switches on and off.
            MeshParts.Add(signal.Transform, lampName + " glass", PrimitiveMesh.Sphere, new Vector3(0f, height, 0.15f), Quaternion.Identity, new Vector3(0.26f),
                new Material(lampName + " glass") { Color = new Color(colour.R * 0.15f, colour.G * 0.15f, colour.B * 0.15f) });
            var lamp = new GameObject(lampName);
            lamp.Transform.SetParent(signal.Transform, worldPositionStays: false);
            // The glow is 0.02 m further forward than the glass and slightly larger, so it hides
            // the dark glass completely while it is on.
            lamp.Transform.LocalPosition = new Vector3(0f, height, 0.17f);
            MeshParts.Add(lamp.Transform, "Glow", PrimitiveMesh.Sphere, Vector3.Zero, Quaternion.Identity, new Vector3(0.27f), new Material(lampName + " lamp") { Color = colour, EmissionColor = colour });
            // The light sits on the same object as the glow, so switching that object off stops
            // both together.
            var light = lamp.AddComponent<Light>();
            light.Color = colour;
            light.Range = 7f;
            light.Intensity = 1.2f;
            lamps[i] = lamp;
        }
        lights.Red = lamps[0];
        lights.Yellow = lamps[1];
        lights.Green = lamps[2];
        return lights;
    }

    /// <summary>A tall lamp post with a warm light over the road.</summary>
    public static GameObject StreetLamp(string name, Vector3 ground, Transform? parent = null)
    {
        var post = new GameObject(name);
        post.Transform.SetParent(parent, worldPositionStays: false);
        post.Transform.Position = ground;
        // The same half-height rule as the signal's pole: scale 3 makes a 6 m post standing on the
        // ground. The head's underside is at 5.96 m, so the two meet without a gap.
        MeshParts.Add(post.Transform, "Post", PrimitiveMesh.Cylinder, new Vector3(0f, 3f, 0f), Quaternion.Identity, new Vector3(0.16f, 3f, 0.16f), Metal);
        MeshParts.Add(post.Transform, "Head", PrimitiveMesh.Box, new Vector3(0f, 6.05f, 0f), Quaternion.Identity, new Vector3(0.5f, 0.18f, 0.5f), Sodium);
        var lamp = new GameObject("Light");
        lamp.Transform.SetParent(post.Transform, worldPositionStays: false);
        // At 5.8 m the light hangs just below the head's underside instead of inside the box.
        lamp.Transform.LocalPosition = new Vector3(0f, 5.8f, 0f);
        var light = lamp.AddComponent<Light>();
        light.Color = new Color(1f, 0.72f, 0.4f);
        light.Range = 18f;
        light.Intensity = 1.6f;
        return post;
    }
}
