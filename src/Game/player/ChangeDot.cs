using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The interaction prompt: every frame a ray from the view finds what the player looks at. Things on the
/// "Interactable" layer turn the reticle red and, by their tag, bring up the door, PIN, rope, electric-box,
/// chair or window button. Buttons stay up while the view moves from one interactable to another and go
/// once it leaves the layer; the thing in sight glows faintly. The handlers of the final puzzle steps live here too (see the other part).
/// </summary>
public sealed partial class ChangeDot : Behaviour
{
    public int rayLength;
    public Image? cross;
    public GameObject? GeneralDoorButton;
    public GameObject[] Wires = [];
    public GameObject? Light;
    public GameObject? Password;
    public GameObject? RopeForTrombleCatch;
    public GameObject? CrowBar;
    public GameObject? RodFire;
    public GameObject? Window;
    public int RopePrisoners;

    private Camera? _view;

    // What the ray saw last frame, so each change of sight is logged once rather than every frame.
    private GameObject? _seen;

    private readonly SightGlow _glow = new();

    // The lines for each thing seen, made once: the prompt runs every frame and should leave no garbage.
    private readonly Dictionary<GameObject, (string In, string Out)> _lines = new();

    protected override void Start()
    {
        // Everything the ray can meet stands in the level from its start: its lines are made now, not at the first look mid-level.
        foreach (var collider in GameObject.FindObjectsOfType<Collider>(includeInactive: true))
        {
            LinesFor(collider.GameObject);
        }
    }

    protected override void Update()
    {
        // Hidden, the player sees only the way out.
        if (HidingPlace.Occupied is not null)
        {
            HideButtons();
            UIManager.Instance?.HideButton?.SetActive(true);
            _seen = null;
            _glow.Clear();
            return;
        }
        var view = MainView();
        if (view is null || !Physics.Raycast(view.Position, view.Forward, out var hit, rayLength))
        {
            HideButtons();
            SetCross(Color.White);
            _seen = null;
            _glow.Clear();
            return;
        }

        var target = hit.GameObject;
        var changed = target != _seen;
        _seen = target;
        if (target.Layer != Layers.Interactable)
        {
            _glow.Clear();
            HideButtons();
            if (changed)
            {
                Log.Info(LinesFor(target).Out);
            }
            SetCross(Color.White);
            return;
        }

        if (changed)
        {
            Log.Info(LinesFor(target).In);
        }
        SetCross(Color.Red);
        _glow.Show(target);
        ShowButtonFor(target);
        if (Input.GetButtonDown("Rope") && target.GetComponent<Rope>() is { IsActiveAndEnabled: true } rope)
        {
            Untie(rope);
        }
    }

    private void ShowButtonFor(GameObject target)
    {
        var ui = UIManager.Instance;
        switch (target.Tag)
        {
            case "Door":
                GeneralDoorButton?.SetActive(true);
                if (Input.GetButtonDown("Door"))
                {
                    target.GetComponent<OpenRespectiveDoor>()?.opendoors();
                }
                break;
            case "Pin":
                ui?.PinButton?.SetActive(true);
                break;
            case "Rope":
                ui?.RopeButton?.SetActive(true);
                break;
            case "ElectricBox":
                ui?.electricButton?.SetActive(true);
                break;
            case "Chair":
                ui?.ChairRopeButton?.SetActive(true);
                break;
            case "Window":
                ui?.WindowButton?.SetActive(true);
                break;
            case HidingPlace.HideTag:
                // Furniture only, unless the preset hides the player.
                if (LevelContext.Difficulty.Hiding)
                {
                    HidingPlace.InSight = target.GetComponent<HidingPlace>();
                    ui?.HideButton?.SetActive(true);
                }
                break;
        }
    }

    private void Untie(Rope rope)
    {
        RopePrisoners++;
        rope.Deactivate();
        if (RopePrisoners == 3)
        {
            StartCoroutine(WaitToComplete());
        }
    }

    private void HideButtons()
    {
        var ui = UIManager.Instance;
        GeneralDoorButton?.SetActive(false);
        ui?.RopeButton?.SetActive(false);
        ui?.PinButton?.SetActive(false);
        ui?.electricButton?.SetActive(false);
        ui?.ChairRopeButton?.SetActive(false);
        ui?.WindowButton?.SetActive(false);
        ui?.HideButton?.SetActive(false);
    }

    private void SetCross(Color color)
    {
        if (cross is not null)
        {
            cross.Color = color;
        }
    }

    private (string In, string Out) LinesFor(GameObject target)
    {
        if (!_lines.TryGetValue(target, out var lines))
        {
            lines = (target.Name + "In check", target.Name + "Out check");
            _lines[target] = lines;
        }
        return lines;
    }

    /// <summary>The camera tagged "MainCamera", looked up again only when the one found is gone.</summary>
    private Transform? MainView()
    {
        if (_view is not { IsActiveAndEnabled: true })
        {
            _view = Camera.Main;
        }
        return _view?.Transform;
    }
}
