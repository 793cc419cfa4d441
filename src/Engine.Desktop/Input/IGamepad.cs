namespace Dreadhouse.Engine.Desktop;

/// <summary>
/// A standard controller as the host reads it once a frame: two sticks and the buttons named in
/// <see cref="KeyBindingSettings.PadButtons"/> ("A" the bottom face button, "B" the right, "X" the left, "Y" the
/// top; the triggers count as buttons when pulled past half way). The window reads the first one connected; tests
/// give a fake.
/// </summary>
internal interface IGamepad
{
    bool Connected { get; }

    /// <summary>-1 to 1 each way, x right and y up, before any dead zone.</summary>
    Vector2 LeftStick { get; }

    Vector2 RightStick { get; }

    bool Held(string button);
}
