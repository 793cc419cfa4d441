/*
 * Lights inventory icons by two routes: one icon by item name, or a set chosen by comparing the
 * selected level with fixed thresholds. Both routes only switch icons on, so repeating a call is
 * harmless and hiding one is left to the caller's side. An unassigned icon is skipped.
 */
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
        // A live holder keeps the slot, so a second panel waking later does not replace it; a
        // missing or dead one is replaced.
        if (!Instance.IsAlive())
        {
            Instance = this;
        }
    }

    public void UpdateInventory(string inventoryName)
    {
        // Matching is exact, case included: "Matches" lights MatchesBox, while "matches" or
        // "MatchesBox" gives null and changes nothing.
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
        // The thresholds are tested independently, so a level that reaches several lights the
        // icons of them all.
        var level = LevelContext.LevelSelected;
        if (level >= LevelRules.KeyKeptFrom)
        {
            Key?.SetActive(true);
        }
        if (level >= LevelRules.PoisonKeptFrom)
        {
            Poison?.SetActive(true);
        }
        if (level >= LevelRules.RopeKeptFrom)
        {
            Rope?.SetActive(true);
        }
        if (level >= LevelRules.CrowBarKeptFrom)
        {
            CrowBar?.SetActive(true);
        }
        if (level >= LevelRules.ToolsKeptFrom)
        {
            Fuel?.SetActive(true);
            MatchesBox?.SetActive(true);
            FireRod?.SetActive(true);
        }
    }
}
