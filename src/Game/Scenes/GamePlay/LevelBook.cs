namespace Dreadhouse.Game;

/// <summary>The ten levels as data: how long each lasts, what the player is told, and which items it uses.</summary>
internal static class LevelBook
{
    public readonly record struct Page(float Seconds, string Objective, string[] Items, bool Villain1, bool Villain2, bool SafePlace);

    public static readonly Page[] Pages =
    [
        new(90f, "Get out of the bedroom before he comes back.", ["Key"], true, false, true),
        new(150f, "Find the key and escape through the front door.", ["Key"], true, false, true),
        new(180f, "Sneak past the cameras, take the key and leave.", ["Key"], true, false, false),
        new(180f, "Cut the power of the house.", [], true, false, false),
        new(200f, "Poison his drink.", ["Poison"], true, false, false),
        new(220f, "Free the three prisoners in the cellar.", [], true, true, false),
        new(220f, "Take the rope and tie him to his chair.", ["Rope"], false, true, false),
        new(240f, "Break the study window and get out.", ["CrowBar"], true, false, false),
        new(240f, "Steal his tools: matches, fuel and the fire rod.", ["matchBox", "Fuel", "Rod"], true, true, false),
        new(300f, "Burn him: throw the fire rod into the fire pit.", [], false, false, false),
    ];

    /// <summary>Every item any level uses, by object name.</summary>
    public static IEnumerable<string> ItemNames => Pages.SelectMany(p => p.Items).Distinct(StringComparer.Ordinal);
}
