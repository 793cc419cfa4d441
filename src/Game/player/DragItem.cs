/*
 * Lets an inventory icon follow the pointer and return when released. Awake looks up the icon's
 * own rectangle and canvas group, which the drag handlers then use; beginning a drag fades the
 * icon, each move shifts it, and ending the drag undoes both.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>An inventory icon that can be dragged with the pointer; it goes back to its place when let go.</summary>
public sealed class DragItem : Behaviour, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public Canvas? canVas;
    public RectTransform? rectTransfrom;
    public CanvasGroup? canVasGroup;

    protected override void Awake()
    {
        rectTransfrom = GetComponent<RectTransform>();
        canVasGroup = GetComponent<CanvasGroup>();
    }

    public void OnPointerDown(PointerEventData eventData) => Log.Info("pointer down on " + Name);

    public void OnBeginDrag(PointerEventData eventData)
    {
        Log.Info("begin drag " + Name);
        if (canVasGroup is not null)
        {
            canVasGroup.Alpha = 0.6f;
            // While dragged, the icon must not catch the pointer's ray itself, or it would hide
            // the drop target beneath it.
            canVasGroup.BlocksRaycasts = false;
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (rectTransfrom is null)
        {
            return;
        }
        // Pointer movement is divided by the canvas scale: at factor 2, a 10-pixel move shifts the
        // icon 5 units. Without a live canvas or positive factor, 1 is used.
        var scale = canVas is { IsDestroyed: false } c && c.ScaleFactor > 0f ? c.ScaleFactor : 1f;
        rectTransfrom.AnchoredPosition += eventData.Delta / scale;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        Log.Info("end drag " + Name);
        // Home is the parent's origin, not where the drag began.
        Transform.LocalPosition = Vector3.Zero;
        if (canVasGroup is not null)
        {
            canVasGroup.Alpha = 1f;
            canVasGroup.BlocksRaycasts = true;
        }
    }
}
