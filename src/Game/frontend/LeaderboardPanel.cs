using System.Globalization;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The leaderboard: the backend client's top 100 of "TotalScore" as rank (from 1), name and score, the
/// player's own row marked, scrolled by wheel or buttons; "Offline" without a login, "No scores yet" for an
/// empty board. It follows the client's list while it is open.
/// </summary>
public sealed class LeaderboardPanel : Behaviour
{
    public const string OfflineText = "Offline";
    public const string EmptyText = "No scores yet";
    public const int MaxRows = 100;

    /// <summary>The visible lines, top first; they show the rows from the scroll position on.</summary>
    public LeaderboardRow[] Lines = [];

    public Text StatusText = null!;

    /// <summary>"1–8 of 40", or empty.</summary>
    public Text? RangeText;

    private IReadOnlyList<PlayerData>? _shown;
    private bool _shownOnline;
    private bool _shownOnce;
    private int _first;

    /// <summary>Index of the row in the top line.</summary>
    public int FirstShown => _first;

    protected override void OnEnable() => _shownOnce = false;

    protected override void Update()
    {
        var client = PlayFabManager.Instance;
        var online = client is { IsDestroyed: false, IsLogin: true };
        var rows = online ? client!.Leaderboard : null;
        if (!_shownOnce || online != _shownOnline || !ReferenceEquals(rows, _shown))
        {
            _shownOnce = true;
            _shownOnline = online;
            _shown = rows;
            _first = OwnRowStart(rows, client?.PlayerId);
            Show();
        }
        var wheel = Input.GetAxis(InputState.ScrollWheel);
        if (wheel != 0f)
        {
            ScrollBy(wheel > 0f ? -1 : 1);
        }
    }

    /// <summary>Moves the list by whole lines; it stops at either end.</summary>
    public void ScrollBy(int lines)
    {
        var count = Count;
        var first = Math.Clamp(_first + lines, 0, Math.Max(0, count - Lines.Length));
        if (first != _first)
        {
            _first = first;
            Show();
        }
    }

    public void ScrollUp() => ScrollBy(-Lines.Length);

    public void ScrollDown() => ScrollBy(Lines.Length);

    private int Count => Math.Min(_shown?.Count ?? 0, MaxRows);

    /// <summary>Opens at the top, or lower down so that the player's own row is in view.</summary>
    private int OwnRowStart(IReadOnlyList<PlayerData>? rows, string? ownId)
    {
        if (rows is null || string.IsNullOrEmpty(ownId))
        {
            return 0;
        }
        var count = Math.Min(rows.Count, MaxRows);
        for (var i = 0; i < count; i++)
        {
            if (rows[i].PlayerFabId == ownId)
            {
                return Math.Clamp(i - Lines.Length / 2, 0, Math.Max(0, count - Lines.Length));
            }
        }
        return 0;
    }

    private void Show()
    {
        var count = Count;
        StatusText.Value = !_shownOnline ? OfflineText : count == 0 ? EmptyText : "";
        StatusText.GameObject.SetActive(StatusText.Value.Length > 0);
        var ownId = PlayFabManager.Instance?.PlayerId;
        for (var i = 0; i < Lines.Length; i++)
        {
            var index = _first + i;
            if (index < count)
            {
                var row = _shown![index];
                Lines[i].Show(row, !string.IsNullOrEmpty(ownId) && row.PlayerFabId == ownId);
            }
            else
            {
                Lines[i].GameObject.SetActive(false);
            }
        }
        if (RangeText is not null)
        {
            RangeText.Value = count == 0 ? "" : string.Create(CultureInfo.InvariantCulture,
                $"{_first + 1}–{Math.Min(count, _first + Lines.Length)} of {count}");
        }
    }
}

/// <summary>One line of the leaderboard.</summary>
public sealed class LeaderboardRow : Behaviour
{
    public Image Background = null!;
    public Text Rank = null!;
    public Text PlayerName = null!;
    public Text Score = null!;
    public Color Normal;
    public Color Own;
    public Color Ink;
    public Color OwnInk;

    public void Show(PlayerData row, bool own)
    {
        GameObject.SetActive(true);
        // The service counts places from 0; players count from 1.
        Rank.Value = (row.Position + 1).ToString(CultureInfo.InvariantCulture);
        PlayerName.Value = string.IsNullOrWhiteSpace(row.DisplayName) ? (own ? "You" : "(no name)") : row.DisplayName;
        Score.Value = row.Score.ToString(CultureInfo.InvariantCulture);
        Background.Color = own ? Own : Normal;
        Rank.Color = PlayerName.Color = Score.Color = own ? OwnInk : Ink;
    }
}
