/*
 * Checks drag and drop in the UI, by pointer and by keyboard focus. DraggedIcon and Slot are small
 * handlers that record the events they receive, and a test can hand both the same list so the
 * order of drop and end shows. The pointer tests drag between two screen points through UiScene,
 * while the focus tests press navigation and submit actions and watch Selected and Carried on the
 * event system. DraggedIcon needs a CanvasGroup on its object and its Canvas set before a drag
 * begins.
 */
namespace Dreadhouse.Engine.Tests;

public class DragAndDropTests
{
    /// <summary>An inventory icon as the game drags it: fades and lets the pointer through while dragged, follows the pointer, snaps home.</summary>
    private sealed class DraggedIcon : Behaviour, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public Canvas Canvas = null!;
        /// <summary>
        /// When false, the icon goes on blocking raycasts during the drag. It then lies between the
        /// pointer and the slot, and the slot gets no drop.
        /// </summary>
        public bool LetPointerThrough = true;
        public readonly List<string> Calls = new();
        /// <summary>
        /// The position after the latest OnDrag, not the greatest distance. It is kept apart
        /// because OnEndDrag moves the icon home before a test can look.
        /// </summary>
        public Vector2 FarthestAnchored;

        public void OnPointerDown(PointerEventData e) => Calls.Add("down");

        public void OnBeginDrag(PointerEventData e)
        {
            Calls.Add("begin");
            var group = GetComponent<CanvasGroup>()!;
            group.Alpha = 0.6f;
            group.BlocksRaycasts = !LetPointerThrough;
        }

        public void OnDrag(PointerEventData e)
        {
            // A run of drag events is recorded as one entry, so the expected list does not depend
            // on how many frames the drag took. The list is never empty here, since OnBeginDrag
            // has added "begin".
            if (Calls[^1] != "drag")
            {
                Calls.Add("drag");
            }
            var rect = GetComponent<RectTransform>()!;
            // The delta is in screen pixels and the anchored position in canvas units. At a scale
            // of 1.5, a move of 150 pixels is 100 units; without the division the icon would run
            // ahead of the pointer.
            rect.AnchoredPosition += e.Delta / Canvas.ScaleFactor;
            FarthestAnchored = rect.AnchoredPosition;
        }

