namespace Dreadhouse.Engine;

/// <summary>
/// A standard controller as a host reads it once a frame: two sticks and the buttons named in
/// <see cref="KeyBindingSettings.PadButtons"/> ("A" the bottom face button, "B" the right, "X" the left, "Y" the
/// top; the triggers count as buttons when pulled past half way). The window reads the first one connected; a
/// <see cref="VirtualGamepad"/> is one worked by code.
/// </summary>
public interface IGamepad
{
    bool Connected { get; }

    /// <summary>-1 to 1 each way, x right and y up, before any dead zone.</summary>
    Vector2 LeftStick { get; }

    Vector2 RightStick { get; }

    bool Held(string button);

    /// <summary>Called once a frame before the rest is read, for a controller whose state is made then.</summary>
    void Poll()
    {
    }
}
