using Dreadhouse.Backend.Server;

// Standalone: dotnet run --project src/Backend -- --urls http://127.0.0.1:5080 --db FILE --title TITLEID
return await BackendCommand.RunAsync(args, Console.Error);
