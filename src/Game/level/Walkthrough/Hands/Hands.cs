using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// What the walkthrough plays with: the keyboard and mouse, or a controller. Each frame starts with the hands at
/// rest; the steps then move them. What takes more than a frame (a click, a drag, reaching a control with the
/// focus) is asked for again each frame with the same target until it answers true.
/// </summary>
internal abstract class Hands
{
    /// <summary>Called first in each frame's feed: nothing held but what a step holds on to.</summary>
    public abstract void Rest();

    /// <summary>Someone else has the controls (the level is paused): the hands leave them to whoever is there.</summary>
    public abstract void LetGo();

    public abstract void Walk(float forward, float strafe);

    /// <summary>How fast the hands turn the view at most, degrees a second.</summary>
    public abstract float TurnRate(FirstPersonController? rig);

    /// <summary>Turns the view by up to these angles this frame (a positive pitch looks down); returns the angles still to go.</summary>
    public abstract (float Yaw, float Pitch) Turn(float yawDegrees, float pitchDegrees, FirstPersonController? rig);

    /// <summary>
    /// Takes an action by its name ("Interact", "Context1", "InventoryStrip", "Door", "Digit3", "Submit"); true
    /// once done, false to be asked again next frame.
    /// </summary>
    public abstract bool Press(string action);

    /// <summary>Presses an on-screen control; true once pressed.</summary>
    public abstract bool Click(GameObject element);

    /// <summary>Carries an on-screen object onto another; true once dropped.</summary>
    public abstract bool Drag(GameObject from, GameObject onto);

    /// <summary>Throws: the fire button while the view has the pointer; true once done.</summary>
    public abstract bool Fire();

    /// <summary>The middle of an on-screen element, in screen pixels.</summary>
    public static Vector2 ScreenMiddle(GameObject element)
    {
        var rect = element.GetComponent<RectTransform>()!.ScreenRect;
        return new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
    }
}
