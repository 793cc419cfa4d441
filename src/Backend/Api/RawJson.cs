namespace Dreadhouse.Backend.Server;

/// <summary>A reply's data already written as JSON, by this service, from a reply it built before.</summary>
internal sealed record RawJson(byte[] Utf8);
