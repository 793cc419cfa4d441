namespace Dreadhouse.Bench;

/// <summary>
/// One benchmark of the project, chosen by <see cref="Name"/> on the command line. Its last printed
/// lines are its figures, in the form "name: value unit".
/// </summary>
public interface IBenchmark
{
    string Name { get; }

    string Description { get; }

    /// <returns>The process exit code.</returns>
    int Run(string[] args);
}
