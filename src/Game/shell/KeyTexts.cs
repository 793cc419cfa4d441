using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The keys that texts name, as the player has bound them: the help strip and the info panel say "G use" once
/// Interact is on G. Read when the text is made, which is after any change in the settings panel.
/// </summary>
internal static class KeyTexts
{
    /// <summary>Stands for the four walk keys together ("WASD", or "ZQSD" on a layout that moved them).</summary>
    public const string Walk = "Walk";

    /// <summary>The mouse, which no binding moves.</summary>
    public const string Mouse = "Mouse";

    public static string Of(string action) => action switch
    {
        Walk => WalkKeys(),
        Mouse => "Mouse",
        _ => Input.KeyLabel(action),
    };

    /// <summary>The controller's control for an action: its sticks for the walk and the look, else the bound button's glyph.</summary>
    public static string OnPad(string action) => action switch
    {
        Walk => "L stick",
        Mouse => "R stick",
        _ => Input.PadLabel(action) ?? "",
    };

    private static string WalkKeys()
    {
        string[] keys = [Input.KeyLabel("MoveForward"), Input.KeyLabel("MoveLeft"), Input.KeyLabel("MoveBack"), Input.KeyLabel("MoveRight")];
        return keys.All(k => k.Length == 1) ? string.Concat(keys) : string.Join('/', keys);
    }

    /// <summary>The info panel's lines on the controls.</summary>
    public static string Controls() =>
        $"Walk with {Of(Walk)}, look with the mouse, {Of("Interact")} to interact, {Of("Cancel")} to pause. Every key can be changed in Settings.";
}
