using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// Raises a named virtual button from an on-screen button's click, as the key bound to it would: the press
/// shows in the next frame, so every reader of that frame sees it whatever their order. A click made by the
/// key itself raises nothing more, so one key press never counts twice.
/// </summary>
public static class VirtualButton
{
    public static void Raise(string name)
    {
        if (!Input.GetButton(name))
        {
            Input.PressNextFrame(name);
        }
    }
}
