using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The loops the vehicles play: a petrol engine for the cars, a diesel for the van and the truck, and the
/// police siren. They are made with the other synthesised sounds (<see cref="SoundLibrary"/>), once per process.
/// </summary>
public static class TrafficSounds
{
    public const string CarEngineSlot = "CarEngine";
    public const string DieselEngineSlot = "DieselEngine";
    public const string SirenSlot = "Siren";

    public static AudioClip CarEngine => SoundLibrary.Clip(CarEngineSlot);

    public static AudioClip DieselEngine => SoundLibrary.Clip(DieselEngineSlot);

    public static AudioClip Siren => SoundLibrary.Clip(SirenSlot);
}
