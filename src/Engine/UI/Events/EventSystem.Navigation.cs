namespace Dreadhouse.Engine;

/// <summary>
/// Menus without the pointer: while the pointer is free (a menu, a panel, a paused game; never in play, where
/// the same keys walk), the navigation buttons move a focus from control to control and "Submit" presses the
/// focused one. "UiNext" / "UiPrevious" go through the controls in reading order (top row first, left to
/// right), "UiUp", "UiDown", "UiLeft" and "UiRight" to the nearest control that way. Only controls the pointer
/// could click count: on screen, interactable, and not covered by anything drawn over their middle (a panel
/// over a menu takes the focus to itself). The first navigation press only shows the focus, on the control
/// focused last or else the largest one in sight (a screen's main action is its biggest button: PLAY, I
/// UNDERSTAND), the first of equals in reading order; moving or clicking the pointer hides it again.
/// A panel that comes over the focused control takes the focus as soon as one of its controls is in sight (one
/// still growing in is waited for), and once it goes the focus returns to the control it covered.
/// <para>
/// What the pointer drags can be carried too: "Submit" on a draggable object picks it up (its drag begins), the
/// focus then goes only to the places that take a drop, and the carried object follows it; "Submit" on such a
/// place drops it there, and "Submit" on the object itself puts it back.
/// </para>
/// </summary>
public sealed partial class EventSystem
{
    public const string NavigateNext = "UiNext";
    public const string NavigatePrevious = "UiPrevious";
    public const string NavigateUp = "UiUp";
    public const string NavigateDown = "UiDown";
    public const string NavigateLeft = "UiLeft";
    public const string NavigateRight = "UiRight";
    public const string Submit = "Submit";

    // Panels stack a few deep at most; older covered controls are long gone.
    private const int MaxCovered = 8;

    private readonly List<GameObject> _reachable = new();
    // The graphics looked through for controls; apart from the list the raycasts fill.
    private readonly List<Graphic> _candidates = new();
    // Controls the focus left because something came over them, newest last: where it returns once they are in sight again.
    private readonly List<GameObject> _covered = new();
    private GameObject? _selected;
    private GameObject? _carried;
    private long _submitTakenFrame = -1;
    private long _typingFrame = -1;
    private bool _showFocus;
    private bool _resumeFocus;

    /// <summary>The control (or draggable object, or place to drop it) the focus is on, while the focus shows; null otherwise.</summary>
    public GameObject? Selected => FocusVisible ? _selected : null;

    /// <summary>The object picked up with "Submit" and not yet dropped, if any.</summary>
    public GameObject? Carried => _carried is { IsDestroyed: false } c ? c : null;

    /// <summary>Whether the focus ring shows: after a navigation press, until the pointer moves or clicks or play takes the pointer.</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>Off while a screen takes the navigation keys and buttons for itself, as one that waits for a binding does.</summary>
    public bool NavigationEnabled { get; set; } = true;

    /// <summary>
    /// Shows the focus at the next frame without a navigation press: a host calls it while the player uses a
    /// controller, which has no pointer, so the focus is always in sight and the first press acts.
    /// </summary>
    public void ShowFocus() => _showFocus = true;

    /// <summary>True in the frame "Submit" pressed the focused control: keyboard shortcuts on "Submit" then stand down.</summary>
    internal bool SubmitTaken => _submitTakenFrame == _engine.Time.FrameCount;

