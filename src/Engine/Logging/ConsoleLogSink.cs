namespace Dreadhouse.Engine;

/// <summary>Writes each entry's text, exactly as logged, as one line on standard output.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter? _output;

    /// <param name="output">Where to write; null follows <see cref="Console.Out"/>, even after it is redirected.</param>
    public ConsoleLogSink(TextWriter? output = null)
    {
        _output = output;
    }

    public void Write(in LogEntry entry) => (_output ?? Console.Out).WriteLine(entry.Text);
}
