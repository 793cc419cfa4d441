using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// On the player rig: offers the take button while the player stands at an item, and takes it when pressed —
/// hiding it in the level, showing its icon in the inventory and, for the crowbar and the fire rod, putting it
/// in the player's hands. In level 9 taking the last item wins the level.
/// </summary>
public sealed class PlayerManager : Behaviour
{
    public const string ItemTag = ItemProps.Tag;

    public int itemToSteal;
    public bool grabItem;
    public GameObject? GrabObj;
    public GameObject? GrabButton;
    public GameObject? KeyPosition;

    // The item whose lines were last written: standing at an item writes them once, not every physics step.
    private GameObject? _announced;
    private bool _announcedReady;

    protected override void Start()
    {
        grabItem = false;
        itemToSteal = LevelContext.Current?.ItemInLevel.Length ?? 0;
    }

    protected override void OnTriggerStay(Collider other)
    {
        var item = other.GameObject;
        if (!item.CompareTag(ItemTag))
        {
            return;
        }
        if (_announced != item)
        {
            _announced = item;
            _announcedReady = false;
            Log.Info("item available");
        }
        if (item.GetComponent<GrabThingsScript>() is { GrabMe: true })
        {
            if (!_announcedReady)
            {
                _announcedReady = true;
                Log.Info("ready to Steal item");
            }
            grabItem = true;
            GrabButton?.SetActive(true);
            GrabObj = item;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag(ItemTag))
        {
            grabItem = false;
            GrabButton?.SetActive(false);
            _announced = null;
        }
    }

    /// <summary>The take button.</summary>
    public void GrabItem()
    {
        if (LevelContext.Current?.ItemInLevel is { Length: > 0 } && grabItem && GrabObj is { } item)
        {
            Log.Info("item Grabbed");
            grabItem = false;
            itemToSteal--;
            Take(item);
            if (LevelContext.LevelSelected == LevelRules.Tools && itemToSteal == 0)
            {
                Log.Info("Item to Steal is  0");
                LevelContext.CompleteLevel();
            }
            GrabButton?.SetActive(false);
        }
        SoundManager.Instance?.PlayEffect(AudioClipsSource.Instance?.grab);
    }

    private void Take(GameObject item)
    {
        if (item.Name == "CrowBar")
        {
            HoldCrowBar(item);
        }
        if (ItemProps.InventoryIcon(item.Name) is { } icon)
        {
            InventoryPannelManager.Instance?.UpdateInventory(icon);
        }
        if (item.Name == "Rod")
        {
            GamePlayHandler.instance?.HandsFPS?.SetActive(true);
        }
        item.SetActive(false);
    }

    /// <summary>The crowbar's model leaves the item and comes to rest in view, where the window throw finds it.</summary>
    private void HoldCrowBar(GameObject item)
    {
        if (item.Transform.ChildCount == 0)
        {
            return;
        }
        var model = item.Transform.GetChild(0);
        if (KeyPosition is not null)
        {
            model.TweenMove(KeyPosition.Transform.Position, 0.5f);
        }
        var player = GamePlayHandler.instance?.Player;
        if (player is not null && player.Transform.ChildCount > 0)
        {
            model.SetParent(player.Transform.GetChild(0), true);
        }
    }
}
