namespace Dreadhouse.Engine;

/// <summary>The persistent settings store of the current engine, for the game's components.</summary>
public static class Prefs
{
    private static SettingsStore Store => GameEngine.Require().Settings;

    /// <summary>A typed setting, clamped to its bounds; its default when unset or stored as another type.</summary>
    public static T Get<T>(Setting<T> setting) where T : notnull => Store.Get(setting);

    public static void Set<T>(Setting<T> setting, T value) where T : notnull => Store.Set(setting, value);

    public static void Reset(Setting setting) => Store.Reset(setting);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void Save() => Store.Save();
}
