using System.Diagnostics;

namespace Dreadhouse.Tests;

/// <summary>A tiny tmpfs mounted over a folder, which a test fills up to see what a full disk does; shared by the test projects.</summary>
internal sealed class SmallDisk : IDisposable
{
    private readonly string _folder;

    private SmallDisk(string folder)
    {
        _folder = folder;
    }

    /// <summary>Mounts the disk over <paramref name="folder"/>, or skips the test where this machine does not allow it.</summary>
    public static SmallDisk Over(string folder)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "tmpfs is a Linux file system");
        var (code, output) = Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", folder);
        Skip.If(code != 0, "this machine does not allow mounting a small tmpfs: " + output.Trim());
        return new SmallDisk(folder);
    }

    private string Filler => Path.Combine(_folder, "filler");

    public void Fill()
    {
        using var stream = new FileStream(Filler, FileMode.CreateNew);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                stream.Write(block);
                stream.Flush(flushToDisk: true);
            }
        }
        catch (IOException)
        {
            // Full.
        }
    }

    public void Free() => File.Delete(Filler);

    public void Dispose() => Run("umount", _folder);

    private static (int Code, string Output) Run(string program, params string[] arguments)
    {
        try
        {
            var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var argument in arguments)
            {
                start.ArgumentList.Add(argument);
            }
            using var process = Process.Start(start)!;
            var output = process.StandardError.ReadToEnd() + process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, output);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, e.Message);
        }
    }
}
