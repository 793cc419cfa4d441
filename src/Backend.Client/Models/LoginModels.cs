/*
 * Carries the bodies of three login calls and the one reply they share. PlayFabCalls.LoginAsync
 * writes the configured title into a request whose TitleId is empty, so the caller's object
 * changes. PlayFabReply.Read runs Check on the parsed reply, and only a reply that passes lets
 * PlayFabCalls remember the ticket, player id and title for later calls.
 */
namespace Dreadhouse.Backend.Client;

public abstract class LoginRequestBase : PlayFabRequestCommon
{
    /// <summary>Empty means <see cref="PlayFabSettings.TitleId"/>.</summary>
    public string? TitleId { get; set; }

    /// <summary>
    /// Null is left out of the JSON, because PlayFabJson skips null members; false is sent.
    /// </summary>
    public bool? CreateAccount { get; set; }
}

public sealed class LoginWithCustomIDRequest : LoginRequestBase
{
    public string? CustomId { get; set; }
}

public sealed class LoginWithAndroidDeviceIDRequest : LoginRequestBase
{
    public string? AndroidDeviceId { get; set; }

    public string? AndroidDevice { get; set; }

    public string? OS { get; set; }
}

public sealed class LoginWithGameCenterRequest : LoginRequestBase
{
    public string? PlayerId { get; set; }

    public string? PublicKeyUrl { get; set; }

    public string? Salt { get; set; }

    public string? Signature { get; set; }

    public string? Timestamp { get; set; }
}

public sealed class LoginResult : PlayFabResultCommon
{
    public string? PlayFabId { get; set; }

    /// <summary>
    /// Once remembered, it travels as the X-Authorization header of authenticated calls.
    /// </summary>
    public string? SessionTicket { get; set; }

    public bool NewlyCreated { get; set; }

    public DateTime? LastLoginTime { get; set; }

    public EntityTokenResponse? EntityToken { get; set; }

    /// <summary>A login without a ticket or a player is no login: every later call would be refused.</summary>
    internal override string? Check() =>
        string.IsNullOrEmpty(SessionTicket) || string.IsNullOrEmpty(PlayFabId) ? "The login reply carries no session ticket or player id" : null;
}

public sealed class EntityTokenResponse
{
    public EntityKey? Entity { get; set; }

    public string? EntityToken { get; set; }

    public DateTime? TokenExpiration { get; set; }
}

public sealed class EntityKey
{
    public string? Id { get; set; }

    public string? Type { get; set; }
}
