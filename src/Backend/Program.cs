Console.WriteLine("backend: not built yet");
