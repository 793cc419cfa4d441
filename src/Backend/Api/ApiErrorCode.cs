namespace Dreadhouse.Backend.Server;

/// <summary>The service's error codes; the name travels as "error", the number as "errorCode".</summary>
internal enum ApiErrorCode
{
    InvalidParams = 1000,
    AccountNotFound = 1001,
    InvalidTitleId = 1004,
    NameNotAvailable = 1058,
    InvalidRequest = 1071,
    NotAuthenticated = 1074,
    InvalidSessionTicket = 1100,
    ServiceUnavailable = 1123,
    InvalidContentType = 1144,
    KeyLengthExceeded = 1145,
    DataLengthExceeded = 1146,
    TooManyKeys = 1147,
    APIClientRequestRateLimitExceeded = 1199,
    InvalidStatisticName = 1222,
}
