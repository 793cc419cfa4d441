using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>The look of a vehicle's body.</summary>
public enum BodyStyle
{
    Car,
    Van,
    Truck,
    Police,
}

/// <summary>
/// One kind of vehicle as data: its driver's preset, its physical make-up, its body and paint, and its
/// engine sound. <see cref="VehicleBuilder"/> turns a template into a drivable vehicle.
/// </summary>
public sealed record VehicleTemplate(string Name, CType CarType, VehicleTuning Tuning, BodyStyle Body, Color Paint)
{
    /// <summary>The villain's van: dark, windowless at the back, with the back doors the player opens.</summary>
    public static readonly VehicleTemplate Van = new("Van", CType.NormalCar, VehicleTuning.Van, BodyStyle.Van, new Color(0.16f, 0.17f, 0.16f));

    public static readonly VehicleTemplate RedCar = new("Red car", CType.NormalCar, VehicleTuning.Car, BodyStyle.Car, new Color(0.55f, 0.08f, 0.07f));

    public static readonly VehicleTemplate BlueCar = new("Blue car", CType.NormalCar, VehicleTuning.Car, BodyStyle.Car, new Color(0.12f, 0.22f, 0.5f));

    public static readonly VehicleTemplate YellowCar = new("Yellow car", CType.NormalCar, VehicleTuning.Car, BodyStyle.Car, new Color(0.78f, 0.6f, 0.12f));

    public static readonly VehicleTemplate Truck = new("Truck", CType.Truck, VehicleTuning.Truck, BodyStyle.Truck, new Color(0.25f, 0.38f, 0.26f));

    public static readonly VehicleTemplate PoliceCar = new("Police car", CType.Police, VehicleTuning.Police, BodyStyle.Police, new Color(0.92f, 0.92f, 0.94f));

    /// <summary>Every template, for the road's traffic and its tests.</summary>
    public static IReadOnlyList<VehicleTemplate> All { get; } = [Van, RedCar, BlueCar, YellowCar, Truck, PoliceCar];
}
