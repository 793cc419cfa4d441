using Dreadhouse.Game;

namespace Dreadhouse.IconMaker;

/// <summary>Every file the packaged builds take the icon from: one PNG a size, the Windows icon and the macOS icon.</summary>
internal static class IconSet
{
    public const string Name = "dreadhouse";

    /// <summary>Draws each size once and writes the files into <paramref name="directory"/>; returns their names.</summary>
    public static IReadOnlyList<string> Write(string directory)
    {
        Directory.CreateDirectory(directory);
        var pngs = GameIcon.Sizes.ToDictionary(size => size, size => PngFile.Encode(GameIcon.Draw(size)));
        var written = new List<string>();
        foreach (var (size, png) in pngs)
        {
            written.Add(Save(directory, $"{Name}-{size}.png", png));
        }
        written.Add(Save(directory, $"{Name}.ico", IcoFile.Build(pngs.Where(p => p.Key <= IcoFile.MaxSize))));
        written.Add(Save(directory, $"{Name}.icns", IcnsFile.Build(pngs)));
        return written;
    }

    private static string Save(string directory, string name, byte[] bytes)
    {
        File.WriteAllBytes(Path.Combine(directory, name), bytes);
        return name;
    }
}
