namespace Dreadhouse.Engine;

/// <summary>A control that runs its listeners when clicked, while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Listeners run in the order added; they survive a copy of the button only when added again by its owner.</summary>
    public EventList OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == 0)
        {
            Click();
        }
    }

    /// <summary>Clicks from outside the pointer (a keyboard shortcut for an on-screen button); does nothing while it cannot act.</summary>
    public void Click()
    {
        if (CanAct)
        {
            OnClick.Invoke();
        }
    }
}
