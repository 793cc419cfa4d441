using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>Shows the icons of what the player carries: what was taken in this level and what earlier levels left.</summary>
public sealed class InventoryPannelManager : Behaviour
{
    public static InventoryPannelManager? Instance { get => RunInstance<InventoryPannelManager>.Get(); set => RunInstance<InventoryPannelManager>.Set(value); }

    public GameObject? Key;
    public GameObject? Poison;
    public GameObject? Rope;
    public GameObject? CrowBar;
    public GameObject? MatchesBox;
    public GameObject? Fuel;
    public GameObject? FireRod;

    protected override void Awake()
    {
        if (!Instance.IsAlive())
        {
            Instance = this;
        }
    }

    public void UpdateInventory(string inventoryName)
    {
        var icon = inventoryName switch
        {
            "Key" => Key,
            "Poison" => Poison,
            "Rope" => Rope,
            "CrowBar" => CrowBar,
            "Matches" => MatchesBox,
            "Fuel" => Fuel,
            "FireRod" => FireRod,
            _ => null,
        };
        icon?.SetActive(true);
    }

    /// <summary>Shows what the player brought from the levels before this one.</summary>
    public void InventoryManagement()
    {
        var level = LevelContext.LevelSelected;
        if (level >= 4)
        {
            Key?.SetActive(true);
        }
        if (level >= 6)
        {
            Poison?.SetActive(true);
        }
        if (level >= 8)
        {
            Rope?.SetActive(true);
        }
        if (level >= 9)
        {
            CrowBar?.SetActive(true);
        }
        if (level >= 10)
        {
            Fuel?.SetActive(true);
            MatchesBox?.SetActive(true);
            FireRod?.SetActive(true);
        }
    }
}
