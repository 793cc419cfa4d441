namespace Dreadhouse.Engine;

/// <summary>Chooses the directory that holds the player's settings and saves.</summary>
public static class DataDirectory
{
    public const string EnvironmentVariable = "DREADHOUSE_DATA_DIR";

    /// <summary>
    /// The command-line value when given, else <see cref="EnvironmentVariable"/>, else the
    /// platform's place for per-user application data: <c>%APPDATA%\Dreadhouse</c> on Windows,
    /// <c>~/Library/Application Support/Dreadhouse</c> on macOS, and
    /// <c>$XDG_CONFIG_HOME/dreadhouse</c> or <c>~/.config/dreadhouse</c> elsewhere.
    /// The result is an absolute path; the directory is not created.
    /// </summary>
    public static string Resolve(string? commandLineValue) =>
        Resolve(commandLineValue, Environment.GetEnvironmentVariable);

    internal static string Resolve(string? commandLineValue, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(commandLineValue))
        {
            return Path.GetFullPath(commandLineValue);
        }

        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Known(Environment.SpecialFolder.ApplicationData), "Dreadhouse");
        }

        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(Known(Environment.SpecialFolder.UserProfile), "Library", "Application Support", "Dreadhouse");
        }

        // XDG asks for relative values to be ignored.
        var configHome = environment("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(configHome) || !Path.IsPathRooted(configHome))
        {
            configHome = Path.Combine(Known(Environment.SpecialFolder.UserProfile), ".config");
        }

        return Path.Combine(configHome, "dreadhouse");
    }

    private static string Known(Environment.SpecialFolder folder)
    {
        var path = Environment.GetFolderPath(folder);
        return string.IsNullOrEmpty(path)
            ? throw new InvalidOperationException(
                $"No {folder} folder is known for this user; pass a data directory on the command line or set {EnvironmentVariable}.")
            : path;
    }
}
