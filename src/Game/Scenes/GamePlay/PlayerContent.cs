using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// Puts the player's part into the play scene: the rig, and the prompt with its context buttons, the take
/// button, the inventory icons and the level-5 drop slot, wired to the level UI's panels.
/// </summary>
internal static class PlayerContent
{
    /// <summary>Reach of the prompt, metres.</summary>
    public const int PromptReach = 3;

    /// <summary>Inventory icons by their field on the inventory, in panel order, with a colour each.</summary>
    private static readonly (string Name, string Caption, Color Color)[] Icons =
    [
        ("Key", "KEY", new Color(0.95f, 0.78f, 0.3f)),
        ("Poison", "POISON", new Color(0.3f, 0.85f, 0.25f)),
        ("Rope", "ROPE", new Color(0.7f, 0.55f, 0.3f)),
        ("CrowBar", "BAR", new Color(0.75f, 0.15f, 0.12f)),
        ("MatchesBox", "MATCH", new Color(0.85f, 0.35f, 0.15f)),
        ("Fuel", "FUEL", new Color(0.8f, 0.2f, 0.15f)),
        ("FireRod", "ROD", new Color(0.45f, 0.4f, 0.38f)),
    ];

    /// <summary>The player rig, inactive until the opening ends.</summary>
    public static PlayerRigParts AddRig(GamePlaySite site)
    {
        var rig = PlayerRig.Build(Vector3.Zero, 0f);
        rig.Root.SetActive(false);
        site.Handler.Player = rig.Root;
        site.Handler.HandsFPS = rig.Hands;
        return rig;
    }

    /// <summary>The prompt, the context buttons and the inventory; after the level objects, whose crowbar it carries.</summary>
    public static ChangeDot AddInteraction(GamePlaySite site, PlayerRigParts rig)
    {
        var ui = site.Ui;
        var prompt = new GameObject("Prompt").AddComponent<ChangeDot>();
        prompt.rayLength = PromptReach;
        prompt.cross = ContextButtonKit.Reticle(site.ControlUi);
        if (site.Items.TryGetValue("CrowBar", out var crowbar) && crowbar.Transform.ChildCount > 0)
        {
            prompt.CrowBar = crowbar.Transform.GetChild(0).GameObject;
        }
        prompt.RodFire = rig.Rod;

        var group = site.ContextButtons;
        var order = group.GameObject.AddComponent<ContextButtonOrder>();
        order.Stack = ContextButtonKit.RowStep;
        order.Rows = ContextButtonKit.Rows;
        order.ColumnStep = ContextButtonKit.ColumnStep;
        prompt.GeneralDoorButton = ContextButtonKit.Raising(order, group, "GeneralDoorButton", "DOOR", Vector2.Zero, "Door");
        ui.RopeButton = ContextButtonKit.Raising(order, group, "RopeButton", "UNTIE", Vector2.Zero, "Rope");
        ui.electricButton = ContextButtonKit.Create(order, group, "electricButton", "POWER", Vector2.Zero, prompt.OnElectricBoxButtonClick);
        ui.ChairRopeButton = ContextButtonKit.Create(order, group, "ChairRopeButton", "TIE HIM", Vector2.Zero, prompt.OnCatchTrombleOne);
        ui.WindowButton = ContextButtonKit.Create(order, group, "WindowButton", "BREAK", Vector2.Zero, prompt.OnWindowButtonClick);
        ui.HideButton = ContextButtonKit.Create(order, group, "HideButton", "HIDE", Vector2.Zero, HidingPlace.Toggle);
        var hands = rig.Root.AddComponent<PlayerManager>();
        hands.KeyPosition = rig.HoldPoint.GameObject;
        hands.GrabButton = ContextButtonKit.Create(order, group, "GrabButton", "TAKE", Vector2.Zero, hands.GrabItem);
        foreach (var existing in new[] { ui.OpenDoorBtn, ui.PinButton, ui.FireButton })
        {
            ContextButtonKit.Adopt(order, existing);
        }
        var fire = ui.FireButton.GetComponent<Button>()!;
        fire.OnClick.AddListener(prompt.OnRodFireButtonClick);
        order.FireButton = fire;

        AddInventory(site);
        return prompt;
    }

