namespace Dreadhouse.Engine;

/// <summary>
/// The game's persistent key-value store, kept in one JSON file (<see cref="SettingsFormat"/>). Each value keeps
/// the type it was stored with: reading it as another type returns the caller's default, and a typed
/// <see cref="Setting{T}"/> is read clamped to its bounds. Changes live in memory until <see cref="Save"/>, and
/// <see cref="Changed"/> names each key that changed. Neither loading nor saving throws: problems are logged,
/// the values in memory are kept, and a damaged file loses only the entries that cannot be read.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    /// <summary>A larger file is treated as damaged: the game never keeps that much, and reading it would cost the memory.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _loggedSaveFailures = new(StringComparer.Ordinal);
    private readonly EngineLog _log;
    private readonly ISettingsFileSystem _files;
    private readonly DamagedSettingsCopies _copies;

    private SettingsStore(string filePath, EngineLog log, ISettingsFileSystem files, Func<DateTime> utcNow)
    {
        FilePath = filePath;
        _log = log;
        _files = files;
        _copies = new DamagedSettingsCopies(filePath, files, utcNow);
    }

    public string FilePath { get; }

    /// <summary>True when a value changed since the last successful save.</summary>
    public bool HasUnsavedChanges { get; private set; }

    /// <summary>Goes up with every set or delete.</summary>
    public long Revision { get; private set; }

    /// <summary>Raised with the key after each set or delete that changed a value (on the thread that made it).</summary>
    public event Action<string>? Changed;

    /// <summary>What the load found wrong with the file, until <see cref="AcknowledgeDamage"/>; null when it read cleanly (or there was none).</summary>
    public SettingsDamage? Damage { get; private set; }

    /// <summary>The player has been told of the <see cref="Damage"/>: it is not told again.</summary>
    public void AcknowledgeDamage() => Damage = null;

    /// <summary>
    /// True when a damaged file lost the device id and no damaged copy held it: the game should find it elsewhere
    /// (<see cref="AdoptDeviceId"/>) before it makes a new one, or the player's account is orphaned.
    /// </summary>
    public bool DeviceIdLost { get; private set; }

    /// <summary>Why the last save failed, in a player's words ("the disk is full"); null after a save that worked.</summary>
    public string? SaveFailure { get; private set; }

    /// <summary>Raised when <see cref="SaveFailure"/> changes: saves start failing, fail for another cause, or work again.</summary>
    public event Action? SaveFailureChanged;

    /// <summary>
    /// Loads <see cref="FileName"/> from <paramref name="directory"/>. A missing file gives an empty store. A damaged
    /// one keeps every entry that can be read, goes aside as "settings.json.bad-&lt;UTC time&gt;" (the newest
    /// <see cref="DamagedSettingsCopies.Kept"/> copies stay), is logged, and what was kept is saved at once.
    /// </summary>
    public static SettingsStore Open(string directory, EngineLog log) =>
        Open(directory, log, new PhysicalSettingsFileSystem());

    internal static SettingsStore Open(string directory, EngineLog log, ISettingsFileSystem files, Func<DateTime>? utcNow = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        ArgumentNullException.ThrowIfNull(log);
        var store = new SettingsStore(Path.Combine(Path.GetFullPath(directory), FileName), log, files, utcNow ?? (() => DateTime.UtcNow));
        store.Load();
        return store;
    }

    public T Get<T>(Setting<T> setting) where T : notnull
    {
        ArgumentNullException.ThrowIfNull(setting);
        return _values.TryGetValue(setting.Key, out var stored) && setting.TryFromStored(stored, out var value)
            ? setting.Clamp(value)
            : setting.Default;
    }

    /// <summary>Stores the nearest value the setting allows.</summary>
    public void Set<T>(Setting<T> setting, T value) where T : notnull
    {
        ArgumentNullException.ThrowIfNull(setting);
        ArgumentNullException.ThrowIfNull(value);
        Set(setting.Key, setting.ToStored(setting.Clamp(value)));
    }

    /// <summary>Back to the default, by forgetting the stored value.</summary>
    public void Reset(Setting setting)
    {
        ArgumentNullException.ThrowIfNull(setting);
        DeleteKey(setting.Key);
    }

    public int GetInt(string key, int defaultValue = 0) =>
        Get(key) is int value ? value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Get(key) is float value ? value : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Get(key) as string ?? defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(key))
        {
            HasUnsavedChanges = true;
            Revision++;
            Changed?.Invoke(key);
        }
    }

    /// <summary>Forgets every key; the file keeps them until the next <see cref="Save"/>.</summary>
    public void DeleteAll()
    {
        if (_values.Count == 0)
        {
            return;
        }
        var keys = _values.Keys.ToArray();
        _values.Clear();
        HasUnsavedChanges = true;
        Revision++;
        foreach (var key in keys)
        {
            Changed?.Invoke(key);
        }
    }

    /// <summary>
    /// Takes the device id found for a file that lost it (from the local service's account, say). Ignored when the
    /// store has one by now: an id in use is never replaced.
    /// </summary>
    public void AdoptDeviceId(string id)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(id);
        DeviceIdLost = false;
        if (Get(EngineSettings.DeviceId).Length == 0)
        {
            Set(EngineSettings.DeviceId, id);
            Save();
        }
    }

    /// <summary>Gives up looking for a lost device id: a new one may be made.</summary>
    public void ForgetLostDeviceId() => DeviceIdLost = false;

    /// <summary>
    /// Writes the file atomically: a temporary file beside it, created fresh (never through a link someone left at
    /// its path), is flushed to the disk and then renamed over it, so a crash mid-save leaves the previous file
    /// intact. A failure keeps the values in memory for the next attempt and the previous file as it was; it is
    /// logged once per cause and stays in <see cref="SaveFailure"/> until a save works.
    /// </summary>
    public void Save()
    {
        var temporary = FilePath + ".tmp";
        try
        {
            WriteFresh(temporary, SettingsFormat.Write(_values));
            _files.Replace(temporary, FilePath);
            HasUnsavedChanges = false;
            if (SaveFailure is not null)
            {
                _log.Info($"Settings are saved to '{FilePath}' again.");
                SaveFailure = null;
                SaveFailureChanged?.Invoke();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var cause = SaveFailureCause.Describe(e);
            if (_loggedSaveFailures.Add(cause))
            {
                _log.Error($"Could not save settings to '{FilePath}' ({cause}): {e.Message} The values are kept in memory and the save is tried again.");
            }
            TryDelete(temporary);
            if (SaveFailure != cause)
            {
                SaveFailure = cause;
                SaveFailureChanged?.Invoke();
            }
        }
    }

    private void WriteFresh(string path, string text)
    {
        try
        {
            _files.WriteNew(path, text);
        }
        catch (IOException)
        {
            // Something is in the way: a temporary file a crash left, or a link planted there. It goes, never followed.
            _files.Delete(path);
            _files.WriteNew(path, text);
        }
    }

    private object? Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.GetValueOrDefault(key);
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var changed = !_values.TryGetValue(key, out var old) || !old.Equals(value);
        _values[key] = value;
        HasUnsavedChanges = true;
        Revision++;
        if (changed)
        {
            Changed?.Invoke(key);
        }
    }

    private void Load()
    {
        SettingsFileContent content;
        try
        {
            var bytes = _files.ReadStart(FilePath, MaxFileBytes);
            content = bytes switch
            {
                null => new SettingsFileContent(),
                { Length: > MaxFileBytes } => new SettingsFileContent { Broken = $"it is larger than {MaxFileBytes / 1024} KB" },
                _ => SettingsFormat.Read(bytes),
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            content = new SettingsFileContent { Broken = "it could not be read (" + e.Message + ")" };
        }

        // Any other setting of the wrong type reads as its default; a device id that is not text would make a new account.
        var deviceKey = EngineSettings.DeviceId.Key;
        if (content.Values.TryGetValue(deviceKey, out var id) && (id is not string text || string.IsNullOrWhiteSpace(text)))
        {
            content.Values.Remove(deviceKey);
            content.Dropped.Add((deviceKey, "the device id is not text"));
        }
        foreach (var (key, value) in content.Values)
        {
            _values[key] = value;
        }

        string? copy = null;
        if (content.Damaged)
        {
            copy = MoveAside();
        }
        var (recoveredFrom, deviceNote) = LookForLostDeviceId(content.Broken is not null || content.Dropped.Any(d => d.Key == deviceKey));
        if (content.Damaged)
        {
            var problems = content.Dropped.Select(d => $"'{d.Key}' ({d.Reason})").ToList();
            if (content.Broken is { } broken)
            {
                problems.Insert(0, broken);
            }
            _log.Warning($"Settings file '{FilePath}' could not be read in full: {string.Join("; ", problems)}. Kept the {_values.Count} entries that could be read"
                + (copy is null ? "." : $"; the file as it was is in '{copy}'.") + deviceNote);
            Damage = new SettingsDamage(copy, _values.Keys.ToArray(), content.Dropped.Select(d => d.Key).ToArray(), content.Broken is not null, recoveredFrom);
        }
        else if (deviceNote.Length > 0)
        {
            _log.Warning("Settings file '" + FilePath + "' has no device id." + deviceNote);
        }

        // What was kept (and any id recovered) is saved at once, so that the next start reads a clean file.
        if (content.Damaged || recoveredFrom is not null)
        {
            HasUnsavedChanges = true;
            Save();
        }
    }

    private string? MoveAside()
    {
        try
        {
            return _copies.MoveAside();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Settings file '{FilePath}' could not be moved aside ({e.Message}); it is overwritten at the next save.");
            return null;
        }
    }

    // A file that may have held the device id and lost it (cut short, or its id unreadable), or one without an id
    // beside copies of damaged files, looks for it in every copy; failing that, the game asks its service.
    private (string? RecoveredFrom, string Note) LookForLostDeviceId(bool mayHaveHeldId)
    {
        if (Get(EngineSettings.DeviceId).Length > 0 || !(mayHaveHeldId || _copies.Any()))
        {
            return (null, "");
        }
        if (_copies.FindText(EngineSettings.DeviceId.Key, MaxFileBytes) is { } found)
        {
            _values[EngineSettings.DeviceId.Key] = found.Id;
            return (found.Copy, $" The device id was recovered from '{found.Copy}'.");
        }
        DeviceIdLost = true;
        return (null, " The device id is in no damaged copy.");
    }

    private void TryDelete(string path)
    {
        try
        {
            _files.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: the next save replaces it.
        }
    }
}

/// <summary>What a load found wrong with the settings file, and what it kept.</summary>
/// <param name="Copy">Where the file as it was was kept, or null when it could not be moved aside.</param>
/// <param name="Kept">The keys that were read and kept.</param>
/// <param name="Dropped">The keys of entries that could not be read.</param>
/// <param name="CutShort">True when the file could not be read to its end (cut short, not an object, too large).</param>
/// <param name="DeviceIdFrom">The damaged copy the device id was recovered from, or null.</param>
public sealed record SettingsDamage(string? Copy, IReadOnlyList<string> Kept, IReadOnlyList<string> Dropped, bool CutShort, string? DeviceIdFrom);
