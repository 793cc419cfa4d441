using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The yard's three views, switched with "View" (C) or the VIEW button: the chase camera behind the animal,
/// the overview camera, and the shooting stand by the training dummy, where the mouse aims and the left button
/// fires. The animal answers the movement keys in every view; Esc leaves for the main menu.
/// </summary>
public sealed class YardViews : Behaviour
{
    public Camera? Chase;
    public Camera? Overview;
    public Camera? Stand;
    public BullMovement? Bull;
    public GunShooting? Gun;

    /// <summary>What only the shooting stand shows (its fire button).</summary>
    public GameObject? StandControls;

    /// <summary>0 chase, 1 overview, 2 stand.</summary>
    public int Current { get; private set; }

    protected override void Start() => Show(0);

    protected override void Update()
    {
        if (Current == 2)
        {
            Aim();
            if (Input.GetMouseButtonDown(0))
            {
                Gun?.gunShoot();
            }
        }
        if (Input.GetButtonDown("Cancel") && GameManager.instance is { } manager)
        {
            manager.ChangeScene(SceneNames.MainMenu);
        }
    }

    private float _yaw;
    private float _pitch;

    /// <summary>The stand's camera turns with the mouse, within the arc in front of the stand.</summary>
    private void Aim()
    {
        if (Stand is null)
        {
            return;
        }
        _yaw = Math.Clamp(_yaw + Input.GetAxis("Mouse X") * 2f, -60f, 60f);
        _pitch = Math.Clamp(_pitch - Input.GetAxis("Mouse Y") * 2f, -30f, 30f);
        Stand.Transform.LocalEulerAngles = new Vector3(_pitch, _yaw, 0f);
    }

    public void Next() => Show((Current + 1) % 3);

    private void Show(int view)
    {
        Current = view;
        SetCamera(Chase, view == 0);
        SetCamera(Overview, view == 1);
        SetCamera(Stand, view == 2);
        StandControls?.SetActive(view == 2);
        // The overview turns with the right mouse button and scrolls at the edges, so it needs the pointer free.
        Screen.CursorLocked = view == 2;
    }

    private static void SetCamera(Camera? camera, bool on)
    {
        if (camera is not null)
        {
            camera.Enabled = on;
        }
    }
}