    /// <summary>Binds a keypad placed in the house to the level UI's pad: its digits, confirm and code line.</summary>
    public static void BindKeypad(GamePlaySite site, PinCodeCheck pad)
    {
        pad.Code = site.PinCode;
        for (var digit = 0; digit < site.PinDigits.Length; digit++)
        {
            var value = digit;
            site.PinDigits[digit].OnClick.AddListener(() => pad.SetCode(value));
        }
        site.PinConfirm.OnClick.AddListener(pad.OKbtn);
    }

    /// <summary>
    /// The pop-up's icons belong to the inventory; the strip shows the same icons, draggable, for the level-5 slot
    /// that comes up at the kitchen glass.
    /// </summary>
    private static void AddInventory(GamePlaySite site)
    {
        // Not on the pop-up itself: that starts hidden, and the inventory must be reachable from the first take on.
        var inventory = new GameObject("InventoryPannelManager").AddComponent<InventoryPannelManager>();
        var popupIcons = new GameObject[Icons.Length];
        var stripIcons = new GameObject[Icons.Length];
        var canvas = site.Canvas.GetComponent<Canvas>();
        var stripSlots = SlotsOf(site.InventoryStrip);
        var popupSlots = SlotsOf(site.InventoryFrame);
        for (var i = 0; i < Icons.Length; i++)
        {
            popupIcons[i] = Icon(popupSlots[i], Icons[i].Caption, Icons[i].Color);
            stripIcons[i] = Icon(stripSlots[i], Icons[i].Caption, Icons[i].Color);
            var image = stripIcons[i].GetComponent<Image>()!;
            image.RaycastTarget = true;
            stripIcons[i].AddComponent<CanvasGroup>();
            stripIcons[i].AddComponent<DragItem>().canVas = canvas;
        }
        inventory.Key = popupIcons[0];
        inventory.Poison = popupIcons[1];
        inventory.Rope = popupIcons[2];
        inventory.CrowBar = popupIcons[3];
        inventory.MatchesBox = popupIcons[4];
        inventory.Fuel = popupIcons[5];
        inventory.FireRod = popupIcons[6];
        var mirror = site.InventoryStrip.GameObject.AddComponent<InventoryMirror>();
        mirror.Source = popupIcons;
        mirror.Copies = stripIcons;

        var slot = site.Ui.ItemSlotLevel5;
        var glass = UiKit.Picture("Glass", slot.GetComponent<RectTransform>()!, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 52f), null, new Color(0.7f, 0.8f, 0.9f, 0.8f));
        slot.AddComponent<ItemSlot>().Item = glass.RectTransform;
        UiKit.Label("DropHint", slot.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(0f, -22f), new Vector2(260f, 30f), "DROP THE POISON HERE", 18, Palette.Bone);
    }

    private static List<RectTransform> SlotsOf(RectTransform frame)
    {
        var slots = new List<RectTransform>();
        for (var i = 0; i < frame.Transform.ChildCount; i++)
        {
            var child = frame.Transform.GetChild(i);
            if (child.Name.StartsWith("Slot", StringComparison.Ordinal) && child.GetComponent<RectTransform>() is { } rect)
            {
                slots.Add(rect);
            }
        }
        return slots;
    }

    private static GameObject Icon(RectTransform slot, string caption, Color color)
    {
        var icon = UiKit.Picture("Icon", slot, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60f, 60f), Artwork.Button, color);
        icon.Type = ImageType.Sliced;
        UiKit.Label("Caption", icon.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60f, 60f), caption, 14, Palette.Night);
        icon.GameObject.SetActive(false);
        return icon.GameObject;
    }
}
