namespace Dreadhouse.Engine;

/// <summary>
/// A controller worked by code instead of hands: its sticks and buttons are whatever was last set. Whoever holds
/// it may set them as the host reads it (<see cref="Holder"/>, called at the start of each frame), so what it does
/// acts in that same frame, as a real controller's state does.
/// </summary>
public sealed class VirtualGamepad : IGamepad
{
    private readonly HashSet<string> _held = new(StringComparer.Ordinal);

    public bool Connected { get; set; } = true;

    public Vector2 LeftStick { get; set; }

    public Vector2 RightStick { get; set; }

    /// <summary>Sets the sticks and buttons for the frame about to start.</summary>
    public Action? Holder { get; set; }

    public bool Held(string button) => _held.Contains(button);

    public void Hold(string button) => _held.Add(button);

    public void Release(string button) => _held.Remove(button);

    /// <summary>Lets go of everything: the sticks back to the middle, every button up.</summary>
    public void ReleaseAll()
    {
        _held.Clear();
        LeftStick = RightStick = Vector2.Zero;
    }

    public void Poll() => Holder?.Invoke();
}
