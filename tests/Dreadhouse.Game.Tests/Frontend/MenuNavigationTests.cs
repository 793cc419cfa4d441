using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

/// <summary>The menus without the mouse: Tab, Shift+Tab and the arrows move a focus, Enter presses what it is on.</summary>
public sealed class MenuNavigationTests : MenuTest
{
    private EventSystem Events => Run.Engine.UI.Events;

    private string? Focused => Events.Selected?.Name;

    [Fact]
    public void The_first_press_shows_the_focus_on_the_main_button_and_the_next_ones_move_it()
    {
        OpenMenu();
        Assert.Null(Events.Selected);
        // Enter with no focus in sight leaves the menu alone (it belongs to the buttons' own shortcuts then).
        Run.Press(EventSystem.Submit);
        Assert.Null(Events.Selected);

        Run.Press(EventSystem.NavigateNext);
        Assert.Equal("PlayButton", Focused);
        // Tab and Shift+Tab go in reading order: the name button sits above PLAY, on the top row.
        Run.Press(EventSystem.NavigatePrevious);
        Assert.Equal("ChangeNameButton", Focused);
        Run.Press(EventSystem.NavigateNext);
        Assert.Equal("PlayButton", Focused);
        Run.Press(EventSystem.NavigateDown);
        var below = Focused;
        Assert.NotNull(below);
        Assert.NotEqual("PlayButton", below);
        Run.Press(EventSystem.NavigateUp);
        Assert.Equal("PlayButton", Focused);
    }

    [Fact]
    public void Enter_presses_the_focused_button_and_a_panel_over_the_menu_takes_the_focus()
    {
        OpenMenu();
        Run.Press(EventSystem.NavigateNext);
        for (var i = 0; i < 20 && Focused != "SettingsButton"; i++)
        {
            Run.Press(EventSystem.NavigateNext);
        }
        Assert.Equal("SettingsButton", Focused);

        Run.Press(EventSystem.Submit);
        Run.RunRealSeconds(2.6f);

        Assert.True(Run.Named("SettingPanel").ActiveInHierarchy);
        Assert.True(Events.Selected!.Transform.IsChildOf(Run.Named("SettingPanel").Transform));
        // The menu behind the panel is out of reach until the panel goes.
        for (var i = 0; i < 30; i++)
        {
            Run.Press(EventSystem.NavigateNext);
            Assert.True(Events.Selected!.Transform.IsChildOf(Run.Named("SettingPanel").Transform), Focused);
        }
    }

    [Fact]
    public void Moving_the_pointer_hides_the_focus_and_Enter_then_presses_nothing()
    {
        OpenMenu();
        Run.Press(EventSystem.NavigateNext);
        Assert.Equal("PlayButton", Focused);

        Run.Input.SetPointer(new Vector2(5f, 5f));
        Run.Step();
        Assert.Null(Events.Selected);
        Run.Press(EventSystem.Submit);
        Run.Step(10);
        Assert.Equal("MainMenu", SceneManager.ActiveScene.Name);

        // The next press brings the focus back where it was.
        Run.Press(EventSystem.NavigateNext);
        Assert.Equal("PlayButton", Focused);
    }

    [Fact]
    public void While_a_key_binding_waits_for_its_key_Tab_is_the_key_and_not_the_navigation()
    {
        OpenMenu();
        ClickAndSettle("SettingsButton", 2.6f);
        Run.ClickOn(Run.Named("KeyBindingsButton"));
        Run.Step();
        Run.ClickOn(Run.Named("Key Jump"));
        Run.Step();

        Run.Press(EventSystem.NavigateNext);
        Assert.Null(Events.Selected);
        Assert.False(Events.NavigationEnabled);
        Run.Input.SetKeyDown("Tab");
        Run.Step();
        Assert.True(Events.NavigationEnabled);
    }
}
