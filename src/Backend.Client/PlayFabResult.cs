namespace Dreadhouse.Backend.Client;

/// <summary>The outcome of one call: exactly one of <see cref="Result"/> and <see cref="Error"/> is set.</summary>
internal readonly record struct PlayFabResult<TResult>(TResult? Result, PlayFabError? Error)
    where TResult : class;
