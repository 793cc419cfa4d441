/*
 * Writes the icon set into the one directory named, exiting with 0 on success, 1 on a file or
 * access error and 2 on a wrong argument count.
 */
using Dreadhouse.IconMaker;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Dreadhouse.IconMaker OUTPUT_DIRECTORY");
    return 2;
}
try
{
    foreach (var file in IconSet.Write(args[0]))
    {
        Console.WriteLine($"icon: {file}");
    }
    return 0;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"Dreadhouse.IconMaker: cannot write the icons: {e.Message}");
    return 1;
}
