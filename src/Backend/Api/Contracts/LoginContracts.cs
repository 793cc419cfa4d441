/*
 * Shapes of the login requests and their reply. Each request class adds its own identity field to
 * the shared LoginRequest; ClientCallEndpoints passes that field to LoginHandler.LoginAsync, which
 * answers with a LoginResult.
 */
namespace Dreadhouse.Backend.Server;

internal abstract class LoginRequest
{
    public string? TitleId { get; init; }

    /// <summary>
    /// Null is passed to the store as false.
    /// </summary>
    public bool? CreateAccount { get; init; }
}

internal sealed class LoginWithCustomIdRequest : LoginRequest
{
    public string? CustomId { get; init; }
}

internal sealed class LoginWithAndroidDeviceIdRequest : LoginRequest
{
    public string? AndroidDeviceId { get; init; }

    public string? AndroidDevice { get; init; }

    public string? OS { get; init; }
}

internal sealed class LoginWithGameCenterRequest : LoginRequest
{
    public string? PlayerId { get; init; }
}

internal sealed record LoginResult(string PlayFabId, string SessionTicket, bool NewlyCreated, DateTime? LastLoginTime, EntityTokenResponse EntityToken);

internal sealed record EntityTokenResponse(EntityKey Entity, string EntityToken, DateTime TokenExpiration);

internal sealed record EntityKey(string Id, string Type);

/// <summary>
/// The nullable members stay null unless the request's ProfileConstraints asked for them.
/// </summary>
internal sealed record PlayerProfileModel(
    string PlayerId, string TitleId, string? DisplayName, Origination? Origination, DateTime? Created, DateTime? LastLogin);
