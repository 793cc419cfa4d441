namespace Dreadhouse.Process.Tests;

/// <summary>A throw-away data folder for a test's runs, under the system's temp folder (short enough for the service's socket).</summary>
internal sealed class DataFolder : IDisposable
{
    public DataFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "dh-process-" + Guid.NewGuid().ToString("N")[..12]);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        if (Directory.Exists(Path))
        {
            Directory.Delete(Path, recursive: true);
        }
    }
}
