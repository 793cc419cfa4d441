using System.Globalization;

namespace Dreadhouse.Engine;

/// <summary>
/// Appends entries to a file as "frame level: text", flushing every line so a crash
/// loses nothing already logged. A file that cannot be opened or written is reported
/// once on the error writer and further lines are dropped: logging never stops the game.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly string _path;
    private readonly TextWriter? _errors;
    private StreamWriter? _writer;

    /// <param name="path">The log file; its directory is created when missing.</param>
    /// <param name="errors">Where the one failure report goes; null means <see cref="Console.Error"/>.</param>
    public FileLogSink(string path, TextWriter? errors = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        _path = Path.GetFullPath(path);
        _errors = errors;
        try
        {
            var directory = Path.GetDirectoryName(_path);
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }

            var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read);
            _writer = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Fail(e);
        }
    }

    public string FilePath => _path;

    public void Write(in LogEntry entry)
    {
        if (_writer is null)
        {
            return;
        }

        try
        {
            _writer.WriteLine(string.Create(
                CultureInfo.InvariantCulture, $"{entry.Frame} {entry.Level}: {entry.Text}"));
        }
        catch (IOException e)
        {
            Fail(e);
        }
    }

    public void Dispose() => Close();

    // Runs at most once: afterwards there is no writer, so Write returns early.
    private void Fail(Exception e)
    {
        (_errors ?? Console.Error).WriteLine(
            $"Log file '{_path}' cannot be written ({e.Message}); further log lines for it are dropped.");
        Close();
    }

    private void Close()
    {
        var writer = _writer;
        _writer = null;
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // Closing a broken stream can fail again; nothing more to report.
        }
    }
}
