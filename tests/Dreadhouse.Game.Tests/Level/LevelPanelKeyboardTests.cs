/*
 * Works the panels of a level with Tab and Enter only. The theory brings one panel up per row
 * through Open, walks the focus round it with Round, moves to the wanted control with TabTo and
 * presses Enter; the outcome string then chooses the state to wait for. Two longer tests use the
 * same helpers to type a keypad code and to carry an item to its slot. The helpers share the event
 * system's current focus, so each starts from wherever the last press left it.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

/// <summary>
/// The panels of a level played with the keyboard alone: once a panel is up, Tab puts the focus on it and goes
/// through all its controls, and Enter on one does what a click would.
/// </summary>
public sealed class LevelPanelKeyboardTests : LevelTest
{
    private EventSystem Events => Harness.Engine.UI.Events;

    /// <summary>How the panel comes up, what Tab must reach on it, the control Enter presses and what comes of it.</summary>
    public static TheoryData<string, string[], string, string> Panels() => new()
    {
        { "pause", ["Resume", "Restart", "MainMenu", "Setting difficulty/Less", "Setting difficulty/More"], "Resume", "play" },
        { "pause", ["Resume", "MainMenu"], "MainMenu", "menu" },
        { "complete", ["MainMenuBtn", "RestartBtn", "NextLevelBtn"], "NextLevelBtn", "next level" },
        { "complete", ["MainMenuBtn", "NextLevelBtn"], "MainMenuBtn", "menu" },
        { "failed", ["MainMenuBtn", "RestartBtn"], "RestartBtn", "again" },
        { "failed", ["MainMenuBtn", "RestartBtn"], "MainMenuBtn", "menu" },
        { "time up", ["Home", "Restart", "Watchvideo"], "Home", "menu" },
        { "time up", ["Home", "Restart", "Watchvideo"], "Restart", "again" },
        { "hint", ["HintScoreButton", "HintRewardButton", "HintBack"], "HintBack", "play" },
        { "objective", ["OkButton"], "OkButton", "play" },
        { "items", ["CloseButton"], "CloseButton", "play" },
        { "keypad", ["Digit1", "Digit5", "Digit0", "OkButton", "CloseButton"], "CloseButton", "play" },
    };

    /// <summary>
    /// The rows need not list every control: only listed ones that Tab misses fail the test, so the
    /// second pause row names just two of the controls in the first.
    /// </summary>
    [Theory]
    [MemberData(nameof(Panels))]
    public void A_panel_of_the_level_is_worked_by_Tab_and_Enter(string opened, string[] controls, string pressed, string outcome)
    {
        // The "next level" outcome below waits for level 5, which follows from starting on level 4
        // here.
        OpenLevelInPlay(opened == "time up" ? 1 : 4);
        var panel = Open(opened);
        // Kept so that a restart can be told from the level already running: "again" needs a
        // handler that is neither null nor this one.
        var played = G;

        Harness.Press(EventSystem.NavigateNext);
        Assert.True(Events.Selected!.Transform.IsChildOf(panel.Transform), Label(Events.Selected));
        var reached = Round();
        // Focus must stay inside the panel for the whole round; a label with no matching control
        // under the panel means Tab escaped to something behind it.
        Assert.All(reached, label => Assert.True(panel.GetComponentsInChildren<Selectable>().Any(s => Label(s.GameObject) == label), label));
        Assert.Empty(controls.Except(reached));

        TabTo(pressed);
        Harness.Press(EventSystem.Submit);
        switch (outcome)
        {
            case "play":
                // Both conditions are needed, because game time still runs while a pop-up is only
                // beginning to open.
                Harness.RunUntil(() => Screen.CursorLocked && Time.TimeScale == 1f, 500);
                // Back in play the keys walk again: no focus is left on the screen.
                Harness.Step();
                Assert.Null(Events.Selected);
                break;
            case "menu":
                Harness.RunUntil(() => SceneManager.ActiveScene.Name == SceneNames.MainMenu, 1_000);
                break;
            case "next level":
                // The selected level changing to 5 is not enough; the play scene must have been
                // left as well.
                Harness.RunUntil(() => GameManager.instance!.LevelSelected == 5 && SceneManager.ActiveScene.Name != SceneNames.GamePlay, 1_000);
                break;
            default:
                Harness.RunUntil(() => GamePlayHandler.instance is { } again && again != played, 1_000);
                break;
        }
    }

    [Fact]
    public void The_keypad_takes_a_code_by_the_focus_and_Enter()
    {
        OpenLevelInPlay(4);
        Open("keypad");
        var code = Harness.Named("PinPanel").GetComponentsInChildren<Text>().First(t => t.Name == "Code");

        foreach (var digit in "3917")
        {
            TabTo("Digit" + digit);
            Harness.Press(EventSystem.Submit);
        }
        Assert.Equal("3917", code.Value);
        // The four digits alone are the code that opens level 4's door, so a fifth is added to
        // make OK refuse it; the refusal appears in the same text that showed the digits.
        TabTo("Digit5");
        Harness.Press(EventSystem.Submit);
        TabTo("OkButton");
        Harness.Press(EventSystem.Submit);
        Assert.Equal("CodeError", code.Value);
    }

    [Fact]
    public void In_level_five_the_poison_is_carried_from_the_strip_to_the_glass_by_Tab_and_Enter()
    {
        OpenLevelInPlay(5);
        var poison = GameObject.Find("Poison")!;
        // Identity rotation looks along +Z, so the player stands short of the target on that axis
        // to have it straight ahead.
        StandAt(poison.Transform.Position - new Vector3(0f, 0.4f, 0.5f));
        Harness.Press("Interact");
        StandAt(GameObject.Find("KitchenGlass")!.Transform.Position - new Vector3(0f, 0f, 1.1f));
        Harness.Press("InventoryStrip");
        Harness.RunSeconds(1.1f);
        // Single also checks that exactly one draggable icon is active, namely the poison just
        // taken.
        var icon = GameObject.FindObjectsOfType<DragItem>().Single(d => d.IsActiveAndEnabled).GameObject;

        TabTo(icon.Name);
        Harness.Press(EventSystem.Submit);
        Assert.Same(icon, Events.Carried);
        // While the icon is carried the focus goes only where it can be put down.
        TabTo(Ui.ItemSlotLevel5.Name);
        // The first Enter picked the icon up, and this one, on the slot, puts it down.
        Harness.Press(EventSystem.Submit);
        Harness.RunSeconds(0.3f);

        Assert.False(G.Player.ActiveSelf);
        Assert.Contains("End Cam wala", Harness.LogTexts);
    }

    /// <summary>
    /// Moves the player without walking and always faces +Z, then runs 0.1 s so the prompts can
    /// react to the new place.
    /// </summary>
    private void StandAt(Vector3 at)
    {
        G.Player.Transform.SetPositionAndRotation(at, Quaternion.Identity);
        Harness.RunSeconds(0.1f);
    }

    /// <summary>
    /// Brings a panel up and returns it once it is active with the pointer free. Any name without
    /// its own case means the keypad in both switches, so a new panel needs a case in each.
    /// </summary>
    private GameObject Open(string panel)
    {
        switch (panel)
        {
            case "pause":
                Harness.Press("Pause");
                break;
            case "complete":
                Ui.OnLevelComplete.Invoke();
                break;
            case "failed":
                Ui.OnLevelFailedEvent.Invoke();
                break;
            case "time up":
                // The countdown is left to run out by itself during the long wait below.
                Timer.timeLeft = 1f;
                break;
            case "hint":
                Ui.OnHintPanelShow();
                break;
            case "objective":
                Ui.OnGameObjectiveBtnClick();
                break;
            case "items":
                Ui.OnInventoryPannelOpen();
                break;
            default:
                Ui.OnPinPanelOPen();
                break;
        }
        var shown = panel switch
        {
            "pause" => Ui.PausePannel,
            "complete" => Ui.LevelCompletePannel,
            "failed" => Ui.LevelFailedPannel,
            "time up" => Ui.WatchVideoPannel,
            "hint" => Ui.HintPanel,
            "objective" => Ui.GameObjectivePanel,
            "items" => Ui.InventoryPannel,
            _ => Ui.PinPanel,
        };
        // Long enough for any panel to come in and grow its buttons (a win's ending shot plays first).
        Harness.RunRealSeconds(12f);
        Assert.True(shown.ActiveSelf);
        Assert.False(Screen.CursorLocked);
        return shown;
    }

    /// <summary>
    /// Presses Tab until the label has the focus: no presses if it is there already, 40 at most.
    /// The closing assertion reports where the focus stopped.
    /// </summary>
    private void TabTo(string label)
    {
        for (var i = 0; i < 40 && Label(Events.Selected) != label; i++)
        {
            Harness.Press(EventSystem.NavigateNext);
        }
        Assert.Equal(label, Label(Events.Selected));
    }

    /// <summary>
    /// Collects labels from the current focus until that label comes round again, without adding it
    /// twice. Labels must be unique on a panel, since a second control with the starting label
    /// would end the round early. Forty presses without a return throw.
    /// </summary>
    private List<string> Round()
    {
        var start = Label(Events.Selected);
        var reached = new List<string> { start };
        for (var i = 0; i < 40; i++)
        {
            Harness.Press(EventSystem.NavigateNext);
            var label = Label(Events.Selected);
            if (label == start)
            {
                return reached;
            }
            reached.Add(label);
        }
        throw new InvalidOperationException("Tab never came back to " + start + ": " + string.Join(", ", reached));
    }

    private static string Label(GameObject? control) => control is null ? "<none>"
        : control.Name is "Less" or "More" ? control.Transform.Parent!.GameObject.Name + "/" + control.Name
        : control.Name;
}
