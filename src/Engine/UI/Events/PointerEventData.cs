namespace Dreadhouse.Engine;

/// <summary>
/// The pointer as the UI sees it, passed to every handler. Positions are screen pixels, origin bottom-left;
/// divide by <see cref="Canvas.ScaleFactor"/> for canvas units.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>0 left, 1 right, 2 middle; the event system reads the left button.</summary>
    public int Button { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>The pointer's motion since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the button went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object under the pointer: the topmost graphic that catches it.</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the press (its down or click handler), until the button comes up.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The graphic the button went down on, handler or not.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The object being dragged (the one with the drag handler), from the press until the drag ends.</summary>
    public GameObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>True while a press may still become a click: the pointer has not started a drag.</summary>
    public bool EligibleForClick { get; internal set; }
}
