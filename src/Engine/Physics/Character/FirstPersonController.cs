namespace Dreadhouse.Engine;

/// <summary>
/// The player rig: walks with "Horizontal"/"Vertical", turns the body with "Mouse X", pitches its
/// first child (the camera) with "Mouse Y", jumps on "Jump" and falls with gravity, all through the
/// <see cref="CharacterController"/> on the same object. Mouse sensitivity and inversion come from the
/// settings <see cref="EngineSettings.MouseSensitivity"/> and <see cref="EngineSettings.InvertY"/> (the right stick's, "Look X" / "Look Y",
/// from <see cref="EngineSettings.PadLookSensitivity"/> and <see cref="EngineSettings.PadInvertY"/>), read (clamped) every frame so that a
/// settings screen takes effect at once. While it runs and the game is not stopped (time scale above 0)
/// it holds the pointer locked to the view; a stopped game or a disabled controller frees it for menus.
/// </summary>
public sealed class FirstPersonController : Behaviour
{
    public const string SensitivityKey = "mouse_sensitivity";
    public const string InvertKey = "mouse_invert";
    public const string PadSensitivityKey = "pad_look_sensitivity";
    public const string PadInvertKey = "pad_invert";

    /// <summary>The right stick's axes: how far it leans, -1 to 1, past its dead zone; the view turns at a rate.</summary>
    public const string LookX = "Look X";
    public const string LookY = "Look Y";

    /// <summary>Metres per second.</summary>
    public float WalkSpeed = 3f;

    /// <summary>Upward speed at take-off, metres per second.</summary>
    public float JumpSpeed = 4.5f;

    public float Gravity = 9.81f;

    /// <summary>Degrees turned per unit of mouse axis at sensitivity 1.</summary>
    public float LookDegreesPerUnit = 2f;

    /// <summary>Degrees a second the view turns with the stick fully over, at sensitivity 1.</summary>
    public float StickDegreesPerSecond = 150f;

    public float MaxPitch = 85f;

    private CharacterController? _controller;
    private float _pitch;
    private float _verticalSpeed;

    /// <summary>Current camera pitch in degrees, positive looking down.</summary>
    public float Pitch => _pitch;

    public CharacterController Controller =>
        _controller ??= GameObject.GetComponent<CharacterController>() ?? GameObject.AddComponent<CharacterController>();

    protected internal override void Awake() => _ = Controller;

    protected internal override void OnDisable() => Engine.Screen.CursorLocked = false;

    protected internal override void Update()
    {
        var dt = Engine.Time.DeltaTime;
        var stopped = Engine.Time.TimeScale <= 0f;
        Engine.Screen.CursorLocked = !stopped;
        if (stopped)
        {
            return;
        }
        Look();
        if (dt <= 0f)
        {
            return;
        }
        var input = new Vector2(Engine.Input.GetAxis("Horizontal"), Engine.Input.GetAxis("Vertical"));
        if (input.LengthSquared() > 1f)
        {
            input = Vector2.Normalize(input);
        }
        var walk = (Transform.Right * input.X + Transform.Forward * input.Y) * WalkSpeed;
        walk.Y = 0f;
        var controller = Controller;
        if (controller.IsGrounded)
        {
            // A small push down keeps the controller on the ground on slopes and down steps.
            _verticalSpeed = Engine.Input.GetButtonDown("Jump") ? JumpSpeed : -1f;
        }
        else
        {
            _verticalSpeed -= Gravity * dt;
        }
        var flags = controller.Move((walk + Vector3.UnitY * _verticalSpeed) * dt);
        if ((flags & CollisionFlags.Above) != 0 && _verticalSpeed > 0f)
        {
            _verticalSpeed = 0f;
        }
    }

    private void Look()
    {
        var sensitivity = Engine.Settings.Get(EngineSettings.MouseSensitivity) * LookDegreesPerUnit;
        var invert = Engine.Settings.Get(EngineSettings.InvertY) ? -1f : 1f;
        var yaw = Engine.Input.GetAxis("Mouse X") * sensitivity;
        if (yaw != 0f)
        {
            Transform.Rotate(new Vector3(0f, yaw, 0f), Space.World);
        }
        var pitch = Engine.Input.GetAxis("Mouse Y") * sensitivity * invert;
        // The stick turns at a rate, so the same lean turns as far at any frame rate.
        var stick = Engine.Settings.Get(EngineSettings.PadLookSensitivity) * StickDegreesPerSecond * Engine.Time.UnscaledDeltaTime;
        var stickYaw = Engine.Input.GetAxis(LookX) * stick;
        if (stickYaw != 0f)
        {
            Transform.Rotate(new Vector3(0f, stickYaw, 0f), Space.World);
        }
        pitch += Engine.Input.GetAxis(LookY) * stick * (Engine.Settings.Get(EngineSettings.PadInvertY) ? -1f : 1f);
        _pitch = Math.Clamp(_pitch - pitch, -MaxPitch, MaxPitch);
        if (Transform.ChildCount > 0)
        {
            Transform.GetChild(0).LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _pitch * MathF.PI / 180f);
        }
    }
}
