/*
 * Checks what the panels of a level do to game time, the pointer and the button layer as they open
 * and close. Each test brings a level into play first, then presses a key, clicks a button or
 * raises an event, and looks at the state at chosen moments. RunSeconds covers stages that move
 * with game time and RunRealSeconds those that go on while Time.TimeScale is 0, so the order of
 * the waits follows the order of the stages. An added Frame or two carries a wait just past the
 * end of a stage.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

public sealed class PanelTests : LevelTest
{
    [Fact]
    public void The_objective_pop_up_stops_the_game_once_fully_open_and_ok_lets_it_go_on()
    {
        OpenLevelInPlay(4);

        Harness.Press("Objective");
        // Opening has two stages: after 0.25 s the panel is active but time still runs, and only
        // after another 0.25 s of real time does the game stop.
        Harness.RunSeconds(0.25f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Ui.GameObjectivePanel.ActiveSelf);
        Harness.RunRealSeconds(0.25f + Frame);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(Record.Objective, Ui.GameObjectivePanel.Transform.GetChild(0).Find("ObjectiveText")!.GameObject.GetComponent<Text>()!.Value);
        Assert.False(Screen.CursorLocked);

        Click("OkButton");
        Harness.RunRealSeconds(0.25f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Ui.GameObjectivePanel.ActiveSelf);
        // Closing mirrors the opening: the panel goes in real time, then the button layer grows
        // back in game time, which therefore has to be running again by now.
        Harness.RunSeconds(0.25f + Frame);
        Assert.Equal(1f, Scale(G.ControlUi));
        Assert.True(Screen.CursorLocked);
    }

    [Fact]
    public void The_inventory_pop_up_stops_the_game_and_its_close_button_resumes_it()
    {
        OpenLevelInPlay(5);

        Click("InventoryButton");
        Harness.RunSeconds(0.25f);
        Harness.RunRealSeconds(0.25f + Frame);
        Assert.Equal(0f, Time.TimeScale);

        // Found under its own panel because the keypad also has a control named CloseButton.
        Harness.ClickOn(Ui.InventoryPannel.Transform.GetChild(0).Find("CloseButton")!.GameObject);
        Harness.RunRealSeconds(0.25f);

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Ui.InventoryPannel.ActiveSelf);
    }

    [Fact]
    public void The_inventory_strip_slides_open_and_shut_without_stopping_the_game_and_frees_the_pointer()
    {
        OpenLevelInPlay(5);

        Harness.Press("InventoryStrip");
        // The open button goes and the pointer is freed at the key press, while the close button
        // is checked only after the one-second slide.
        Assert.False(Ui.InventoryOpenBtn.ActiveSelf);
        Assert.False(Screen.CursorLocked);
        Harness.RunSeconds(1f + Frame);
        Assert.True(Ui.InventoryCloseBtn.ActiveSelf);
        Assert.Equal(500f, Ui.InventoryPanel.Transform.GetChild(0).LocalPosition.Y, 2);
        Assert.Equal(1f, Time.TimeScale);

        Harness.Press("InventoryStrip");
        Harness.RunSeconds(1f + Frame);
        Assert.False(Ui.InventoryPanel.ActiveSelf);
        Assert.True(Ui.InventoryOpenBtn.ActiveSelf);
    }

    [Fact]
    public void The_hint_panel_freezes_the_game_when_in_and_its_back_button_unfreezes_at_the_press()
    {
        OpenLevelInPlay(6);

        Harness.Press("Hint");
        Assert.True(Ui.isHintPanelOpen);
        // 0.25 + 1 - 5 × 0.02 = 1.15 s, just short of the full 1.25 s, so time must still be
        // running; the small limit on the next wait then holds the freeze close to the end of the
        // slide.
        Harness.RunSeconds(0.25f + 1f - 5 * Frame);
        Assert.Equal(1f, Time.TimeScale);
        Harness.RunUntil(() => Time.TimeScale == 0f, 10);
        var back = Ui.HintPanel.Transform.GetChild(1).GameObject;
        Assert.True(back.ActiveSelf);

        Harness.ClickOn(back);
        // Time runs from the press itself, so the panel's one-second way out can be waited for in
        // game time.
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Ui.isHintPanelOpen);
        Harness.RunSeconds(1f + Frame);
        Assert.False(Ui.HintPanel.ActiveSelf);
    }

    [Fact]
    public void Esc_stops_the_game_at_once_and_resumes_before_the_panel_slides_away()
    {
        OpenLevelInPlay(3);
        var pause = Ui.PausePannel.GetComponent<PausePannelHandler>()!;
        var player = G.Player.Transform.Position;

        Harness.Press("Pause");
        Assert.True(AudioListener.Pause);
        Assert.Equal(0f, Time.TimeScale);
        // The panel comes in over real time while the level stands still, whatever the player holds.
        Harness.Input.SetAxis("Vertical", 1f);
        // 1.75 s of real time is still too early for the panel's arrival to be logged; the 0.29 s
        // waited below takes it past 2 s, when the line must be there.
        Harness.RunRealSeconds(0.25f + 1f + 0.5f);
        Assert.Equal(player, G.Player.Transform.Position);
        Assert.False(Logged("HELLOOO"));
        Harness.Input.SetAxis("Vertical", 0f);
        Harness.RunRealSeconds(0.25f + 2 * Frame);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Logged("HELLOOO"));
        Assert.Equal(1, Count("Pause Panel Shown"));
        Assert.Equal(1, Count(MonetizationManager.InterstitialAskedLine));
        Assert.Equal(1f, Scale(pause.MainMenu));
        Assert.False(Screen.CursorLocked);

        // The frozen game keeps its button layer shrunk: game-time tweens stand still.
        Harness.RunRealSeconds(2f);
        Assert.Equal(0f, Scale(G.ControlUi));

        Harness.Press("Pause");
        // Sound returns at the key press. Time is checked after 0.77 s of real time, with the
        // panel still up, and the panel's exit and the button layer's growth then take game time.
        Assert.False(AudioListener.Pause);
        Harness.RunRealSeconds(0.75f + Frame);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Ui.PausePannel.ActiveSelf);
        Harness.RunSeconds(1f + 0.25f + 2 * Frame);
        Assert.False(Ui.PausePannel.ActiveSelf);
        Assert.Equal(1f, Scale(G.ControlUi));
    }

    [Fact]
    public void The_captions_stand_down_while_a_panel_holds_the_game_and_come_back_on_resume()
    {
        OpenLevelInPlay(3);
        // True when any caption background is really on screen; ActiveInHierarchy also counts a
        // parent that has been switched off.
        bool AnyCaption() => GameObject.FindObjectsOfType<Image>().Any(i => i.Name.StartsWith("CaptionBack", StringComparison.Ordinal) && i.GameObject.ActiveInHierarchy);
        Harness.Step(2);
        Assert.True(AnyCaption());

        Harness.Press("Pause");
        Harness.RunRealSeconds(0.5f);
        Assert.False(AnyCaption());

        Harness.RunRealSeconds(2f);
        Harness.Press("Pause");
        Harness.RunRealSeconds(1.5f);
        Assert.True(AnyCaption());

        // After a pause the panel's exit and the button layer's growth take 1.25 s of game time,
        // so the hint button is clicked only after that.
        Harness.RunSeconds(1.5f);
        Click("HintButton");
        Harness.RunUntil(() => Time.TimeScale == 0f, 500);
        Harness.Step();
        Assert.False(AnyCaption());
    }

    [Fact]
    public void A_level_being_lost_cannot_be_paused_or_given_more_time()
    {
        OpenLevelInPlay(4);
        Timer.timeLeft = 1f;

        Ui.OnLevelFailedEvent.Invoke();
        Harness.Press("Pause");
        // Runs past the end of the one-second countdown. It still logs that time is up, but the
        // offer of more time must stay shut because the level is already failing.
        Harness.RunSeconds(2.5f);

        Assert.False(Ui.PausePannel.ActiveSelf);
        Assert.True(Logged("countdown: time is up"));
        Assert.False(Ui.WatchVideoPannel.ActiveSelf);
        // The failed panel is due by 3.1 s after the event, 2.5 s plus 0.6 s.
        Harness.RunSeconds(0.6f);
        Assert.True(Ui.LevelFailedPannel.ActiveSelf);
    }

    [Theory]
    [InlineData("PinPanel")]
    [InlineData("GameObjectivePanel")]
    [InlineData("InventoryPannel")]
    public void Esc_closes_an_open_dialog_instead_of_pausing(string dialog)
    {
        OpenLevelInPlay(4);
        var panel = dialog switch
        {
            "PinPanel" => Open(Ui.OnPinPanelOPen, Ui.PinPanel),
            "GameObjectivePanel" => Open(Ui.OnGameObjectiveBtnClick, Ui.GameObjectivePanel),
            _ => Open(Ui.OnInventoryPannelOpen, Ui.InventoryPannel),
        };

        Harness.Press("Pause");
        // Slightly more than the 0.25 s of real time a pop-up takes to close.
        Harness.RunRealSeconds(0.3f);

        Assert.False(panel.ActiveSelf);
        Assert.False(Ui.PausePannel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Runs the opening action and waits out both stages, game time first because the clock stops
    /// at the end of the second. The panel is read before the action runs, so it must exist while
    /// still closed.
    /// </summary>
    private GameObject Open(Action open, GameObject panel)
    {
        open();
        Harness.RunSeconds(0.25f + Frame);
        Harness.RunRealSeconds(0.25f + Frame);
        Assert.True(panel.ActiveSelf);
        return panel;
    }

    [Fact]
    public void Losing_the_window_s_focus_pauses_the_game()
    {
        OpenLevelInPlay(3);

        Harness.Engine.Screen.Focused = false;
        Harness.Step();

        Assert.True(Ui.PausePannel.ActiveSelf);
        Assert.Equal(1, Count("Pause Panel Shown"));
    }

    [Fact]
    public void The_hint_button_keeps_blinking_while_the_game_is_paused()
    {
        OpenLevelInPlay(2);
        Harness.Press("Pause");
        // Lets the pause panel come in fully, so that the samples below are all taken with time
        // stopped.
        Harness.RunRealSeconds(1.25f + 1f);
        Assert.Equal(0f, Time.TimeScale);

        var seen = new List<bool>();
        for (var i = 0; i < 4; i++)
        {
            seen.Add(Ui.HintOnButton.ActiveSelf);
            Assert.NotEqual(Ui.HintOnButton.ActiveSelf, Ui.HintOFFButton.ActiveSelf);
            Harness.RunRealSeconds(0.5f);
        }

        // The phase of the blink at the first sample is not fixed, so the others are compared with
        // it: on, off, on, off passes, and so does the reverse.
        Assert.Equal([seen[0], !seen[0], seen[0], !seen[0]], seen);
    }

    [Fact]
    public void The_help_strip_comes_down_for_ten_seconds_and_its_button_waits_for_it()
    {
        OpenLevelInPlay(4);
        var strip = Ui.HelpPanel.Transform;

        Harness.Press("Help");
        Harness.RunSeconds(0.1f + 0.5f + Frame);
        Assert.Equal(360f, strip.LocalPosition.Y, 2);
        Assert.False(Ui.Helpbtn.Interactable);
        Assert.Equal(Record.Objective, Ui.Helptext.Value);

        // Now 0.62 + 9.5 = 10.12 s after the key, the button is still held back; by 10.66 s the
        // strip is up again at 600 and the button works.
        Harness.RunSeconds(9.5f);
        Assert.False(Ui.Helpbtn.Interactable);
        Harness.RunSeconds(0.5f + 2 * Frame);
        Assert.Equal(600f, strip.LocalPosition.Y, 2);
        Assert.True(Ui.Helpbtn.Interactable);
    }

    [Fact]
    public void Keys_of_the_button_layer_do_nothing_while_a_panel_has_shrunk_it()
    {
        OpenLevelInPlay(4);
        Harness.Press("Objective");
        Harness.RunSeconds(0.25f);
        Harness.RunRealSeconds(0.3f);

        Harness.Press("Hint");
        Harness.RunRealSeconds(1.5f);

        Assert.False(Ui.HintPanel.ActiveSelf);
        // This flag is set as soon as a hint is opened, so it would betray a hint whose panel had
        // not yet appeared.
        Assert.False(Ui.isHintPanelOpen);
    }
}