        public void OnEndDrag(PointerEventData e)
        {
            Calls.Add("end");
            // Zero is home for an icon placed at the centre of its parent, as in the panel of the
            // pointer test.
            Transform.LocalPosition = Vector3.Zero;
            var group = GetComponent<CanvasGroup>()!;
            group.Alpha = 1f;
            group.BlocksRaycasts = true;
        }
    }

    private sealed class Slot : Behaviour, IDropHandler
    {
        public readonly List<GameObject?> Dropped = new();
        /// <summary>
        /// Set to the icon's Calls list when a test wants to see the drop among the icon's own
        /// events; null leaves it out.
        /// </summary>
        public List<string>? Log;

        public void OnDrop(PointerEventData e)
        {
            Dropped.Add(e.PointerDrag);
            Log?.Add("drop");
        }
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void A_dragged_icon_dropped_on_a_slot_delivers_the_drop_with_the_dragged_object(bool iconLetsPointerThrough, bool releaseOverSlot, bool dropExpected)
    {
        // A canvas scaled by 1.5 checks that the icon converts pointer pixels to canvas units.
        using var ui = new UiScene(1920, 1080);
        var slot = UiScene.AddImage(ui.Canvas.Transform, "slot", new Vector2(300f, 0f), new Vector2(120f, 120f)).GameObject.AddComponent<Slot>();
        var panel = UiScene.AddImage(ui.Canvas.Transform, "panel", new Vector2(-300f, 0f), new Vector2(200f, 200f));
        // The icon sits at the centre of the panel, which is at -300, so the drag has to start at
        // (-300, 0) on the canvas.
        var icon = UiScene.AddImage(panel.Transform, "icon", Vector2.Zero, new Vector2(80f, 80f));
        icon.GameObject.AddComponent<CanvasGroup>();
        var drag = icon.GameObject.AddComponent<DraggedIcon>();
        drag.Canvas = ui.Canvas;
        drag.LetPointerThrough = iconLetsPointerThrough;
        slot.Log = drag.Calls;

        // The slot covers x 240 to 360 and y -60 to 60, so (300, 10) is inside it and (0, 200) is
        // well outside.
        var target = releaseOverSlot ? new Vector2(300f, 10f) : new Vector2(0f, 200f);
        ui.Drag(ui.Screen(new Vector2(-300f, 0f)), ui.Screen(target));

        if (dropExpected)
        {
            Assert.Equal(new GameObject?[] { icon.GameObject }, slot.Dropped);
            // The drop comes before the end of the drag, so the slot is told while the icon is
            // still where it was let go.
            Assert.Equal(["down", "begin", "drag", "drop", "end"], drag.Calls);
        }
        else
        {
            Assert.Empty(slot.Dropped);
            Assert.Equal(["down", "begin", "drag", "end"], drag.Calls);
        }
        // It followed the pointer in canvas units, then went home opaque and catching the pointer again.
        Assert.Equal(target.X + 300f, drag.FarthestAnchored.X, 2);
        // Over the slot the icon has moved 600 units right and 10 up from its start at zero,
        // compared to two decimals.
        Assert.Equal(target.Y, drag.FarthestAnchored.Y, 2);
        Assert.Equal(Vector2.Zero, icon.RectTransform.AnchoredPosition);
        Assert.Equal(1f, icon.DrawColor.A);
        Assert.Null(ui.Harness.Engine.UI.Events.Pointer.PointerDrag);
    }

    [Fact]
    public void A_press_that_does_not_move_past_the_threshold_is_not_a_drag()
    {
        using var ui = new UiScene();
        var icon = UiScene.AddImage(ui.Canvas.Transform, "icon", Vector2.Zero, new Vector2(80f, 80f));
        icon.GameObject.AddComponent<CanvasGroup>();
        var drag = icon.GameObject.AddComponent<DraggedIcon>();
        drag.Canvas = ui.Canvas;

        // Three units are too short a move to start a drag, so the icon hears the press but
        // neither a begin nor an end.
        ui.Drag(ui.Screen(Vector2.Zero), ui.Screen(new Vector2(3f, 0f)));

        Assert.Equal(["down"], drag.Calls);
    }

    [Fact]
    public void Without_the_pointer_the_focus_picks_an_icon_up_carries_it_to_a_slot_and_drops_it_there()
    {
        using var ui = new UiScene();
        var h = ui.Harness;
        var events = h.Engine.UI.Events;
        var button = UiScene.AddImage(ui.Canvas.Transform, "button", new Vector2(0f, 250f), new Vector2(200f, 60f)).GameObject.AddComponent<Button>();
        var slot = UiScene.AddImage(ui.Canvas.Transform, "slot", new Vector2(300f, 0f), new Vector2(120f, 120f)).GameObject.AddComponent<Slot>();
        var icon = UiScene.AddImage(ui.Canvas.Transform, "icon", new Vector2(-300f, 0f), new Vector2(80f, 80f));
        icon.GameObject.AddComponent<CanvasGroup>();
        var drag = icon.GameObject.AddComponent<DraggedIcon>();
        drag.Canvas = ui.Canvas;
        slot.Log = drag.Calls;
        h.Step();

        // Reading order: the button on top, then the icon; the slot takes nothing until something is carried.
        h.Press(EventSystem.NavigateNext);
        Assert.Same(button.GameObject, events.Selected);
        h.Press(EventSystem.NavigateDown);
        Assert.Same(icon.GameObject, events.Selected);
        // Submit on a focused icon picks it up. There is no pointer press in this case, so the
        // list starts with "begin" and has no "down".
        h.Press(EventSystem.Submit);
        Assert.Same(icon.GameObject, events.Carried);
        Assert.Equal(["begin"], drag.Calls);

        // While carried only the slot (and the icon, to put it back) take the focus, and the icon follows it.
        h.Press(EventSystem.NavigateNext);
        Assert.Same(slot.GameObject, events.Selected);
        // The icon started at -300 and was moved 600 units, to the slot's own x.
        Assert.Equal(300f, drag.FarthestAnchored.X, 1); // over the slot
        // With two places to go, the focus runs in a circle: slot, icon, slot. Ending on the slot
        // makes the next Submit a drop and not a return.
        h.Press(EventSystem.NavigateNext);
        Assert.Same(icon.GameObject, events.Selected);
        h.Press(EventSystem.NavigateNext);
        Assert.Same(slot.GameObject, events.Selected);

        h.Press(EventSystem.Submit);
        Assert.Equal(new GameObject?[] { icon.GameObject }, slot.Dropped);
        // The three focus moves appear as one "drag", because OnDrag records a run only once.
        Assert.Equal(["begin", "drag", "drop", "end"], drag.Calls);
        Assert.Null(events.Carried);
        Assert.Null(events.Pointer.PointerDrag);
    }

    [Fact]
    public void A_carried_icon_put_back_on_itself_drops_nowhere()
    {
        using var ui = new UiScene();
        var h = ui.Harness;
        var slot = UiScene.AddImage(ui.Canvas.Transform, "slot", new Vector2(300f, 0f), new Vector2(120f, 120f)).GameObject.AddComponent<Slot>();
        var icon = UiScene.AddImage(ui.Canvas.Transform, "icon", new Vector2(-300f, 0f), new Vector2(80f, 80f));
        icon.GameObject.AddComponent<CanvasGroup>();
        var drag = icon.GameObject.AddComponent<DraggedIcon>();
        drag.Canvas = ui.Canvas;
        h.Step();

        // The first step lands on the icon, although the slot is there too: a slot takes the focus
        // only while something is carried.
        h.Press(EventSystem.NavigateNext);
        h.Press(EventSystem.Submit);
        // The first Submit picked the icon up and the focus has not moved, so this one puts it
        // down on itself: the drag ends with no "drag" entry and no drop.
        h.Press(EventSystem.Submit);

        Assert.Empty(slot.Dropped);
        Assert.Equal(["begin", "end"], drag.Calls);
        Assert.Null(h.Engine.UI.Events.Carried);
        Assert.Same(icon.GameObject, h.Engine.UI.Events.Selected);
    }
}
