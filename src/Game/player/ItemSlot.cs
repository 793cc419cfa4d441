using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>The drop slot at the kitchen glass: an icon dropped on it shrinks it away, and in level 5 wins the level.</summary>
public sealed class ItemSlot : Behaviour, IDropHandler
{
    public RectTransform? Item;

    public void OnDrop(PointerEventData eventData)
    {
        Log.Info("dropped on " + Name);
        if (eventData.PointerDrag is null)
        {
            return;
        }
        Transform.TweenScale(0f, 0.25f);
        Item?.Transform.TweenScale(0f, 0.1f);
        if (LevelContext.LevelSelected == LevelRules.Poison)
        {
            LevelContext.CompleteLevel();
        }
    }
}
