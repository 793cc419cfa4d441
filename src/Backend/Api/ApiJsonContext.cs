using System.Text.Json.Serialization;

namespace Dreadhouse.Backend.Server;

/// <summary>Serialisation code for the calls' bodies and replies, made at build time; <see cref="ApiJson.Options"/> still rules.</summary>
[JsonSerializable(typeof(LoginWithCustomIdRequest))]
[JsonSerializable(typeof(LoginWithAndroidDeviceIdRequest))]
[JsonSerializable(typeof(LoginWithGameCenterRequest))]
[JsonSerializable(typeof(LoginResult))]
[JsonSerializable(typeof(UpdateUserTitleDisplayNameRequest))]
[JsonSerializable(typeof(UpdateUserTitleDisplayNameResult))]
[JsonSerializable(typeof(UpdateUserDataRequest))]
[JsonSerializable(typeof(UpdateUserDataResult))]
[JsonSerializable(typeof(GetUserDataRequest))]
[JsonSerializable(typeof(GetUserDataResult))]
[JsonSerializable(typeof(UpdatePlayerStatisticsRequest))]
[JsonSerializable(typeof(EmptyResult))]
[JsonSerializable(typeof(GetLeaderboardRequest))]
[JsonSerializable(typeof(GetLeaderboardResult))]
[JsonSerializable(typeof(Dictionary<string, string[]>))]
internal sealed partial class ApiJsonContext : JsonSerializerContext;
