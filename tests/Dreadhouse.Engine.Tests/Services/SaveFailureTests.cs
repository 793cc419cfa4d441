using System.Diagnostics;

namespace Dreadhouse.Engine.Tests;

public sealed class SaveFailureTests : IDisposable
{
    private readonly TempDirectory _temp = new();
    private readonly EngineLog _log = new();
    private readonly MemoryLogSink _lines = new();
    private bool _mounted;

    public SaveFailureTests() => _log.Add(_lines);

    public void Dispose()
    {
        if (_mounted)
        {
            Run("umount", _temp.Path);
        }
        _temp.Dispose();
    }

    // A small disk of its own, filled up: the real errors of a full disk, not a stand-in for them.
    [SkippableFact]
    public void A_full_disk_is_named_logged_once_keeps_the_last_good_file_and_saving_resumes_when_space_returns()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "tmpfs is a Linux file system");
        var (code, output) = Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", _temp.Path);
        Skip.If(code != 0, "this machine does not allow mounting a small tmpfs: " + output.Trim());
        _mounted = true;

        var store = SettingsStore.Open(_temp.Path, _log);
        store.SetString("GameData", "{\"LevelCompleted\":3}");
        store.Save();
        var good = File.ReadAllBytes(store.FilePath);
        var filler = Path.Combine(_temp.Path, "filler");
        FillDisk(filler);

        store.SetString("GameData", "{\"LevelCompleted\":4}" + new string(' ', 8192));
        for (var attempt = 0; attempt < 5; attempt++)
        {
            store.Save();
        }

        Assert.Equal("the disk is full", store.SaveFailure);
        var error = Assert.Single(_lines.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("the disk is full", error.Text);
        Assert.Equal(good, File.ReadAllBytes(store.FilePath));
        Assert.False(File.Exists(store.FilePath + ".tmp"));
        Assert.True(store.HasUnsavedChanges);

        File.Delete(filler);
        store.Save();

        Assert.Null(store.SaveFailure);
        Assert.StartsWith("{\"LevelCompleted\":4}", SettingsStore.Open(_temp.Path, new EngineLog()).GetString("GameData"));
    }

    private static void FillDisk(string path)
    {
        using var stream = new FileStream(path, FileMode.CreateNew);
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
