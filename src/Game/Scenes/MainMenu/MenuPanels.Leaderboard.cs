/*
 * Builds the leaderboard as a fixed set of reusable line objects under a hidden panel and returns
 * its root for the menu to show. The LeaderboardPanel component on the root receives the lines,
 * the status and range labels and the scroll clicks, while the back click goes to the menu
 * handler. Names and scores are not known here, so the labels are created empty.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>The leaderboard panel, authored at 1.25 times its shown size because the menu scales it to 0.8.</summary>
internal static partial class MenuPanels
{
    /// <summary>
    /// Fills the frame's height: the eighth line is centred at -170 - 7 * 60 = -590 and ends at
    /// -617, while the back button's top edge is at -625. Another line would run into that button.
    /// </summary>
    private const int LeaderboardLines = 8;
    private const float LineHeight = 60f;

    private static GameObject BuildLeaderboard(RectTransform canvas, MainMenuHandler menu)
    {
        var (root, frame) = Panel("LeaderBoardPannel", canvas, new Vector2(1000f, 720f), Vector2.Zero, 0f, "LEADERBOARD");
        var board = root.AddComponent<LeaderboardPanel>();

        var header = new[] { ("RANK", -380f, 120f), ("NAME", -60f, 480f), ("SCORE", 300f, 200f) };
        foreach (var (caption, x, width) in header)
        {
            UiKit.Label("Header" + caption, frame, Top, new Vector2(x, -110f), new Vector2(width, 40f), caption, 26, Palette.Ash);
        }

        board.Lines = new LeaderboardRow[LeaderboardLines];
        for (var i = 0; i < LeaderboardLines; i++)
        {
            // Shifted 55 left to make room for the scroll buttons: the line ends at -55 + 420 =
            // 365 and the buttons begin at 500 - 65 - 48 = 387.
            var line = UiKit.Element("Line" + (i + 1), frame, Top, new Vector2(-55f, -170f - i * LineHeight), new Vector2(840f, LineHeight - 6f));
            var background = line.GameObject.AddComponent<Image>();
            background.Sprite = Artwork.Button;
            background.Type = ImageType.Sliced;
            background.RaycastTarget = false;
            var row = line.GameObject.AddComponent<LeaderboardRow>();
            row.Background = background;
            row.Normal = new Color(0.14f, 0.11f, 0.11f, 0.9f);
            row.Own = Palette.Blood;
            row.Ink = Palette.Bone;
            row.OwnInk = Palette.Gold;
            row.Rank = UiKit.Label("Rank", line, Centre, new Vector2(-340f, 0f), new Vector2(120f, 50f), "", 30, Palette.Bone);
            row.PlayerName = UiKit.Label("PlayerName", line, Centre, new Vector2(-20f, 0f), new Vector2(480f, 50f), "", 30, Palette.Bone);
            row.PlayerName.Alignment = TextAlignment.MiddleLeft;
            row.Score = UiKit.Label("Score", line, Centre, new Vector2(315f, 0f), new Vector2(180f, 50f), "", 30, Palette.Bone);
            row.Score.Alignment = TextAlignment.MiddleRight;
            // Lines start hidden, so an unfilled board shows the status text and no empty strips.
            line.GameObject.SetActive(false);
            board.Lines[i] = row;
        }

        board.StatusText = UiKit.Label("StatusText", frame, Centre, new Vector2(0f, 20f), new Vector2(800f, 80f), LeaderboardPanel.OfflineText, 44, Palette.Ash);
        board.RangeText = UiKit.Label("RangeText", frame, Bottom, new Vector2(-330f, 60f), new Vector2(260f, 40f), "", 24, Palette.Ash);
        SmallButton("ScrollUpButton", frame, new Vector2(1f, 0.5f), new Vector2(-65f, 120f), new Vector2(96f, 60f), "UP", board.ScrollUp, Palette.DarkBlood);
        SmallButton("ScrollDownButton", frame, new Vector2(1f, 0.5f), new Vector2(-65f, -120f), new Vector2(96f, 60f), "DOWN", board.ScrollDown, Palette.DarkBlood);
        SmallButton("LeaderboardBackButton", frame, Bottom, new Vector2(0f, 60f), new Vector2(240f, 70f), "BACK", menu.OnLeaderBoardBack);
        root.SetActive(false);
        return root;
    }
}
