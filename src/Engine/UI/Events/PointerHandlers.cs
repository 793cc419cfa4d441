namespace Dreadhouse.Engine;

// Behaviours implement these to hear the pointer. The event system calls them on the behaviours of the
// object under the pointer, or of its nearest parent that has a handler for that event.

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>A press and release over the same object, without a drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}

/// <summary>Something dragged was let go over this object; <see cref="PointerEventData.PointerDrag"/> is what.</summary>
public interface IDropHandler
{
    void OnDrop(PointerEventData eventData);
}
