/*
 * Finds the benchmarks by reflection and runs the one whose name matches the first argument
 * exactly, so a new class needs only a parameterless constructor to become a command.
 */
using System.Reflection;
using Dreadhouse.Bench;

// Every IBenchmark in this assembly is a command: `-- engine`, `-- physics`, ...
var benchmarks = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

var chosen = args.Length > 0 ? benchmarks.FirstOrDefault(b => b.Name == args[0]) : null;
if (chosen is null)
{
    Console.Error.WriteLine("usage: Dreadhouse.Bench <name> [options]");
    foreach (var b in benchmarks)
    {
        Console.Error.WriteLine($"  {b.Name,-10} {b.Description}");
    }
    return 2;
}

// The name is cut off, so Run receives only the options.
return chosen.Run(args[1..]);
