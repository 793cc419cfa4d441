using Dreadhouse.Backend.Server;

// Standalone: dotnet run --project src/Backend -- --urls http://127.0.0.1:5080 --db FILE --title TITLEID
var settings = new ConfigurationBuilder().AddCommandLine(args).Build();
var titleId = settings["title"];
if (string.IsNullOrWhiteSpace(titleId))
{
    Console.Error.WriteLine("usage: Dreadhouse.Backend --title TITLEID [--db FILE] [--urls http://127.0.0.1:5080]");
    return 2;
}

var databasePath = Path.GetFullPath(settings["db"] ?? LocalBackendHost.DatabaseFileName);
if (Path.GetDirectoryName(databasePath) is { } folder && !Directory.Exists(folder))
{
    Console.Error.WriteLine($"The database folder does not exist: {folder}");
    return 2;
}

var app = BackendServer.Build(new BackendOptions { DatabasePath = databasePath, TitleId = titleId }, args, listen: null);
await app.StartAsync();
var addresses = app.Urls;
if (!BackendServer.IsLoopbackOnly(addresses))
{
    app.Logger.LogWarning("Listening beyond this machine: {Addresses}", string.Join(", ", addresses));
}

await app.WaitForShutdownAsync();
await app.DisposeAsync();
return 0;
