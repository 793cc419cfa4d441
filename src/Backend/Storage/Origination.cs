namespace Dreadhouse.Backend.Server;

/// <summary>The login that created an account; numbers are the service's own, sent as names.</summary>
internal enum Origination
{
    Custom = 2,
    GameCenter = 3,
    AndroidDevice = 11,
}
