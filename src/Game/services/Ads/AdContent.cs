using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>What the local ads advertise: the game's own levels, hints and daily reward, one after another.</summary>
internal static class AdContent
{
    private static readonly (string Headline, string Body)[] Cards =
    [
        ("TEN NIGHTS. ONE WAY OUT.", "Each level you finish opens the next. How far from the house will you get?"),
        ("STUCK IN A ROOM?", "Every level has a hint: 300 coins, or one short video, from the hint button."),
        ("COME BACK TOMORROW", "The daily reward in the main menu pays coins once a day."),
    ];

    public static (string Headline, string Body) Next()
    {
        // The turn belongs to the run: each run's first ad shows the first card.
        var turn = Slot<Turn>.Value;
        var card = Cards[turn.Next % Cards.Length];
        turn.Next++;
        return card;
    }

    /// <summary>The banner's one line.</summary>
    public static string BannerLine(int index) => Cards[index % Cards.Length].Headline;

    private sealed class Turn
    {
        public int Next;
    }
}
