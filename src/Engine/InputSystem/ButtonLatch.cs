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
    private int _takenOverIn;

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

    /// <summary>
    /// Sets aside what was fed since the last latch, once per <paramref name="frame"/>, so a later feeder's changes
    /// are the only ones this frame sees: a button the host reads as up does not cut short a hold fed over it.
    /// </summary>
    public void TakeOver(int frame)
    {
        if (frame == _takenOverIn)
        {
            return;
        }
        _takenOverIn = frame;
        _fedHeld = _heldAtLatch;
        _pressedSinceLatch = false;
        _releasedSinceLatch = false;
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
