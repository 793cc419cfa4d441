/*
 * Checks that on-screen texts name the player's current bindings. Each test swaps in a label
 * function that maps an action to a key or button name, then reads the texts from the menu's info
 * panel or the level's legend. An action for which the function returns null keeps its default
 * name.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

/// <summary>Texts that name a key name the one the player bound (the window host reports the bindings).</summary>
public sealed class KeyTextInMenuTests : MenuTest
{
    [Fact]
    public void The_info_panel_names_the_rebound_interact_key()
    {
        OpenMenu();
        // Only Interact is rebound; the null for the movement actions is why WASD is still
        // expected below.
        Run.Engine.Input.KeyLabels = action => action == "Interact" ? "G" : null;

        ClickAndSettle("InfoButton", 1.5f);

        var text = Run.Named("InfoText").GetComponent<Text>()!.Value;
        Assert.Contains("G to interact", text, StringComparison.Ordinal);
        Assert.Contains("Walk with WASD", text, StringComparison.Ordinal);
    }
}

public sealed class KeyTextInPlayTests : LevelTest
{
    [Fact]
    public void The_help_strip_names_the_rebound_keys()
    {
        Harness.Engine.Input.KeyLabels = action => action switch
        {
            "Interact" => "G",
            "MoveForward" => "Z",
            "MoveLeft" => "Q",
            _ => null,
        };
        OpenLevelInPlay(2);

        var keys = GameObject.FindObjectsOfType<Text>(includeInactive: true).Where(t => t.Name == "LegendKey").Select(t => t.Value).ToList();

        Assert.Contains("G", keys);
        // Z and Q are the rebound forward and left keys; S and D are the defaults for the two
        // unbound directions.
        Assert.Contains("ZQSD", keys);
        Assert.DoesNotContain("E", keys);
    }
}

public sealed class LegendWithTheControllerTests : LevelTest
{
    [Fact]
    public void While_the_controller_is_in_use_the_legend_names_its_sticks_and_buttons_and_then_the_keys_again()
    {
        var input = Harness.Engine.Input;
        input.PadLabels = action => action switch
        {
            "Interact" => "A",
            "Pause" => "Start",
            _ => null,
        };
        OpenLevelInPlay(2);
        // Searches afresh on each call, as the legend changes between the asserts.
        List<string> Keys() => [.. GameObject.FindObjectsOfType<Text>().Where(t => t.Name == "LegendKey").Select(t => t.Value)];

        input.UsingGamepad = true;
        // The legend follows the switch within one step, without the level being reopened.
        Harness.Step();
        Assert.Contains("L stick", Keys());
        Assert.Contains("A", Keys());
        Assert.Contains("Start", Keys());
        Assert.DoesNotContain("WASD", Keys());

        input.UsingGamepad = false;
        Harness.Step();
        Assert.Contains("WASD", Keys());
        Assert.Contains("E", Keys());
        Assert.DoesNotContain("L stick", Keys());
    }
}
