namespace Dreadhouse.Backend.Server;

/// <summary>What the request log says about one request; filled in as the call runs.</summary>
internal sealed class CallRecord
{
    public string Call { get; set; } = "unknown";

    public string? Player { get; set; }

    public string Result { get; set; } = "OK";
}