    private void ProcessNavigation()
    {
        var input = _engine.Input;
        var show = _showFocus;
        _showFocus = false;
        if (_engine.Screen.CursorLocked)
        {
            FocusVisible = _resumeFocus = false;
            PutBack();
            return;
        }
        if (IsTyping || !NavigationEnabled)
        {
            // A field being typed in, or a screen waiting for a key, has the keys. The focus ring shown before
            // comes back once it lets go: on the field, or where its panel leaves the focus.
            _resumeFocus |= FocusVisible;
            FocusVisible = false;
            PutBack();
            if (IsTyping)
            {
                _typingFrame = _engine.Time.FrameCount;
            }
            if (_resumeFocus && FocusedInputField is { } field && _selected != field.GameObject)
            {
                Cover(_selected);
                _selected = field.GameObject;
            }
            return;
        }
        show |= _resumeFocus;
        _resumeFocus = false;
        if (Pointer.Delta != Vector2.Zero || input.GetPointerButtonDown(0))
        {
            FocusVisible = false;
        }
        FocusVisible |= show;
        if (FocusVisible && (_selected is null || !Reachable(_selected)))
        {
            // The focused control went away or a panel came over it: the focus goes back to a control it left for
            // that panel, or else to the main control in sight. With none in sight yet (a panel still growing in)
            // it stays shown and lands as soon as there is one.
            Cover(_selected);
            CollectReachable();
            _selected = Uncovered() ?? (_reachable.Count > 0 ? Primary() : null);
        }

        var step = input.GetButtonDown(NavigateNext) ? 1 : input.GetButtonDown(NavigatePrevious) ? -1 : 0;
        var direction = input.GetButtonDown(NavigateUp) ? Vector2.UnitY
            : input.GetButtonDown(NavigateDown) ? -Vector2.UnitY
            : input.GetButtonDown(NavigateLeft) ? -Vector2.UnitX
            : input.GetButtonDown(NavigateRight) ? Vector2.UnitX
            : Vector2.Zero;
        var submit = input.GetButtonDown(Submit);
        if (submit && _typingFrame == _engine.Time.FrameCount - 1)
        {
            // Enter (or A) that ended the edit is still down: the field kept it from "Submit" until now, and it has
            // done its job. Neither the focused control nor a shortcut takes it.
            _submitTakenFrame = _engine.Time.FrameCount;
            return;
        }
        if (step == 0 && direction == Vector2.Zero && !(submit && FocusVisible))
        {
            return;
        }

        CollectReachable();
        if (_reachable.Count == 0)
        {
            FocusVisible = false;
            return;
        }
        var current = _selected is not null && _reachable.Contains(_selected) ? _selected : null;
        if (!FocusVisible || current is null)
        {
            // The first press shows where the focus is; it neither moves it nor presses anything.
            _selected = current ?? Uncovered() ?? Primary();
            FocusVisible = true;
            return;
        }
        if (submit)
        {
            _submitTakenFrame = _engine.Time.FrameCount;
            PressFocused(current);
            return;
        }
        var next = step != 0
            ? _reachable[(_reachable.IndexOf(current) + step + _reachable.Count) % _reachable.Count]
            : Nearest(current, direction) ?? current;
        if (Carried is { } carried && next != current)
        {
            // The carried object follows the focus, as it would follow the pointer.
            DragBy(carried, Centre(next) - Centre(current));
        }
        _selected = next;
    }

    private void PressFocused(GameObject target)
    {
        if (Carried is { } carried)
        {
            if (target != carried)
            {
                Pointer.PointerDrag = carried;
                Send<IDropHandler>(target, static (h, e) => h.OnDrop(e));
            }
            PutBack();
            _selected = carried.IsDestroyed ? null : carried;
            return;
        }
        if (target.GetComponent<Selectable>() is not { } control)
        {
            // A draggable object: picked up where it lies.
            _carried = target;
            Pointer.PointerDrag = target;
            Pointer.Dragging = true;
            Send<IBeginDragHandler>(target, static (h, e) => h.OnBeginDrag(e));
            return;
        }
        switch (control)
        {
            case Button button:
                Guard(button, nameof(Button.Click), button.Click);
                break;
            case Toggle toggle:
                Guard(toggle, nameof(Toggle.IsOn), () => toggle.IsOn = !toggle.IsOn);
                break;
            case InputField field:
                Guard(field, nameof(InputField.ActivateInputField), field.ActivateInputField);
                break;
            default:
                Send<IPointerClickHandler>(control.GameObject, static (h, e) => h.OnPointerClick(e));
                break;
        }
    }

    /// <summary>Remembers a control the focus leaves while it is still there, only covered or out of action for now.</summary>
    private void Cover(GameObject? left)
    {
        _covered.RemoveAll(static c => c.IsDestroyed || !c.ActiveInHierarchy);
        if (left is null || left.IsDestroyed || !left.ActiveInHierarchy)
        {
            return;
        }
        _covered.Remove(left);
        _covered.Add(left);
        if (_covered.Count > MaxCovered)
        {
            _covered.RemoveAt(0);
        }
    }

