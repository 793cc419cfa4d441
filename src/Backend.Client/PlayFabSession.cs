namespace Dreadhouse.Backend.Client;

/// <summary>The login of this run (see <see cref="ClientRun"/>): shared by every caller, replaced by each successful login.</summary>
internal static class PlayFabSession
{
    internal static Login? Current => ClientRun.Current.Login;

    internal static void Remember(Login login) => ClientRun.Current.Login = login;

    internal static void Forget() => ClientRun.Current.Login = null;

    internal sealed record Login(string TitleId, string PlayFabId, string SessionTicket);
}
