/*
 * Stages of a touch, which InputState.GetTouch derives from button and movement.
 */
namespace Dreadhouse.Engine.InputSystem;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    /// <summary>
    /// Seen in the lift frame, while TouchCount is still 1.
    /// </summary>
    Ended,
}
