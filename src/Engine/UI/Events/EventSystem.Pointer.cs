/*
 * Turns the pointer's position and left button into handler calls, one pass per frame from
 * ProcessPointer. A single ray cast picks the object under the pointer, and hover, release and
 * press all work from that same hit. Press records in the shared Pointer which objects own the
 * press and the possible drag; ProcessDrag and Release then act on those records rather than
 * searching for the owners again. Release clears them, so the next press starts fresh.
 */
namespace Dreadhouse.Engine;

public sealed partial class EventSystem
{
    /// <summary>
    /// The hit object and its ancestors as of the last pass, innermost first; the next pass is
    /// compared against it.
    /// </summary>
    private readonly List<GameObject> _hovered = new();
    private readonly List<GameObject> _hoveredNow = new();
    private Vector2 _lastPosition;
    private bool _hasLastPosition;
    private bool _pressActive;

    private void ProcessPointer()
    {
        var input = _engine.Input;
        var position = input.PointerPosition;
        Pointer.Button = 0;
        // The first pass has no earlier position, so its motion counts as zero instead of a jump
        // from the origin.
        Pointer.Delta = _hasLastPosition ? position - _lastPosition : Vector2.Zero;
        Pointer.Position = position;
        _lastPosition = position;
        _hasLastPosition = true;

        var hit = RaycastTopmost(position)?.GameObject;
        UpdateHover(hit);

        // A release and a new press can land in one frame; the release belongs to the earlier press.
        if (_pressActive && input.GetPointerButtonUp(0))
        {
            Release(hit);
        }
        if (input.GetPointerButtonDown(0))
        {
            Press(hit);
        }
        if (_pressActive && input.GetPointerButton(0))
        {
            ProcessDrag();
        }
    }

    private void UpdateHover(GameObject? hit)
    {
        Pointer.PointerEnter = hit;
        _hoveredNow.Clear();
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            _hoveredNow.Add(t.GameObject);
        }
        // Only differences are sent. Moving from A to its sibling B under P compares [A, P] with
        // [B, P]: A exits, B enters, P hears nothing. Exits run child to parent, enters parent to
        // child.
        foreach (var old in _hovered)
        {
            if (!_hoveredNow.Contains(old) && !old.IsDestroyed)
            {
                Send<IPointerExitHandler>(old, static (h, e) => h.OnPointerExit(e));
            }
        }
        for (var i = _hoveredNow.Count - 1; i >= 0; i--)
        {
            if (!_hovered.Contains(_hoveredNow[i]))
            {
                Send<IPointerEnterHandler>(_hoveredNow[i], static (h, e) => h.OnPointerEnter(e));
            }
        }
        _hovered.Clear();
        _hovered.AddRange(_hoveredNow);
    }

    private void Press(GameObject? hit)
    {
        _pressActive = true;
        Pointer.PressPosition = Pointer.Position;
        Pointer.RawPointerPress = hit;
        Pointer.EligibleForClick = true;
        Pointer.Dragging = false;

        var pressed = FindHandler<IPointerDownHandler>(hit);
        if (pressed is not null)
        {
            Send<IPointerDownHandler>(pressed, static (h, e) => h.OnPointerDown(e));
        }
        // A down handler takes precedence over a click handler, and Release clicks only if the
        // click search finds this same object.
        Pointer.PointerPress = pressed ?? FindHandler<IPointerClickHandler>(hit);
        Pointer.PointerDrag = FindHandler<IDragHandler>(hit);

        // Pressing empty space leaves PointerPress null, which also differs from the field and so
        // drops its focus.
        if (FocusedInputField is { } field && Pointer.PointerPress != field.GameObject)
        {
            Guard(field, nameof(InputField.DeactivateInputField), field.DeactivateInputField);
        }
    }

    private void ProcessDrag()
    {
        if (Pointer.PointerDrag is not { IsDestroyed: false } dragged)
        {
            return;
        }
        if (!Pointer.Dragging)
        {
            // This is straight-line distance from the press, not path length; at the default
            // threshold of 5, 4.9 pixels waits and exactly 5 starts the drag.
            if (Vector2.Distance(Pointer.Position, Pointer.PressPosition) < DragThreshold)
            {
                return;
            }
            Pointer.Dragging = true;
            Pointer.EligibleForClick = false;
            Send<IBeginDragHandler>(dragged, static (h, e) => h.OnBeginDrag(e));
            if (Pointer.PointerPress is { } pressed && pressed != dragged)
            {
                // The press turned into someone else's drag: its control lets go as if released.
                Send<IPointerUpHandler>(pressed, static (h, e) => h.OnPointerUp(e));
                Pointer.PointerPress = null;
            }
        }
        if (Pointer.Delta != Vector2.Zero)
        {
            Send<IDragHandler>(dragged, static (h, e) => h.OnDrag(e));
        }
    }

    private void Release(GameObject? hit)
    {
        _pressActive = false;
        if (Pointer.PointerPress is { IsDestroyed: false } pressed)
        {
            Send<IPointerUpHandler>(pressed, static (h, e) => h.OnPointerUp(e));
            // The pointer may leave and come back before release, as only the object under it now
            // matters.
            if (Pointer.EligibleForClick && FindHandler<IPointerClickHandler>(hit) == pressed)
            {
                Send<IPointerClickHandler>(pressed, static (h, e) => h.OnPointerClick(e));
            }
        }
        // Drop goes out before end drag, and the fields are cleared last, so both handlers can
        // still read PointerDrag.
        if (Pointer.Dragging)
        {
            if (FindHandler<IDropHandler>(hit) is { } target)
            {
                Send<IDropHandler>(target, static (h, e) => h.OnDrop(e));
            }
            if (Pointer.PointerDrag is { IsDestroyed: false } dragged)
            {
                Send<IEndDragHandler>(dragged, static (h, e) => h.OnEndDrag(e));
            }
        }
        Pointer.PointerPress = null;
        Pointer.RawPointerPress = null;
        Pointer.PointerDrag = null;
        Pointer.Dragging = false;
        Pointer.EligibleForClick = false;
    }
}
