namespace Dreadhouse.Engine;

/// <summary>The current engine's log: plain lines whose text is exactly what the caller wrote.</summary>
public static class Log
{
    public static void Info(string text) => GameEngine.Current?.Log.Info(text);

    public static void Warning(string text) => GameEngine.Current?.Log.Warning(text);

    public static void Error(string text) => GameEngine.Current?.Log.Error(text);
}
