/*
 * Checks SettingsStore against real files: typed values, damaged files, device id recovery,
 * interrupted saves and the revision counter, and also how DataDirectory picks its folder. Most
 * tests write through one store or plant a file by hand, then open a second store on the same
 * directory to see what a restart would read. The stores opened through the helper share one log,
 * whose memory sink shows whether a warning or error was raised. FaultyFileSystem wraps the real
 * file access and breaks one chosen step of a save.
 */
namespace Dreadhouse.Engine.Tests;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempDirectory _temp = new();
    private readonly EngineLog _log = new();
    private readonly MemoryLogSink _lines = new();

    public SettingsStoreTests() => _log.Add(_lines);

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// The path a store opened on the temp directory reads and writes; tests use it to plant
    /// content before opening and to inspect the result.
    /// </summary>
    private string SettingsFile => _temp.File(SettingsStore.FileName);

    /// <summary>
    /// Each call builds a new store from what is on disk, so a second call stands for a restart:
    /// values set but not saved in the first store are not seen by it.
    /// </summary>
    private SettingsStore Open() => SettingsStore.Open(_temp.Path, _log);

    [Fact]
    public void Values_survive_a_restart_with_their_types()
    {
        var store = Open();
        store.SetInt("Level", 3);
        store.SetInt("Min", int.MinValue);
        store.SetFloat("Volume", 0.1f);
        store.SetFloat("Whole", 2f);
        // JSON has no number literal for NaN or infinity, so these two check that the store can
        // still write them and read them back.
        store.SetFloat("Broken", float.NaN);
        store.SetFloat("Far", float.NegativeInfinity);
        store.SetString("Name", "Ünïcødé \"quoted\"\n");
        store.SetString("Empty", "");
        store.Save();

        var reopened = Open();

        Assert.Equal(3, reopened.GetInt("Level"));
        Assert.Equal(int.MinValue, reopened.GetInt("Min"));
        Assert.Equal(0.1f, reopened.GetFloat("Volume"));
        Assert.Equal(2f, reopened.GetFloat("Whole"));
        // 2f has no fraction, so a file that lost the type could bring it back as the int 2.
        // Getting the default -1 shows it is still a float.
        Assert.Equal(-1, reopened.GetInt("Whole", -1));
        Assert.True(float.IsNaN(reopened.GetFloat("Broken")));
        Assert.Equal(float.NegativeInfinity, reopened.GetFloat("Far"));
        Assert.Equal("Ünïcødé \"quoted\"\n", reopened.GetString("Name"));
        Assert.True(reopened.HasKey("Empty"));
        Assert.Empty(_lines.Entries);
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    public void Reading_a_value_as_another_type_returns_the_default(string storedAs)
    {
        var store = Open();
        switch (storedAs)
        {
            case "int": store.SetInt("k", 1); break;
            case "float": store.SetFloat("k", 1f); break;
            default: store.SetString("k", "1"); break;
        }

        // With "int" stored, GetInt gives 1 while GetFloat gives 4.2 and GetString gives "d".
        // Nothing is converted between types, even where 1, 1f and "1" would allow it.
        Assert.Equal(storedAs == "int" ? 1 : 42, store.GetInt("k", 42));
        Assert.Equal(storedAs == "float" ? 1f : 4.2f, store.GetFloat("k", 4.2f));
        Assert.Equal(storedAs == "string" ? "1" : "d", store.GetString("k", "d"));
    }

    [Fact]
    public void Setting_another_type_replaces_the_value_and_deletions_persist()
    {
        var store = Open();
        store.SetInt("k", 1);
        // A key holds one value of one type, so this removes the int 1; after the restart GetInt
        // falls back to 0.
        store.SetString("k", "now text");
        store.SetInt("gone", 1);
        store.SetInt("kept", 2);
        store.DeleteKey("gone");
        store.DeleteKey("never there");
        store.Save();

        var reopened = Open();
        Assert.Equal(0, reopened.GetInt("k"));
        Assert.Equal("now text", reopened.GetString("k"));
        Assert.False(reopened.HasKey("gone"));
        Assert.Equal(2, reopened.GetInt("kept"));

        reopened.DeleteAll();
        Assert.False(reopened.HasKey("kept"));
        // DeleteAll changes only the values in memory. A store opened now still reads the old
        // file, and the key is gone from disk only after Save.
        Assert.True(Open().HasKey("kept"));
        reopened.Save();
        Assert.False(Open().HasKey("kept"));
    }

    [Fact]
    public void A_missing_file_gives_an_empty_store_without_warnings()
    {
        // The directory itself does not exist yet: opening must accept that without a log entry,
        // and the first Save has to create the directory along with the file.
        var store = SettingsStore.Open(Path.Combine(_temp.Path, "not yet created"), _log);

        Assert.False(store.HasKey("anything"));
        Assert.Equal(7, store.GetInt("anything", 7));
        Assert.Empty(_lines.Entries);

        store.SetInt("first", 1);
        store.Save();
        Assert.True(File.Exists(store.FilePath));
    }

    // The file damaged as players and crashes damage it: what can be read is kept, the file goes aside whole.
    [Theory]
    [InlineData("", "", "")]
    [InlineData("{\"Name\":{\"string\":\"kept\"},\"Level\":{\"int\":3}", "Name,Level", "")]
    [InlineData("{\"Name\":{\"string\":\"kept\"},\"Level\":{\"in", "Name", "")]
    [InlineData("[1,2]", "", "")]
    [InlineData("{\"Name\":{\"string\":\"kept\"},\"volume_master\":0.5}", "Name", "volume_master")]
    [InlineData("{\"Name\":{\"string\":\"kept\"},\"volume_master\":{\"float\":\"loud\"}}", "Name", "volume_master")]
    [InlineData("{\"Level\":{\"int\":99999999999},\"Name\":{\"string\":\"kept\"}}", "Name", "Level")]
    [InlineData("{\"Level\":{\"int\":\"three\"},\"Name\":{\"string\":\"kept\"}}", "Name", "Level")]
    [InlineData("{\"Level\":{\"int\":1.5},\"Name\":{\"string\":\"kept\"}}", "Name", "Level")]
    [InlineData("{\"Level\":{\"int\":1,\"float\":1},\"Name\":{\"string\":\"kept\"}}", "Name", "Level")]
    [InlineData("{\"Level\":{\"double\":1},\"Name\":{\"string\":\"kept\"}}", "Name", "Level")]
    [InlineData("{\"Level\":{\"string\":\"a\\ud800b\"},\"Name\":{\"string\":\"kept\"}}", "Name", "Level")]
    [InlineData("{\"Level\":{\"string\":\"\\udc00\"},\"Name\":{\"string\":\"kept\"}}", "Name", "Level")]
    [InlineData("{\"Name\":{\"string\":\"kept\"}}}", "Name", "")]
    public void A_damaged_file_keeps_every_entry_it_can_read_and_goes_aside_whole(string content, string kept, string dropped)
    {
        // Each row gives the file's content, the keys that must survive and the keys reported as
        // dropped. For example, 99999999999 is above int.MaxValue (2147483647), so Level is
        // dropped while Name after it is still read. A file that merely lacks its last brace keeps
        // both entries, and one cut off inside Level keeps Name.
        File.WriteAllText(SettingsFile, content);

        var store = Open();

        var keptKeys = kept.Split(',', StringSplitOptions.RemoveEmptyEntries);
        // A key that did not survive reads as the type's default, an empty string or 0, as if it
        // had never been set.
        Assert.Equal(keptKeys.Contains("Name") ? "kept" : "", store.GetString("Name"));
        Assert.Equal(keptKeys.Contains("Level") ? 3 : 0, store.GetInt("Level"));
        var damage = Assert.IsType<SettingsDamage>(store.Damage);
        Assert.Equal(keptKeys.Order(), damage.Kept.Order());
        // Only entries that were read whole but made no sense are listed here. One cut off by the
        // end of the file is not: the row ending in {"in expects an empty list.
        Assert.Equal(dropped.Split(',', StringSplitOptions.RemoveEmptyEntries), damage.Dropped);
        var copy = Assert.Single(Directory.GetFiles(_temp.Path, SettingsStore.FileName + ".bad-*"));
        Assert.Equal(copy, damage.Copy);
        // The copy must hold the full damaged text, including the parts the store could not use,
        // so nothing is lost when the settings file is rewritten.
        Assert.Equal(content, File.ReadAllText(copy));
        Assert.Contains(_lines.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains(copy));

        // What was kept is saved at once, so the next start reads a clean file.
        var reopened = Open();
        Assert.Null(reopened.Damage);
        Assert.Equal(store.GetString("Name"), reopened.GetString("Name"));
        Assert.Equal(store.GetInt("Level"), reopened.GetInt("Level"));
    }

    [Fact]
    public void A_file_over_a_megabyte_is_damaged_but_its_device_id_is_kept()
    {
        // The Junk value alone is as long as the limit, so its closing quote lies beyond what is
        // read. The device id stands before it and falls inside the part that is read.
        File.WriteAllText(SettingsFile, "{\"device_unique_id\":{\"string\":\"abc123\"},\"Junk\":{\"string\":\""
            + new string('x', SettingsStore.MaxFileBytes) + "\"}}");

        var store = Open();

        Assert.True(store.Damage!.CutShort);
        Assert.False(store.HasKey("Junk"));
        Assert.Equal("abc123", store.Get(EngineSettings.DeviceId));
        Assert.False(store.DeviceIdLost);
        // Opening has already rewritten the file without Junk; otherwise it would still be longer
        // than MaxFileBytes.
        Assert.True(new FileInfo(SettingsFile).Length < 1024);
    }

    [Fact]
    public void Every_damaged_copy_is_kept_up_to_the_newest_ten()
    {
        var clock = new DateTime(2027, 1, 4, 0, 0, 0, DateTimeKind.Utc);
        // This name has no dash after .bad, so it is outside the numbered copies: it neither
        // counts towards the limit nor gets deleted, as the last assertion checks.
        File.WriteAllText(SettingsFile + ".bad", "the old game's single copy");
        for (var start = 0; start < DamagedSettingsCopies.Kept + 2; start++)
        {
            File.WriteAllText(SettingsFile, "start " + start);
            // Integer division gives two starts the same time: 0 and 1 fall on 00:00, 10 and 11 on
            // 00:05. The second of each pair would take the first one's name, so it needs a suffix
            // to avoid overwriting it.
            var at = clock.AddMinutes(start / 2);
            SettingsStore.Open(_temp.Path, _log, new PhysicalSettingsFileSystem(), () => at);
        }

        var copies = Directory.GetFiles(_temp.Path, SettingsStore.FileName + ".bad-*").Order(StringComparer.Ordinal).ToList();
        Assert.Equal(DamagedSettingsCopies.Kept, copies.Count);
        // Twelve starts with ten kept leave the texts "start 2" to "start 11". Both sides are
        // sorted as text because "start 10" comes before "start 2" in ordinal order.
        Assert.Equal(Enumerable.Range(2, DamagedSettingsCopies.Kept).Select(n => "start " + n).Order(StringComparer.Ordinal), copies.Select(File.ReadAllText).Order(StringComparer.Ordinal));
        // The newest copy is start 11, the second at 00:05, hence the -1. In ordinal order the
        // longer name follows the one it begins with, so it comes last.
        Assert.EndsWith(".bad-20270104T000500000Z-1", copies[^1]);
        Assert.True(File.Exists(SettingsFile + ".bad"));
    }

    // A bad device id would log the player into a new, empty account: it is never replaced because of
    // other bad entries, and a lost one comes back from the copies of earlier damaged files.
    [Theory]
    [InlineData("{\"device_unique_id\":{\"string\":\"abc123\"},\"volume_master\":0.5}", null, "abc123", false)]
    [InlineData("{\"device_unique_id\":{\"int\":5}}", "{\"device_unique_id\":{\"string\":\"abc123\"},\"Level\":", "abc123", false)]
    [InlineData("{\"device_unique_id\":\"abc123\"}", null, "abc123", false)]
    [InlineData("{\"Level\":{\"int\":3},", "{\"device_unique_id\":{\"float\":1}}", "", true)]
    [InlineData("{\"device_unique_id\":{\"int\":5}}", null, "", true)]
    // A clean file without an id beside a damaged copy that has one: an earlier start lost it.
    [InlineData("{\"Level\":{\"int\":3}}", "{\"device_unique_id\":{\"string\":\"abc123\"}}", "abc123", false)]
    public void The_device_id_survives_damage_or_is_recovered_from_a_damaged_copy(string content, string? olderCopy, string expected, bool lost)
    {
        // Null means there is no earlier damaged copy. With the id stored as the int 5 and a copy
        // holding abc123, the copy supplies the id even though its own text is cut off. With no
        // copy, the id reads as empty and counts as lost. An id written as a bare string, without
        // its type, is still accepted.
        if (olderCopy is not null)
        {
            File.WriteAllText(SettingsFile + ".bad-20260101T000000000Z", olderCopy);
        }
        File.WriteAllText(SettingsFile, content);

        var store = Open();

        Assert.Equal(expected, store.Get(EngineSettings.DeviceId));
        Assert.Equal(lost, store.DeviceIdLost);
        // The test has not called Save, so a recovered id must have been written to the settings
        // file during Open.
        Assert.Equal(expected, Open().Get(EngineSettings.DeviceId));
        if (lost)
        {
            // Adopting an id clears the lost state and reaches the disk by itself, as the reopened
            // store shows without a Save in between.
            store.AdoptDeviceId("from the service");
            Assert.False(store.DeviceIdLost);
            Assert.Equal("from the service", Open().Get(EngineSettings.DeviceId));
        }
    }

    [Fact]
    public void A_planted_temporary_link_is_replaced_and_its_target_never_written()
    {
        var target = _temp.File("victim.txt");
        File.WriteAllText(target, "not yours");
        // The link sits where Save puts its temporary file. Writing through that path would follow
        // the link and overwrite victim.txt, so the store has to remove the link and create a file
        // of its own.
        File.CreateSymbolicLink(SettingsFile + ".tmp", target);
        var store = Open();
        store.SetInt("Level", 5);

        store.Save();

        Assert.Equal("not yours", File.ReadAllText(target));
        Assert.Equal(5, Open().GetInt("Level"));
        Assert.False(File.Exists(SettingsFile + ".tmp"));
        // A null LinkTarget means the settings file is a regular file: the link was not simply
        // moved into place.
        Assert.Null(new FileInfo(SettingsFile).LinkTarget);
        Assert.Empty(_lines.Entries);
    }

    [Fact]
    public void A_half_written_temporary_file_left_by_a_crash_is_ignored_and_replaced()
    {
        var store = Open();
        store.SetInt("Level", 2);
        store.Save();
        // This is what a crash between writing the temporary file and replacing the real one
        // leaves behind. Only the real file counts, so Level still reads 2, and the next save must
        // cope with the leftover.
        File.WriteAllText(SettingsFile + ".tmp", "{\"Level\":{\"in");

        var reopened = Open();
        Assert.Equal(2, reopened.GetInt("Level"));
        reopened.SetInt("Level", 3);
        reopened.Save();

        Assert.Equal(3, Open().GetInt("Level"));
        Assert.False(File.Exists(SettingsFile + ".tmp"));
        // The leftover is not treated as damage, so neither the opens nor the saves log anything.
        Assert.Empty(_lines.Entries);
    }

    [Theory]
    [InlineData(SaveStep.Write)]
    [InlineData(SaveStep.Replace)]
    public void A_failing_save_keeps_the_previous_file_and_the_values_in_memory(SaveStep failing)
    {
        var first = Open();
        first.SetInt("Level", 1);
        first.Save();
        var before = File.ReadAllBytes(SettingsFile);
        var files = new FaultyFileSystem();
        // The store is opened while no step is set to fail, so loading works as usual and only the
        // later Save meets the fault.
        var store = SettingsStore.Open(_temp.Path, _log, files);
        store.SetInt("Level", 2);

        files.Failing = failing;
        store.Save();

        // The log is shared with the first store, so a single entry also shows that the opens and
        // the good save logged nothing.
        var error = Assert.Single(_lines.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(SettingsFile, error.Text);
        Assert.Equal(before, File.ReadAllBytes(SettingsFile));
        // Disk and memory now differ: a restart would read 1, while the running store keeps 2.
        Assert.Equal(1, Open().GetInt("Level"));
        Assert.Equal(2, store.GetInt("Level"));

        // The value is not set again. The second Save can only write 2 because the failed one left
        // the change marked as unsaved.
        files.Failing = null;
        store.Save();
        Assert.Equal(2, Open().GetInt("Level"));
    }

    [Theory]
    [InlineData("from the command line", "from the environment", null, "from the command line")]
    [InlineData(null, "from the environment", "/xdg", "from the environment")]
    [InlineData("  ", "from the environment", null, "from the environment")]
    public void The_data_directory_prefers_the_command_line_then_the_environment(
        string? commandLine, string? variable, string? configHome, string expected)
    {
        // The three sources are tried in order: command line, data directory variable, config
        // home. The row with two spaces shows that a blank command line counts as none, and the
        // row with /xdg that the variable beats the config home.
        var resolved = DataDirectory.Resolve(commandLine, Environment(variable, configHome));

        // A relative choice is resolved against the current directory, so the expected text goes
        // through GetFullPath as well.
        Assert.Equal(Path.GetFullPath(expected), resolved);
    }

    [Theory]
    [InlineData("/xdg/config", "/xdg/config/dreadhouse")]
    [InlineData(null, null)]
    [InlineData("relative/config", null)]
    public void On_linux_the_data_directory_follows_the_config_home(string? configHome, string? expected)
    {
        // XDG_CONFIG_HOME is a convention of Linux desktops; on other systems the test ends here
        // without checking anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // System is spelled out because the helper method Environment in this class hides the type
        // of that name.
        var home = System.Environment.GetFolderPath(System.Environment.SpecialFolder.UserProfile);
        var resolved = DataDirectory.Resolve(null, Environment(null, configHome));

        // Null stands for the fallback below the user's home. A relative config home gets the same
        // fallback as a missing one, since the XDG rules accept only absolute paths.
        Assert.Equal(expected ?? Path.Combine(home, ".config", "dreadhouse"), resolved);
    }

    /// <summary>
    /// Builds a variable lookup for Resolve, so the tests need not change the variables of the
    /// process, which other tests running at the same time would see. Unknown names give null, as
    /// an unset variable does.
    /// </summary>
    private static Func<string, string?> Environment(string? dataDir, string? configHome) => name => name switch
    {
        DataDirectory.EnvironmentVariable => dataDir,
        "XDG_CONFIG_HOME" => configHome,
        _ => null,
    };

    /// <summary>
    /// Public because a public test method takes it as a parameter; C# rejects a less accessible
    /// parameter type there.
    /// </summary>
    public enum SaveStep
    {
        Write,
        Replace,
    }

    // Real files, except that the chosen step dies half way, as a crash or a full disk would.
    private sealed class FaultyFileSystem : ISettingsFileSystem
    {
        private readonly PhysicalSettingsFileSystem _real = new();

        /// <summary>
        /// Null lets every step through; a test can change it between two saves of the same store.
        /// </summary>
        public SaveStep? Failing { get; set; }

        public byte[]? ReadStart(string path, int maxBytes) => _real.ReadStart(path, maxBytes);

        public void WriteNew(string path, string text)
        {
            if (Failing == SaveStep.Write)
            {
                // Half the text reaches the disk before the error, so the store is left with a
                // broken temporary file, not with none at all.
                File.WriteAllText(path, text[..(text.Length / 2)]);
                // The second argument becomes the exception's HResult, so a handler can tell the
                // cause by number as well as by message.
                throw new IOException("No space left on device", 28);
            }

            _real.WriteNew(path, text);
        }

        public void Replace(string source, string destination)
        {
            if (Failing == SaveStep.Replace)
            {
                // This type does not derive from IOException, so a store that caught only
                // IOException would let it escape from Save. At this point the new text has
                // already been written in full.
                throw new UnauthorizedAccessException("Access denied");
            }

            _real.Replace(source, destination);
        }

        public void MoveAside(string source, string destination) => _real.MoveAside(source, destination);

        public IReadOnlyList<string> List(string directory, string prefix) => _real.List(directory, prefix);

        public void Delete(string path) => _real.Delete(path);
    }

    [Fact]
    public void The_revision_moves_with_every_change_and_not_with_reads_saves_or_deletes_of_nothing()
    {
        var store = Open();
        var start = store.Revision;
        store.SetInt("Window.VSync", 0);
        store.SetString("Key.Jump", "J");
        store.DeleteKey("Key.Jump");
        // Two sets and one delete of an existing key make three steps. The count is compared with
        // the starting value, so it does not matter where a new store begins.
        Assert.Equal(start + 3, store.Revision);

        store.GetInt("Window.VSync");
        store.DeleteKey("never set");
        store.Save();
        Assert.Equal(start + 3, store.Revision);

        store.DeleteAll();
        // DeleteAll is one step however many keys it removes; here only Window.VSync is left to
        // remove.
        Assert.Equal(start + 4, store.Revision);
    }
}
