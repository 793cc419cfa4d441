using System.Globalization;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// An on-screen marker over the object it sits on, reading out how far the player is from it, until the
/// player has once come within <see cref="RetireDistance"/>. Off screen it stays on the nearest edge;
/// behind the view it sits on the bottom edge on the side the object is, so it still points the way.
/// </summary>
public sealed class EnemyDirection : Behaviour
{
    public const float RetireDistance = 5f;

    /// <summary>The marker's template, holding an image and a text; copied into the "Waypoints" container.</summary>
    public RectTransform? WayPointTemplate;

    public RectTransform? WayPoint;
    public Text? Distance;
    public GameObject? Player;
    public Vector3 offSet = new(0f, 1f, 0f);
    public bool IsIndicatorOffTheScreen;

    private static readonly string?[] MetreTexts = new string?[1000];

    private Image? _image;
    private int _shownMetres = -1;

    protected override void Start()
    {
        IsIndicatorOffTheScreen = false;
        Player = GameObject.FindWithTag("Player");
        if (WayPointTemplate is null || GameObject.Find("Waypoints") is not { } container)
        {
            Log.Warning("EnemyDirection on '" + GameObject.Name + "' needs a marker template and a \"Waypoints\" container; it shows nothing");
            return;
        }
        WayPoint = Instantiate(WayPointTemplate, container.Transform);
        // Placed by its centre in screen pixels from the container's lower-left corner.
        WayPoint.AnchorMin = WayPoint.AnchorMax = Vector2.Zero;
        WayPoint.Pivot = new Vector2(0.5f, 0.5f);
        Distance = WayPoint.GameObject.GetComponentInChildren<Text>(includeInactive: true);
        _image = WayPoint.GameObject.GetComponentInChildren<Image>(includeInactive: true);
    }

    protected override void Update()
    {
        // Looked up again only when the one found is gone or switched off: a scene-wide search every
        // frame would cost a walk of the whole hierarchy for an answer that hardly ever changes.
        if (Player is not { ActiveInHierarchy: true, IsDestroyed: false })
        {
            Player = GameObject.FindWithTag("Player");
        }
        if (WayPoint is null || Camera.Main is not { } view)
        {
            return;
        }
        var pixels = _image?.RectTransform.ScreenRect;
        float w = pixels?.Width ?? 0, h = pixels?.Height ?? 0;
        var p = view.WorldToScreenPoint(Transform.Position + offSet);
        var (x, y) = (p.X, p.Y);
        if (p.Z <= 0f)
        {
            // Behind the view the projection comes out mirrored: turn it back and drop it to the bottom edge.
            x = Screen.Width - x;
            y = 0f;
        }
        x = Math.Clamp(x, w / 2f, MathF.Max(w / 2f, Screen.Width - w / 2f));
        y = Math.Clamp(y, h / 2f, MathF.Max(h / 2f, Screen.Height - h / 2f));
        if (!IsIndicatorOffTheScreen && !WayPoint.GameObject.ActiveSelf)
        {
            WayPoint.GameObject.SetActive(true);
        }
        var scale = WayPoint.Canvas?.ScaleFactor ?? 1f;
        WayPoint.AnchoredPosition = new Vector2(x, y) / scale;
        WayPoint.Transform.LocalPosition = WayPoint.Transform.LocalPosition with { Z = p.Z };
        if (Player is null)
        {
            return;
        }
        var distance = Vector3.Distance(Transform.Position, Player.Transform.Position);
        ShowMetres(distance);
        if (distance < RetireDistance && !IsIndicatorOffTheScreen)
        {
            IsIndicatorOffTheScreen = true;
            WayPoint.GameObject.SetActive(false);
        }
    }

    /// <summary>The read-out changes only when the whole number of metres does; the usual ones are written once per run.</summary>
    private void ShowMetres(float distance)
    {
        var metres = (int)MathF.Round(distance, MidpointRounding.AwayFromZero);
        if (metres == _shownMetres || Distance is null)
        {
            return;
        }
        _shownMetres = metres;
        Distance.Value = (uint)metres < MetreTexts.Length
            ? MetreTexts[metres] ??= Metres(metres)
            : Metres(metres);
    }

    private static string Metres(int metres) => metres.ToString("0", CultureInfo.InvariantCulture) + "m";
}
