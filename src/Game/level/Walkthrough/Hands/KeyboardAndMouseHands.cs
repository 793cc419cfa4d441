using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The walkthrough's hands on the keyboard and mouse, fed last before each frame latches so that in the window
/// they stand over the real ones: keys by name, the mouse to turn, the pointer to click and drag.
/// </summary>
internal sealed class KeyboardAndMouseHands(InputState input) : Hands
{
    /// <summary>Fastest turn of the view, degrees a second: a quick flick of the mouse.</summary>
    private const float FlickRate = 540f;

    /// <summary>Small moves a drag takes from one element to the other, as a hand does.</summary>
    private const int DragMoves = 12;

    private Vector2 _pointer;
    private bool _pointerHeld;

    // The gesture under way: what it is on, and how far it has got.
    private object? _gestureOn;
    private int _stage;
    private Vector2 _drop;

    private static readonly object FireButton = new();

    public override void Rest()
    {
        input.SetAxis("Horizontal", 0f);
        input.SetAxis("Vertical", 0f);
        input.SetAxis(InputState.MouseX, 0f);
        input.SetAxis(InputState.MouseY, 0f);
        input.SetPointer(_pointer);
        input.SetPointerButton(0, _pointerHeld);
    }

    // Not feeding is letting go: the real keyboard and mouse have the game.
    public override void LetGo()
    {
    }

    public override void Walk(float forward, float strafe)
    {
        input.SetAxis("Vertical", Math.Clamp(forward, -1f, 1f));
        input.SetAxis("Horizontal", Math.Clamp(strafe, -1f, 1f));
    }

    public override float TurnRate(FirstPersonController? rig) => FlickRate;

    public override (float Yaw, float Pitch) Turn(float yawDegrees, float pitchDegrees, FirstPersonController? rig)
    {
        var most = FlickRate * MathF.Max(Time.DeltaTime, 1e-3f);
        var yaw = Math.Clamp(yawDegrees, -most, most);
        var pitch = Math.Clamp(pitchDegrees, -most, most);
        // Degrees the view turns for one unit of the mouse axes, as the player's settings make it.
        var perUnit = Prefs.Get(EngineSettings.MouseSensitivity) * (rig?.LookDegreesPerUnit ?? 2f);
        var invert = Prefs.Get(EngineSettings.InvertY) ? -1f : 1f;
        input.SetAxis(InputState.MouseX, yaw / perUnit);
        // The view pitches down for the mouse moving back (a positive pitch looks down).
        input.SetAxis(InputState.MouseY, -pitch / (perUnit * invert));
        return (yawDegrees - yaw, pitchDegrees - pitch);
    }

    /// <summary>A tap between two frames: it reads as down in the frame about to start and up in the next.</summary>
    public override bool Press(string action)
    {
        input.SetButton(action, true);
        input.SetButton(action, false);
        return true;
    }

    /// <summary>Moves the pointer onto the element, then the button goes down, then up.</summary>
    public override bool Click(GameObject element)
    {
        switch (Stage(element))
        {
            case 0:
                PointTo(Hands.ScreenMiddle(element));
                _stage = 1;
                return false;
            case 1:
                HoldPointer(true);
                _stage = 2;
                return false;
            default:
                HoldPointer(false);
                return Done();
        }
    }

    /// <summary>Grabs the one element, moves over to the other in small steps and lets go there.</summary>
    public override bool Drag(GameObject from, GameObject onto)
    {
        switch (Stage(from))
        {
            case 0:
                _drop = Hands.ScreenMiddle(onto);
                PointTo(Hands.ScreenMiddle(from));
                _stage = 1;
                return false;
            case 1:
                HoldPointer(true);
                _stage = 2;
                return false;
            case < DragMoves + 2:
                var moved = _stage - 1;
                PointTo(Vector2.Lerp(input.PointerPosition, _drop, 1f / (DragMoves - moved + 1)));
                _stage++;
                return false;
            default:
                HoldPointer(false);
                return Done();
        }
    }

    /// <summary>The left button, down for a frame where the pointer is: the fire button answers it while the view has the pointer.</summary>
    public override bool Fire()
    {
        if (Stage(FireButton) == 0)
        {
            HoldPointer(true);
            _stage = 1;
            return false;
        }
        HoldPointer(false);
        return Done();
    }

    /// <summary>How far the gesture on this target has got; a new target starts a new one.</summary>
    private int Stage(object target)
    {
        if (!ReferenceEquals(_gestureOn, target))
        {
            _gestureOn = target;
            _stage = 0;
        }
        return _stage;
    }

    private bool Done()
    {
        _gestureOn = null;
        return true;
    }

    private void PointTo(Vector2 screen)
    {
        _pointer = screen;
        input.SetPointer(screen);
    }

    private void HoldPointer(bool held)
    {
        _pointerHeld = held;
        input.SetPointerButton(0, held);
    }
}
