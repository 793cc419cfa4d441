namespace Dreadhouse.Engine;

// The current engine's cameras, for the game's components.
public sealed partial class Camera
{
    /// <summary>The camera of the first enabled camera object tagged "MainCamera", or null.</summary>
    public static Camera? Main => GameEngine.Current is { } e ? e.Rendering.MainCamera : null;

    /// <summary>The camera that is drawn: the enabled one with the greatest depth, or null.</summary>
    public static Camera? Current => GameEngine.Current is { } e ? e.Rendering.DrawnCamera : null;
}
