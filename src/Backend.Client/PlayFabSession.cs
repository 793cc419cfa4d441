namespace Dreadhouse.Backend.Client;

/// <summary>The login of this run: shared by every caller, replaced by each successful login.</summary>
internal static class PlayFabSession
{
    private static Login? _current;

    internal static Login? Current => Volatile.Read(ref _current);

    internal static void Remember(Login login) => Volatile.Write(ref _current, login);

    internal static void Forget() => Volatile.Write(ref _current, null);

    internal sealed record Login(string TitleId, string PlayFabId, string SessionTicket);
}
