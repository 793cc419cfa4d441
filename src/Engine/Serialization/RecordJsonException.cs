namespace Dreadhouse.Engine;

/// <summary>Thrown when a text is not valid JSON for the record it is read into.</summary>
public sealed class RecordJsonException : FormatException
{
    public RecordJsonException(string message, Exception? innerException = null)
        : base(message, innerException)
    {
    }
}
