using System.Security.Cryptography;

namespace Dreadhouse.Backend.Server;

/// <summary>Identifiers and secrets drawn from the system's cryptographic generator.</summary>
internal static class RandomIds
{
    public static string PlayFabId() => Convert.ToHexString(RandomNumberGenerator.GetBytes(8));

    public static string EntityId() => Convert.ToHexString(RandomNumberGenerator.GetBytes(8));

    /// <summary>256 random bits, URL-safe text.</summary>
    public static string Secret() => Base64Url(RandomNumberGenerator.GetBytes(32));

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