    /// <summary>The newest covered control in sight again, forgotten with every newer one (those panels are gone); null if none.</summary>
    private GameObject? Uncovered()
    {
        for (var i = _covered.Count - 1; i >= 0; i--)
        {
            var control = _covered[i];
            if (_reachable.Contains(control))
            {
                _covered.RemoveRange(i, _covered.Count - i);
                return control;
            }
        }
        return null;
    }

    /// <summary>The largest reachable control, the first in reading order among equals.</summary>
    private GameObject Primary()
    {
        var best = _reachable[0];
        var bestArea = Area(best);
        foreach (var candidate in _reachable)
        {
            var area = Area(candidate);
            if (area > bestArea)
            {
                (best, bestArea) = (candidate, area);
            }
        }
        return best;
    }

    private static long Area(GameObject target) =>
        target.GetComponent<RectTransform>() is { } rect ? (long)rect.ScreenRect.Width * rect.ScreenRect.Height : 0;

    /// <summary>Ends a carry: the object's drag ends, and it goes where its own end-of-drag puts it.</summary>
    private void PutBack()
    {
        if (_carried is not { } carried)
        {
            return;
        }
        _carried = null;
        if (!carried.IsDestroyed)
        {
            Send<IEndDragHandler>(carried, static (h, e) => h.OnEndDrag(e));
        }
        Pointer.PointerDrag = null;
        Pointer.Dragging = false;
    }

    private void DragBy(GameObject carried, Vector2 delta)
    {
        var pointerDelta = Pointer.Delta;
        Pointer.Delta = delta;
        Send<IDragHandler>(carried, static (h, e) => h.OnDrag(e));
        Pointer.Delta = pointerDelta;
    }

    /// <summary>
    /// The controls and draggable objects the pointer could reach now, in reading order; while an object is carried,
    /// the places that take a drop, and the object itself.
    /// </summary>
    private void CollectReachable()
    {
        _reachable.Clear();
        _engine.UI.Canvases.CollectGraphics(_candidates);
        var carried = Carried;
        foreach (var graphic in _candidates)
        {
            var target = carried is not null
                ? HasHandler<IDropHandler>(graphic.GameObject) ? graphic.GameObject : null
                : (graphic.GetComponent<Selectable>() ?? graphic.TintSource)?.GameObject
                    ?? (HasHandler<IBeginDragHandler>(graphic.GameObject) ? graphic.GameObject : null);
            if (target is not null && graphic.DrawColor.A > 0f && !_reachable.Contains(target) && Reachable(target))
            {
                _reachable.Add(target);
            }
        }
        if (carried is not null)
        {
            _reachable.Add(carried);
        }
        _reachable.Sort(static (a, b) =>
        {
            var (pa, pb) = (Centre(a), Centre(b));
            // Controls within a few pixels of one height share a row.
            return MathF.Abs(pa.Y - pb.Y) > 8f ? pb.Y.CompareTo(pa.Y) : pa.X.CompareTo(pb.X);
        });
    }

    /// <summary>Whether a click in the middle of the object would reach it: it may act and nothing covers it there.</summary>
    private bool Reachable(GameObject target)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return false;
        }
        if (target == Carried)
        {
            return true;
        }
        if (target.GetComponent<Selectable>() is { } control && (!control.IsActiveAndEnabled || !control.IsInteractable()))
        {
            return false;
        }
        var hit = RaycastTopmost(Centre(target));
        return hit is not null && hit.Transform.IsChildOf(target.Transform);
    }

    /// <summary>The reachable control nearest that way, straight ahead counting for more than off to the side.</summary>
    private GameObject? Nearest(GameObject from, Vector2 direction)
    {
        var origin = Centre(from);
        GameObject? best = null;
        var bestScore = float.MaxValue;
        foreach (var control in _reachable)
        {
            var offset = Centre(control) - origin;
            var ahead = Vector2.Dot(offset, direction);
            if (control == from || ahead <= 1f)
            {
                continue;
            }
            var aside = MathF.Abs(direction.X * offset.Y - direction.Y * offset.X);
            var score = ahead + 2f * aside;
            if (score < bestScore)
            {
                bestScore = score;
                best = control;
            }
        }
        return best;
    }

    private static Vector2 Centre(GameObject target) =>
        target.GetComponent<RectTransform>() is { } rect ? ScreenCentre(rect) : Vector2.Zero;

    private static Vector2 ScreenCentre(RectTransform rect)
    {
        var r = rect.ScreenRect;
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }
}
