using System.Diagnostics;

namespace Dreadhouse.Bench;

/// <summary>
/// A PostgreSQL cluster of Debian's server made for one run in a temporary folder, reached on a
/// socket there, with the server's default durability; stopped and deleted on dispose. The server
/// refuses to run as root, so as root the cluster belongs to the postgres user.
/// </summary>
internal sealed class ThrowAwayPostgres : IDisposable
{
    private const string ServerRoot = "/usr/lib/postgresql";

    private readonly string _bin;
    private readonly DirectoryInfo _folder;

    private ThrowAwayPostgres(string bin, DirectoryInfo folder)
    {
        _bin = bin;
        _folder = folder;
    }

    public string ConnectionString => $"Host={_folder.FullName};Username=postgres;Database=postgres";

    /// <returns>A running cluster, or null with the reason when the server is not installed or would not start.</returns>
    public static ThrowAwayPostgres? TryStart(out string? reason)
    {
        var bin = Directory.Exists(ServerRoot)
            ? Directory.GetDirectories(ServerRoot).Select(version => Path.Combine(version, "bin"))
                .Where(path => File.Exists(Path.Combine(path, "initdb"))).OrderBy(path => path, StringComparer.Ordinal).LastOrDefault()
            : null;
        if (bin is null)
        {
            reason = "PostgreSQL's server is not installed (apt-get install postgresql)";
            return null;
        }

        var cluster = new ThrowAwayPostgres(bin, Directory.CreateTempSubdirectory("dreadhouse-pg-"));
        var data = Path.Combine(cluster._folder.FullName, "data");
        if ((Environment.IsPrivilegedProcess && !Run("chown", "postgres", cluster._folder.FullName))
            || !cluster.RunServerTool("initdb", "-D", data, "-U", "postgres", "-A", "trust", "-E", "UTF8", "--no-sync")
            || !cluster.RunServerTool("pg_ctl", "-D", data, "-l", Path.Combine(cluster._folder.FullName, "server.log"), "-w",
                "-o", $"-k {cluster._folder.FullName} -c listen_addresses= -c max_connections=300", "start"))
        {
            cluster.Dispose();
            reason = "a PostgreSQL cluster could not be started";
            return null;
        }

        reason = null;
        return cluster;
    }

    public void Dispose()
    {
        RunServerTool("pg_ctl", "-D", Path.Combine(_folder.FullName, "data"), "-m", "fast", "-w", "stop");
        _folder.Delete(recursive: true);
    }

    private bool RunServerTool(string tool, params string[] args)
        => Environment.IsPrivilegedProcess
            ? Run("runuser", ["-u", "postgres", "--", Path.Combine(_bin, tool), .. args])
            : Run(Path.Combine(_bin, tool), args);

    private static bool Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = Path.GetTempPath() };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        try
        {
            using var process = Process.Start(start)!;
            process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
