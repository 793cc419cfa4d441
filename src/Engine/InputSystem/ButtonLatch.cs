namespace Dreadhouse.Engine;

/// <summary>
/// One button's state. The feed records edges as they happen; <see cref="Latch"/> turns
/// them into this frame's held/down/up flags so every reader in a frame sees the same answer.
/// </summary>
internal sealed class ButtonLatch
{
    private bool _fedHeld;
    private bool _heldAtLatch;
    private bool _pressedSinceLatch;
    private bool _releasedSinceLatch;
    private bool _upNextFrame;

    public bool Held { get; private set; }

    public bool Down { get; private set; }

    public bool Up { get; private set; }

    public void Feed(bool held)
    {
        if (held == _fedHeld)
        {
            return;
        }

        _fedHeld = held;
        if (held)
        {
            _pressedSinceLatch = true;
        }
        else
        {
            _releasedSinceLatch = true;
        }
    }

    /// <summary>Down and held for the rest of this frame, up in the next; ignored while already held.</summary>
    public void PressForOneFrame()
    {
        if (Held)
        {
            return;
        }

        Held = true;
        Down = true;
        _upNextFrame = true;
    }

    public void Latch()
    {
        Up = _upNextFrame;
        Down = false;
        _upNextFrame = false;

        if (_heldAtLatch)
        {
            // Held last frame: a release ends it now; pressing again in the same frame also counts as down.
            Up |= _releasedSinceLatch;
            Down = _releasedSinceLatch && _fedHeld;
        }
        else if (_pressedSinceLatch)
        {
            // A press and release between two frames still shows as down now and up next frame.
            Down = true;
            _upNextFrame = !_fedHeld;
        }

        Held = _fedHeld || _upNextFrame;
        _heldAtLatch = _fedHeld;
        _pressedSinceLatch = false;
        _releasedSinceLatch = false;
    }
}
