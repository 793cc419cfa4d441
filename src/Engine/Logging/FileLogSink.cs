using System.Collections.Concurrent;
using System.Globalization;

namespace Dreadhouse.Engine;

/// <summary>
/// Appends entries to a file as "frame level: text". The caller only queues the line; a background tick
/// writes the queue out and flushes it at least once a second, and disposing or the process ending writes
/// the rest, so the frame never waits on the disk and a crash loses at most the last second. The queue is
/// bounded: lines past it are counted and the count is written in their place. A file that cannot be
/// opened or written is reported once on the error writer and further lines are dropped: logging never
/// stops the game.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>How often queued lines reach the disk.</summary>
    public static readonly TimeSpan FlushInterval = TimeSpan.FromSeconds(1);

    /// <summary>Lines held between two flushes; far more than a second of a busy game's log.</summary>
    public const int DefaultCapacity = 16384;

    private readonly string _path;
    private readonly TextWriter? _errors;
    private readonly int _capacity;
    private readonly ConcurrentQueue<string> _queue = new();
    private readonly Lock _fileGate = new();
    private readonly ITimer? _ticks;
    private StreamWriter? _writer;
    private int _queued;
    private int _dropped;
    private bool _closed;

    /// <param name="path">The log file; its directory is created when missing.</param>
    /// <param name="errors">Where the one failure report goes; null means <see cref="Console.Error"/>.</param>
    public FileLogSink(string path, TextWriter? errors = null)
        : this(path, errors, TimeProvider.System, DefaultCapacity)
    {
    }

    /// <param name="path">The log file; its directory is created when missing.</param>
    /// <param name="errors">Where the one failure report goes; null means <see cref="Console.Error"/>.</param>
    /// <param name="time">Drives the flush ticks.</param>
    /// <param name="capacity">Lines held between two flushes before further ones are dropped.</param>
    internal FileLogSink(string path, TextWriter? errors, TimeProvider time, int capacity)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(time);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        _path = Path.GetFullPath(path);
        _errors = errors;
        _capacity = capacity;
        try
        {
            var directory = Path.GetDirectoryName(_path);
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }

            var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read);
            _writer = new StreamWriter(stream, bufferSize: 64 * 1024);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Fail(e);
            return;
        }

        _ticks = time.CreateTimer(static state => ((FileLogSink)state!).Drain(), this, FlushInterval, FlushInterval);
        AppDomain.CurrentDomain.ProcessExit += OnProcessEnding;
        AppDomain.CurrentDomain.UnhandledException += OnProcessEnding;
    }

    public string FilePath => _path;

    public void Write(in LogEntry entry)
    {
        if (Volatile.Read(ref _closed))
        {
            return;
        }
        if (Interlocked.Increment(ref _queued) > _capacity)
        {
            Interlocked.Decrement(ref _queued);
            Interlocked.Increment(ref _dropped);
            return;
        }
        _queue.Enqueue(string.Create(CultureInfo.InvariantCulture, $"{entry.Frame} {entry.Level}: {entry.Text}"));
    }

    /// <summary>Writes the queued lines and the rest, then closes the file.</summary>
    public void Dispose()
    {
        AppDomain.CurrentDomain.ProcessExit -= OnProcessEnding;
        AppDomain.CurrentDomain.UnhandledException -= OnProcessEnding;
        _ticks?.Dispose();
        lock (_fileGate)
        {
            Drain();
            Close();
        }
    }

    private void OnProcessEnding(object? sender, EventArgs e) => Drain();

    /// <summary>Moves the queue to the file and flushes it; runs on the tick, at exit and on dispose.</summary>
    private void Drain()
    {
        lock (_fileGate)
        {
            if (_writer is null)
            {
                return;
            }
            try
            {
                while (_queue.TryDequeue(out var line))
                {
                    Interlocked.Decrement(ref _queued);
                    _writer.WriteLine(line);
                }
                var dropped = Interlocked.Exchange(ref _dropped, 0);
                if (dropped > 0)
                {
                    _writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"{dropped} log lines dropped: they came faster than the file took them"));
                }
                _writer.Flush();
            }
            catch (IOException e)
            {
                Fail(e);
            }
        }
    }

    // Runs at most once: afterwards there is no writer, so nothing more is queued or written.
    private void Fail(Exception e)
    {
        (_errors ?? Console.Error).WriteLine(
            $"Log file '{_path}' cannot be written ({e.Message}); further log lines for it are dropped.");
        Close();
    }

    private void Close()
    {
        Volatile.Write(ref _closed, true);
        _queue.Clear();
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
