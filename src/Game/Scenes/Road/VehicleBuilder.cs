using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// Turns a <see cref="VehicleTemplate"/> into a vehicle: one body with one box collider, a wheel under each
/// corner (front pair first, as the driver expects), tyres, a body of primitives, brake lights, an engine
/// sound and its <see cref="ISMART"/> driver; a police car also gets its light bar and siren.
/// </summary>
public static partial class VehicleBuilder
{
    /// <summary>Metres within which an engine sounds at its full loudness; beyond, it fades with distance.</summary>
    public const float EngineFullVolumeDistance = 5f;

    /// <summary>Metres beyond which an engine fades no further.</summary>
    public const float EngineFadeDistance = 120f;

    /// <summary>
    /// A vehicle of <paramref name="template"/> standing on <paramref name="ground"/> (the point of the road under
    /// its centre), turned by <paramref name="rotation"/>, driving <paramref name="road"/> (none leaves it parked),
    /// named <paramref name="name"/> or after its template.
    /// </summary>
    public static ISMART Build(VehicleTemplate template, Vector3 ground, Quaternion rotation, WayRoad? road = null, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var tuning = template.Tuning;
        var root = new GameObject(name ?? template.Name);
        root.Transform.SetPositionAndRotation(ground + new Vector3(0f, tuning.RideHeight, 0f), rotation);
        root.AddComponent<BoxCollider>().Size = tuning.Chassis;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = tuning.Mass;
        body.AngularDrag = 0.5f;

        var parts = new Parts(Child(root.Transform, "Body").Transform, template.Paint);
        var brakeLights = Child(root.Transform, "BrakeLights");
        switch (template.Body)
        {
            case BodyStyle.Car or BodyStyle.Police:
                CarBody(parts, tuning);
                break;
            case BodyStyle.Van:
                VanBody(parts, tuning);
                break;
            case BodyStyle.Truck:
                TruckBody(parts, tuning);
                break;
        }
        TailLamps(new Parts(brakeLights.Transform, template.Paint), tuning, Materials.BrakeLit);
        brakeLights.SetActive(false);

        AddWheels(root.Transform, tuning);
        var tyre = TyreModels.Build("Tyre", tuning.WheelRadius, tuning.WheelWidth);
        tyre.Transform.SetParent(root.Transform, worldPositionStays: false);
        tyre.SetActive(false);

        var driver = root.AddComponent<ISMART>();
        driver.CarType = template.CarType;
        driver.Waypoints = road;
        driver.BrakeLights = brakeLights;
        driver.wheelShape = tyre;
        driver.EngineAudio = template.Body is BodyStyle.Van or BodyStyle.Truck ? TrafficSounds.DieselEngine : TrafficSounds.CarEngine;
        // The driver sets the engine's clip, loudness and pitch on this source; how it fades with distance is the vehicle's.
        var engine = root.AddComponent<AudioSource>();
        engine.Enabled = false;
        engine.MinDistance = EngineFullVolumeDistance;
        engine.MaxDistance = EngineFadeDistance;
        driver.audioS = engine;
        if (template.Body == BodyStyle.Police)
        {
            driver.policeAddons.PoliceLights = LightBar(root.Transform, tuning);
        }
        return driver;
    }

    private static void AddWheels(Transform root, VehicleTuning tuning)
    {
        var wheels = Child(root, "Wheels").Transform;
        var front = tuning.WheelBase / 2f;
        var rear = -tuning.WheelBase / 2f;
        var x = tuning.Track / 2f;
        Wheel(wheels, "Wheel FL", new Vector3(-x, -tuning.MountHeight, front), tuning);
        Wheel(wheels, "Wheel FR", new Vector3(x, -tuning.MountHeight, front), tuning);
        Wheel(wheels, "Wheel RL", new Vector3(-x, -tuning.MountHeight, rear), tuning);
        Wheel(wheels, "Wheel RR", new Vector3(x, -tuning.MountHeight, rear), tuning);
    }

    private static void Wheel(Transform parent, string name, Vector3 mount, VehicleTuning tuning)
    {
        var go = Child(parent, name);
        go.Transform.LocalPosition = mount;
        var wheel = go.AddComponent<WheelCollider>();
        wheel.Radius = tuning.WheelRadius;
        wheel.SuspensionDistance = tuning.Suspension;
        wheel.SuspensionSpring = tuning.Spring;
        wheel.SuspensionDamper = tuning.Damper;
        wheel.ForwardFriction = tuning.Grip;
        wheel.SidewaysFriction = tuning.Grip;
    }

    /// <summary>The roof bar: a red and a blue lamp, each a light with a glowing glass, and the siren.</summary>
    private static GameObject LightBar(Transform root, VehicleTuning tuning)
    {
        var bar = Child(root, "PoliceLights");
        bar.Transform.LocalPosition = new Vector3(0f, tuning.Chassis.Y / 2f + 0.72f, -0.25f);
        var parts = new Parts(bar.Transform, Color.Black);
        parts.Box("Bar", Vector3.Zero, new Vector3(1.2f, 0.1f, 0.28f), Materials.Trim);
        var red = Lamp(bar.Transform, "Red lamp", new Vector3(-0.35f, 0.1f, 0f), new Color(1f, 0.08f, 0.05f));
        var blue = Lamp(bar.Transform, "Blue lamp", new Vector3(0.35f, 0.1f, 0f), new Color(0.1f, 0.25f, 1f));
        var siren = bar.AddComponent<AudioSource>();
        siren.Clip = TrafficSounds.Siren;
        siren.Loop = true;
        siren.SpatialBlend = 1f;
        siren.Volume = 0.7f;
        siren.MinDistance = 4f;
        siren.MaxDistance = 120f;
        var lights = bar.AddComponent<PoliceLights>();
        lights.RedLights = [red];
        lights.BlueLights = [blue];
        return bar;
    }

    private static Light Lamp(Transform bar, string name, Vector3 position, Color colour)
    {
        var lamp = Child(bar, name);
        lamp.Transform.LocalPosition = position;
        var light = lamp.AddComponent<Light>();
        light.Color = colour;
        light.Range = 14f;
        light.Intensity = 2.5f;
        light.Enabled = false;
        var glass = new Parts(lamp.Transform, colour).Box("Glass", Vector3.Zero, new Vector3(0.4f, 0.14f, 0.26f), new Material(name) { Color = new Color(colour.R * 0.5f, colour.G * 0.5f, colour.B * 0.5f) });
        var glow = lamp.AddComponent<LampGlow>();
        glow.Light = light;
        glow.Glass = glass;
        glow.On = colour;
        return light;
    }

    private static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        return go;
    }
}
