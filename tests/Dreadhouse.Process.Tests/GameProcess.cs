using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Dreadhouse.Process.Tests;

/// <summary>
/// The real executable in a process of its own, its output read as it comes, so a test can wait for a line,
/// send the process a signal or kill it, and read its exit.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    public const int SIGHUP = 1;
    public const int SIGINT = 2;
    public const int SIGKILL = 9;
    public const int SIGTERM = 15;

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly System.Diagnostics.Process _process;
    private readonly ConcurrentQueue<string> _lines = new();
    private readonly SemaphoreSlim _arrived = new(0);

    private GameProcess(System.Diagnostics.Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) => Add(e.Data);
        _process.ErrorDataReceived += (_, e) => Add(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>The line that says the game's own service is up (on its socket or on loopback).</summary>
    public const string ServiceUp = "backend: the game's own service answers at ";

    /// <summary>A headless run that plays on until it is stopped, on a fixed clock so its menu comes up at once.</summary>
    public static readonly string[] Endless = ["--headless", "--fixed-dt", "0.02", "--frames", "100000000"];

    public int Id => _process.Id;

    public string[] Lines => [.. _lines];

    public static GameProcess Start(string dataDirectory, params string[] args) =>
        new(System.Diagnostics.Process.Start(SelfProcess.StartInfo(dataDirectory, args))!);

    /// <summary>Starts a run and waits for it to end on its own; its exit code and every line it wrote.</summary>
    public static (int ExitCode, string[] Lines) Run(string dataDirectory, params string[] args)
    {
        using var run = Start(dataDirectory, args);
        var code = run.WaitForExit(Patience) ?? throw new TimeoutException($"'{string.Join(' ', args)}' did not end in {Patience.TotalSeconds} s");
        return (code, run.Lines);
    }

    /// <summary>Waits until a line starting with <paramref name="prefix"/> has been written; false if the process ended first.</summary>
    public bool WaitForLine(string prefix)
    {
        var deadline = Stopwatch.StartNew();
        while (!_lines.Any(line => line.StartsWith(prefix, StringComparison.Ordinal)))
        {
            if (_process.HasExited && !_arrived.Wait(TimeSpan.FromMilliseconds(200)))
            {
                return false;
            }
            if (deadline.Elapsed > Patience)
            {
                throw new TimeoutException($"no line '{prefix}' in {Patience.TotalSeconds} s:\n{string.Join('\n', Lines.TakeLast(20))}");
            }
            _arrived.Wait(TimeSpan.FromMilliseconds(200));
        }
        return true;
    }

    public void Signal(int signal)
    {
        if (Kill(_process.Id, signal) != 0)
        {
            throw new InvalidOperationException($"signal {signal} could not be sent: errno {Marshal.GetLastPInvokeError()}");
        }
    }

    /// <summary>The exit code, once every line is read; null if the process is still running at the deadline.</summary>
    public int? WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            return null;
        }
        // The parameterless wait also drains the redirected output.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }
        _process.Dispose();
    }

    private void Add(string? line)
    {
        if (line is not null)
        {
            _lines.Enqueue(line.Trim());
            _arrived.Release();
        }
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
