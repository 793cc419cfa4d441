/*
 * Checks how a SettingsStore behaves when a real disk runs out of room. The test saves one good
 * value, fills the disk, tries a bigger value five times, then frees the space and saves again.
 * The constructor attaches the memory sink first, so the store's log entries can be counted.
 */
using Dreadhouse.Tests;

namespace Dreadhouse.Engine.Tests;

public sealed class SaveFailureTests : IDisposable
{
    private readonly TempDirectory _temp = new();
    private readonly EngineLog _log = new();
    private readonly MemoryLogSink _lines = new();
    private SmallDisk? _disk;

    public SaveFailureTests() => _log.Add(_lines);

    public void Dispose()
    {
        // The disk lies over the temp directory, so it goes first; it is null if Over never
        // returned.
        _disk?.Dispose();
        _temp.Dispose();
    }

    // A small disk of its own, filled up: the real errors of a full disk, not a stand-in for them.
    [SkippableFact]
    public void A_full_disk_is_named_logged_once_keeps_the_last_good_file_and_saving_resumes_when_space_returns()
    {
        _disk = SmallDisk.Over(_temp.Path);

        var store = SettingsStore.Open(_temp.Path, _log);
        store.SetString("GameData", "{\"LevelCompleted\":3}");
        store.Save();
        var good = File.ReadAllBytes(store.FilePath);
        _disk.Fill();

        store.SetString("GameData", "{\"LevelCompleted\":4}" + new string(' ', 8192));
        for (var attempt = 0; attempt < 5; attempt++)
        {
            store.Save();
        }

        Assert.Equal("the disk is full", store.SaveFailure);
        // Five failed saves leave one error entry, so repeats of the same failure stay quiet.
        var error = Assert.Single(_lines.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("the disk is full", error.Text);
        Assert.Equal(good, File.ReadAllBytes(store.FilePath));
        Assert.False(File.Exists(store.FilePath + ".tmp"));
        Assert.True(store.HasUnsavedChanges);

        _disk.Free();
        store.Save();

        Assert.Null(store.SaveFailure);
        Assert.StartsWith("{\"LevelCompleted\":4}", SettingsStore.Open(_temp.Path, new EngineLog()).GetString("GameData"));
    }
}
