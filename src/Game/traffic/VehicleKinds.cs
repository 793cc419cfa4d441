namespace Dreadhouse.Game;

/// <summary>The driver's preset, applied before its first frame.</summary>
public enum CType
{
    NormalCar = 0,
    SportCar = 1,
    Truck = 2,
    Police = 3,

    /// <summary>Keeps the values set on the car.</summary>
    Custom = 4,
}

/// <summary>Which wheels the motor drives.</summary>
public enum WDriveType
{
    RearWheelDrive = 0,
    FrontWheelDrive = 1,
    Wheeled8x8 = 2,
    AllWheelDrive = 3,
}

/// <summary>Whether the four side rays look for obstacles to swerve from.</summary>
public enum Rays
{
    No = 0,
    Yes = 1,
}
