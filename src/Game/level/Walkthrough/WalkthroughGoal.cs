namespace Dreadhouse.Game;

/// <summary>A way a level can be lost, as the walkthrough names it on the command line and in its last line.</summary>
public enum LoseWay
{
    /// <summary>A villain seizes the player.</summary>
    Capture,

    /// <summary>The patrolling clown catches the player.</summary>
    Patrol,

    /// <summary>A security camera sees the player.</summary>
    Camera,

    /// <summary>The fire rod touches the ground or the wrong thing.</summary>
    Rod,

    /// <summary>The countdown runs out, after one extra life bought with a video.</summary>
    Time,
}

/// <summary>What a walkthrough sets out to do: win the level, or lose it in one named way.</summary>
public readonly record struct WalkthroughGoal(LoseWay? Lose)
{
    public static readonly WalkthroughGoal Win = new((LoseWay?)null);

    public bool Wins => Lose is null;

    /// <summary>The name of a way as written: "capture", "patrol", "camera", "rod", "time".</summary>
    public static string Name(LoseWay way) => way.ToString().ToLowerInvariant();

    /// <summary>"win", or "lose:" and one of the ways; null and an error for anything else.</summary>
    public static WalkthroughGoal? Parse(string text, out string? error)
    {
        error = null;
        if (text == "win")
        {
            return Win;
        }
        const string prefix = "lose:";
        if (text.StartsWith(prefix, StringComparison.Ordinal))
        {
            var name = text[prefix.Length..];
            foreach (var way in Enum.GetValues<LoseWay>())
            {
                if (name == Name(way))
                {
                    return new WalkthroughGoal(way);
                }
            }
            error = $"'{name}' is not a way to lose; the ways are {string.Join(", ", Enum.GetValues<LoseWay>().Select(Name))}";
            return null;
        }
        error = $"'{text}' is neither 'win' nor 'lose:WAY'";
        return null;
    }

    public override string ToString() => Lose is { } way ? "lose:" + Name(way) : "win";
}
