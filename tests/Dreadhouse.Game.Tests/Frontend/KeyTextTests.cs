using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

/// <summary>Texts that name a key name the one the player bound (the window host reports the bindings).</summary>
public sealed class KeyTextInMenuTests : MenuTest
{
    [Fact]
    public void The_info_panel_names_the_rebound_interact_key()
    {
        OpenMenu();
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
        Assert.Contains("ZQSD", keys);
        Assert.DoesNotContain("E", keys);
    }
}
