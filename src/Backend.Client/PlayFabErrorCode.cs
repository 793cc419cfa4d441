/*
 * Names the numbers found in PlayFabError.Error. PlayFabReply casts the service's number straight
 * to this enum, so a code not listed here survives as a bare number.
 */
namespace Dreadhouse.Backend.Client;

/// <summary>Error codes the service sends, plus the three the client raises itself (1 to 3).</summary>
public enum PlayFabErrorCode
{
    Success = 0,
    Unknown = 1,
    /// <summary>
    /// Also used when a reply arrives without a readable envelope.
    /// </summary>
    ConnectionError = 2,
    /// <summary>
    /// The envelope was readable but its data did not fit the result type.
    /// </summary>
    JsonParseError = 3,
    InvalidParams = 1000,
    AccountNotFound = 1001,
    AccountBanned = 1002,
    InvalidTitleId = 1004,
    NameNotAvailable = 1058,
    InvalidRequest = 1071,
    NotAuthenticated = 1074,
    APINotEnabledForGameClientAccess = 1082,
    NotAuthorized = 1089,
    InvalidSessionTicket = 1100,
    ServiceUnavailable = 1123,
    InvalidContentType = 1144,
    KeyLengthExceeded = 1145,
    DataLengthExceeded = 1146,
    TooManyKeys = 1147,
    TotalDataSizeExceeded = 1186,
    APIClientRequestRateLimitExceeded = 1199,
    InvalidStatisticName = 1222,
    ProfaneDisplayName = 1234,
}
