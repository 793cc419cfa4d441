/*
 * Follows the typed objective letter by letter and checks the press that completes it, a second
 * text typed in the same scene and a stopped clock. Typed reads the live text of the
 * ObjectiveHandler, so a level must be open before it is used.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

public sealed class ObjectiveTypingTests : LevelTest
{
    private static Text Typed => ObjectiveHandler.Instance!._text;

    [Fact]
    public void The_objective_types_out_a_letter_at_a_time_with_a_click_for_each()
    {
        OpenLevel(4);
        Harness.RunUntil(() => Typed.Value.Length > 0, 100);
        // Counted after the first letter is up, so its click is already in the baseline.
        var clicks = Count("Typewriter key     PlayEffect");
        var objective = Record.Objective;
        Assert.Equal(objective[..1], Typed.Value);

        var lengths = new List<int> { Typed.Value.Length };
        // The cap of 1,000 samples ends the loop if typing stalls; the equality check below then
        // fails.
        while (Typed.Value.Length < objective.Length && lengths.Count < 1_000)
        {
            Harness.Step();
            lengths.Add(Typed.Value.Length);
        }

        Assert.Equal(objective, Typed.Value);
        Assert.All(lengths.Zip(lengths.Skip(1), (a, b) => b - a), step => Assert.InRange(step, 0, 1));
        // A 30-letter objective adds 29 clicks to the baseline.
        Assert.Equal(clicks + objective.Length - 1, Count("Typewriter key     PlayEffect"));
    }

    [Fact]
    public void The_first_press_shows_the_whole_objective_and_works_once_per_scene()
    {
        OpenLevel(8);
        Harness.RunUntil(() => Typed.Value.Length == 3, 200);

        Harness.Input.SetPointerButton(0, true);
        Harness.Step();
        Harness.Input.SetPointerButton(0, false);
        Harness.Step();
        Assert.Equal(Record.Objective, Typed.Value);
        Assert.True(ObjectiveHandler.Instance!.check);

        // The skip is already spent, so the jump press must leave this text only partly typed.
        ObjectiveHandler.Instance.WriteText("Again, slowly.");
        Harness.Press("Jump");
        Harness.Step(3);

        Assert.NotEqual("Again, slowly.", Typed.Value);
        Assert.StartsWith(Typed.Value, "Again, slowly.");
    }

    [Fact]
    public void Typing_stands_still_while_the_game_does()
    {
        OpenLevel(5);
        Harness.RunUntil(() => Typed.Value.Length == 2, 200);

        Time.TimeScale = 0f;
        Harness.RunRealSeconds(1f);

        Assert.Equal(2, Typed.Value.Length);
    }
}
