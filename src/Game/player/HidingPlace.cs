using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// A piece of furniture the player can hide in, where the preset allows it (story): the context button puts him
/// inside, the view from there dimmed and captioned "[hidden]", and the same button lets him out where he stood.
/// A villain who did not see him go in loses him and walks his round; one who saw him go in still finds him.
/// Elsewhere it is furniture only.
/// </summary>
public sealed class HidingPlace : Behaviour
{
    /// <summary>A villain who sensed the player this recently as he went in saw him go in.</summary>
    public const float WitnessWindow = 0.5f;

    /// <summary>The tag of the volume the prompt's ray meets.</summary>
    public const string HideTag = "Hide";

    /// <summary>Where the player's feet are while he hides, and the height of his eyes there.</summary>
    public Vector3 Inside;
    public float EyeHeight = 1.5f;

    /// <summary>Which way he looks out, in degrees (0 north, 90 east).</summary>
    public float Facing;

    /// <summary>What the log calls it: "wardrobe".</summary>
    public string Label = "";

    private readonly List<TromblorMovement> _witnesses = [];
    private Vector3 _steppedInFrom;
    private Quaternion _turnedFrom = Quaternion.Identity;
    private float _eyeWas;

    private sealed class State
    {
        public HidingPlace? Occupied;
        public HidingPlace? InSight;
    }

    /// <summary>The place the player hides in now; none while he is out.</summary>
    public static HidingPlace? Occupied => Slot<State>.Value.Occupied is { } place && place.IsAlive() ? place : null;

    /// <summary>The hiding place the prompt shows the button for.</summary>
    public static HidingPlace? InSight
    {
        get => Slot<State>.Value.InSight;
        set => Slot<State>.Value.InSight = value;
    }

    /// <summary>Whether the player is hidden from <paramref name="hunter"/>: in a place the hunter did not see him go into.</summary>
    public static bool Conceals(GameObject player, TromblorMovement hunter) =>
        Occupied is { } place && !place._witnesses.Contains(hunter);

    /// <summary>The context button: in if out, out if in.</summary>
    public static void Toggle()
    {
        if (Occupied is { } hidden)
        {
            hidden.Leave();
        }
        else
        {
            InSight?.Enter();
        }
    }

    public void Enter()
    {
        if (!LevelContext.Difficulty.Hiding || Occupied is not null || GamePlayHandler.instance is not { } handler || !handler.Player.ActiveSelf)
        {
            return;
        }
        _witnesses.Clear();
        foreach (var villain in handler.TrombleMan)
        {
            if (villain.IsAlive() && villain.ActiveInHierarchy && villain.GetComponent<TromblorMovement>() is { LostTrack: false } hunter
                && Time.GameTime - hunter.LastSensed <= WitnessWindow)
            {
                _witnesses.Add(hunter);
            }
        }
        var player = handler.Player.Transform;
        _steppedInFrom = player.Position;
        _turnedFrom = player.Rotation;
        Move(handler.Player, Inside, Euler.ToQuaternion(new Vector3(0f, Facing, 0f)), walking: false);
        if (View(handler.Player) is { } view)
        {
            _eyeWas = view.LocalPosition.Y;
            view.LocalPosition = view.LocalPosition with { Y = EyeHeight };
        }
        Slot<State>.Value.Occupied = this;
        Shown(true);
        Log.Info("hiding: in the " + Label + (_witnesses.Count > 0 ? ", seen going in" : ", unseen"));
    }

    public void Leave()
    {
        if (Occupied != this)
        {
            return;
        }
        Slot<State>.Value.Occupied = null;
        _witnesses.Clear();
        if (GamePlayHandler.instance is { } handler && handler.Player.IsAlive())
        {
            if (View(handler.Player) is { } view)
            {
                view.LocalPosition = view.LocalPosition with { Y = _eyeWas };
            }
            Move(handler.Player, _steppedInFrom, _turnedFrom, walking: true);
        }
        Shown(false);
        Log.Info("hiding: out of the " + Label);
    }

    /// <summary>A level that ends, or a scene that goes, with the player inside lets him out of the state.</summary>
    protected override void OnDestroy()
    {
        if (Slot<State>.Value.Occupied == this)
        {
            Slot<State>.Value.Occupied = null;
        }
    }

    private static void Move(GameObject player, Vector3 to, Quaternion facing, bool walking)
    {
        var controller = player.GetComponent<CharacterController>();
        var walker = player.GetComponent<FirstPersonController>();
        if (controller is not null)
        {
            controller.Enabled = false;
        }
        player.Transform.SetPositionAndRotation(to, facing);
        if (controller is not null)
        {
            controller.Enabled = walking;
        }
        if (walker is not null)
        {
            walker.Enabled = walking;
        }
    }

    private static Transform? View(GameObject player) =>
        player.GetComponentInChildren<Camera>() is { } camera ? camera.Transform : null;

    private static void Shown(bool hidden)
    {
        if (UIManager.Instance is not { } ui)
        {
            return;
        }
        ui.HiddenView?.SetActive(hidden);
        if (ui.HideButton?.GetComponentInChildren<Text>() is { } caption)
        {
            caption.Value = hidden ? "LEAVE" : "HIDE";
        }
    }
}
