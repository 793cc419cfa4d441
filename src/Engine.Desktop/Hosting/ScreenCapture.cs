using Raylib_cs;

namespace Dreadhouse.Engine.Desktop;

/// <summary>Saves what has been drawn so far this frame as a PNG file.</summary>
internal static class ScreenCapture
{
    /// <returns>Null when saved, else why not.</returns>
    public static string? Save(string path)
    {
        try
        {
            var directory = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not save the screenshot to '{path}': {e.Message}";
        }

        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, path) ? null : $"could not save the screenshot to '{path}'";
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
