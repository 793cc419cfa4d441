namespace Dreadhouse.Backend.Client;

/// <summary>What a display name from a service may be: the service takes names of at most 25 characters.</summary>
public static class DisplayNames
{
    public const int MaxLength = 25;

    /// <summary>The name, or null for one longer than any the service accepts.</summary>
    public static string? Plausible(string? name) => name is { Length: > MaxLength } ? null : name;
}
