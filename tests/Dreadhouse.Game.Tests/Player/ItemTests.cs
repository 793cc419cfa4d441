/*
 * Checks taking items, the inventory's icons and the wins of levels 5 and 9 in the small
 * PlayFixture scene. LoadWithItems sets real item props in front of the player, and WalkTo brings
 * him to one until it is offered. LoadWithSlot instead prepares the poison icon for dragging and
 * adds the slot it belongs on. A win is read from the fixture's end camera.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

public sealed class ItemTests : GameTest
{
    /// <summary>
    /// Teddy has no icon, so its row expects an empty inventory although the item still goes and
    /// the count still drops from 1 to 0. Rod is the one row in which the rig's hands must come up.
    /// </summary>
    [Theory]
    [InlineData("Key", "KeyIcon")]
    [InlineData("Poison", "PoisonIcon")]
    [InlineData("Rope", "RopeIcon")]
    [InlineData("CrowBar", "CrowBarIcon")]
    [InlineData("matchBox", "MatchesIcon")]
    [InlineData("Fuel", "FuelIcon")]
    [InlineData("Rod", "FireRodIcon")]
    [InlineData("Teddy", null)]
    public void Walking_up_to_an_item_offers_it_and_the_take_button_puts_its_icon_in_the_inventory(string item, string? icon)
    {
        var play = LoadWithItems(2, item);

        Assert.False(play.TakeButton.ActiveSelf);
        WalkTo(play, play.Item(0));
        Assert.True(play.TakeButton.ActiveSelf);
        Harness.ClickOn(play.TakeButton);

        Assert.False(play.Item(0).ActiveSelf);
        Assert.False(play.TakeButton.ActiveSelf);
        Assert.Equal(0, play.Hands.itemToSteal);
        // The fixture builds all seven icons inactive and the search passes over inactive objects,
        // so the names found are those of the icons switched on.
        var shown = play.Inventory.GetComponentsInChildren<Image>().Select(i => i.Name).ToArray();
        Assert.Equal(icon is null ? [] : [icon], shown);
        Assert.Equal(item == "Rod", play.Rig.Hands.ActiveSelf);
        Assert.Contains(Harness.Audio().History, v => v.Clip.Name == "grab");
        Assert.False(play.Won);
    }

    [Fact]
    public void A_taken_crowbar_stays_in_view_under_the_camera()
    {
        var play = LoadWithItems(8, "CrowBar");

        WalkTo(play, play.Item(0));
        // The take button's click makes this same call, so the button is left out here.
        play.Hands.GrabItem();
        Harness.RunSeconds(0.6f);

        // Looked up as a child of the view, so the model moves and turns with the camera.
        var model = play.Rig.View.Transform.Find("CrowBarModel");
        Assert.NotNull(model);
        Assert.True(model.GameObject.ActiveInHierarchy);
        Assert.True(Vector3.Distance(model.Position, play.Rig.HoldPoint.Position) < 0.2f);
    }

    [Fact]
    public void Standing_at_an_item_writes_its_lines_once_per_visit()
    {
        var play = LoadWithItems(2, "Key");

        WalkTo(play, play.Item(0));
        // He stays at the item for a whole second of frames, so a line written every frame would
        // show up many times and fail the single-entry checks.
        Harness.RunSeconds(1f);

        Assert.Single(Harness.LogTexts, t => t == "item available");
        Assert.Single(Harness.LogTexts, t => t == "ready to Steal item");
    }

    [Fact]
    public void The_take_button_with_nothing_offered_only_plays_its_sound()
    {
        var play = LoadWithItems(2, "Key");

        // Nobody has walked to the key, so nothing is on offer: the count stays at 1 and the key
        // stays in place, yet the grab sound is played.
        play.Hands.GrabItem();

        Assert.True(play.Item(0).ActiveSelf);
        Assert.Equal(1, play.Hands.itemToSteal);
        Assert.Contains(Harness.Audio().History, v => v.Clip.Name == "grab");
    }

    /// <summary>
    /// Both rows take the same three items and differ only in the level number, so the number alone
    /// decides the win.
    /// </summary>
    [Theory]
    [InlineData(9, true)]
    [InlineData(8, false)]
    public void Taking_every_item_wins_level_nine_only(int level, bool wins)
    {
        var play = LoadWithItems(level, "matchBox", "Fuel", "Spare");

        for (var i = 0; i < 3; i++)
        {
            WalkTo(play, play.Item(i));
            // Checked at each item before it is taken. At the third, two are already gone and the
            // level must still be open, so the win can come only with the last one.
            Assert.False(play.Won);
            play.Hands.GrabItem();
        }

        Assert.Equal(0, play.Hands.itemToSteal);
        Assert.Equal(wins, play.Won);
    }

    [Theory]
    [InlineData(3, new string[0])]
    [InlineData(5, new[] { "KeyIcon" })]
    [InlineData(7, new[] { "KeyIcon", "PoisonIcon" })]
    [InlineData(8, new[] { "KeyIcon", "PoisonIcon", "RopeIcon" })]
    [InlineData(9, new[] { "KeyIcon", "PoisonIcon", "RopeIcon", "CrowBarIcon" })]
    [InlineData(10, new[] { "KeyIcon", "PoisonIcon", "RopeIcon", "CrowBarIcon", "MatchesIcon", "FuelIcon", "FireRodIcon" })]
    public void Opening_the_inventory_shows_what_earlier_levels_left(int level, string[] icons)
    {
        // No items are named and the game data is new, so the icons can follow only from the level
        // number. They are compared in the panel's order, from key to fire rod.
        var play = PlayFixture.Load(Harness, level);

        play.Inventory.InventoryManagement();

        Assert.Equal(icons, play.Inventory.GetComponentsInChildren<Image>().Select(i => i.Name).ToArray());
    }

    /// <summary>
    /// A win needs both the drop on the slot and level 5. In level 6 the slot still accepts the
    /// poison and shrinks to nothing, but the level is not won.
    /// </summary>
    [Theory]
    [InlineData(5, true, true)]
    [InlineData(5, false, false)]
    [InlineData(6, true, false)]
    public void Dragging_the_poison_onto_the_glass_slot_wins_level_five(int level, bool onSlot, bool wins)
    {
        var (play, icon, slot) = LoadWithSlot(level);
        // Kept before the drag because the icon must return here whether it was dropped on the
        // slot or beside it.
        var home = icon.Transform.LocalPosition;

        // The drop point lies 30 pixels in from the target's corner. For the miss that is (130,
        // 630), away from the slot.
        var target = onSlot ? slot.GetComponent<RectTransform>()!.ScreenRect : new PixelRect(100, 600, 10, 10);
        Harness.Drag(icon, new Vector2(target.X + 30, target.Y + 30));
        Harness.RunSeconds(0.3f);

        Assert.Equal(wins, play.Won);
        Assert.Equal(home, icon.Transform.LocalPosition);
        // A drag that left the alpha or the raycast blocking changed would leave the icon faded or
        // out of the pointer's reach for the next drag.
        Assert.Equal(1f, icon.GetComponent<CanvasGroup>()!.Alpha);
        Assert.True(icon.GetComponent<CanvasGroup>()!.BlocksRaycasts);
        Assert.Equal(onSlot ? Vector3.Zero : Vector3.One, slot.Transform.LocalScale);
    }

    [Fact]
    public void Carrying_the_poison_to_the_glass_slot_with_the_focus_wins_level_five_without_the_pointer()
    {
        var (play, icon, slot) = LoadWithSlot(5);
        var events = Harness.Engine.UI.Events;
        // In the level the open strip frees the pointer from the view; here the view lets go of it the same way.
        play.Rig.Root.GetComponent<FirstPersonController>()!.Enabled = false;
        Harness.Step();

        // The number of presses is bounded, so a focus that never reaches the icon fails the check
        // below instead of looping for ever.
        for (var i = 0; i < 30 && events.Selected != icon; i++)
        {
            Harness.Press(EventSystem.NavigateNext);
        }
        Assert.Same(icon, events.Selected);
        // The first submit picks the icon up and the second, on the slot, puts it down. Between
        // them the focus has at most five steps to reach the slot.
        Harness.Press(EventSystem.Submit);
        for (var i = 0; i < 5 && events.Selected != slot; i++)
        {
            Harness.Press(EventSystem.NavigateNext);
        }
        Assert.Same(slot, events.Selected);
        Harness.Press(EventSystem.Submit);
        Harness.RunSeconds(0.3f);

        Assert.True(play.Won);
        Assert.Equal(1f, icon.GetComponent<CanvasGroup>()!.Alpha);
    }

    /// <summary>
    /// The names are used twice: Load makes a plain object for each, which sizes the level's item
    /// array, and the callback then replaces each with the real prop at the same index. The props
    /// stand 4 m apart along x, 3 m ahead of the start, so three items are at x 0, 4 and 8.
    /// </summary>
    private PlayFixture LoadWithItems(int level, params string[] names) =>
        PlayFixture.Load(Harness, level, p =>
        {
            for (var i = 0; i < names.Length; i++)
            {
                var item = ItemProps.Build(names[i], new Vector3(4f * i, 0.5f, 3f));
                item.SetActive(true);
                p.Level.ItemInLevel[i] = item;
            }
        }, names);

    /// <summary>Turns toward the item and walks until the take button comes up.</summary>
    private void WalkTo(PlayFixture play, GameObject item)
    {
        // Heading 0 looks along +z, hence x before z in the arctangent. From the origin, an item
        // at x 4 and z 3 gives about 53 degrees.
        var to = item.Transform.Position - play.Rig.Root.Transform.Position;
        play.Face(MathF.Atan2(to.X, to.Z) * 180f / MathF.PI);
        Harness.Input.SetAxis("Vertical", 1f);
        // Both conditions are needed: the flag alone could still stand for an item offered earlier
        // on the way.
        Harness.RunUntil(() => play.Hands.grabItem && play.Hands.GrabObj == item, 300);
        Harness.Input.SetAxis("Vertical", 0f);
    }

    /// <summary>
    /// The callback fills icon and slot while the scene is built, so both are set by the time Load
    /// returns. The icon is the fixture's own poison icon, switched on and given what a drag needs.
    /// </summary>
    private (PlayFixture, GameObject, GameObject) LoadWithSlot(int level)
    {
        GameObject icon = null!, slot = null!;
        var play = PlayFixture.Load(Harness, level, p =>
        {
            icon = p.Inventory.Poison!;
            icon.SetActive(true);
            // The pointer can pick up only an image that is a raycast target.
            icon.GetComponent<Image>()!.RaycastTarget = true;
            icon.AddComponent<CanvasGroup>();
            icon.AddComponent<DragItem>().canVas = p.Canvas.GetComponent<Canvas>();
            var slotRect = UiKit.Element("ItemSlot", p.Canvas, new Vector2(0.8f, 0.8f), Vector2.Zero, new Vector2(120f, 120f));
            slotRect.GameObject.AddComponent<Image>();
            var picture = UiKit.Picture("Glass", slotRect, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60f, 60f), null, Color.White);
            slotRect.GameObject.AddComponent<ItemSlot>().Item = picture.RectTransform;
            slot = slotRect.GameObject;
        });
        return (play, icon, slot);
    }
}
