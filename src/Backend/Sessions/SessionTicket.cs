using System.Security.Cryptography;
using System.Text;

namespace Dreadhouse.Backend.Server;

/// <summary>Session tickets: random, valid for a day, stored only as their hash.</summary>
internal static class SessionTicket
{
    public static readonly TimeSpan Lifetime = TimeSpan.FromHours(24);

    public static string New() => RandomIds.Secret();

    public static byte[] Hash(string ticket) => SHA256.HashData(Encoding.UTF8.GetBytes(ticket));
}
