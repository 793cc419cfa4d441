/*
 * Moves an overview camera from mouse input alone. Start widens the scroll limits once from the
 * placed position, and each frame then applies zoom, turn and edge scrolling in that order. Only
 * edge scrolling checks the limits.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// An overview camera: zooms with the wheel, turns while the right mouse button is held, and scrolls when
/// the pointer touches an edge of the screen, within bounds around where it was placed.
/// </summary>
public sealed class CameraOrbit : Behaviour
{
    public float speed = 2f;
    public float zoom_speed = 2f;
    public float speed_x = 200f;
    private float rotation_y;
    private readonly int edge_threshold = 5;
    public float scroll_limit_x = 5f;
    public float scroll_limit_z = 5f;

    protected override void Start()
    {
        // The limits are symmetric about the world origin: placed at x = 12 with a limit of 5, the
        // camera may scroll between -17 and 17.
        scroll_limit_x += MathF.Abs(Transform.Position.X);
        scroll_limit_z += MathF.Abs(Transform.Position.Z);
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        var wheel = Input.GetAxis("Mouse ScrollWheel");
        if (wheel != 0f)
        {
            // World space keeps the zoom on one fixed slant, down and toward +z, whichever way the
            // camera is turned.
            Transform.Translate(new Vector3(0f, -wheel * zoom_speed, wheel * zoom_speed), Space.World);
        }

        if (Input.GetMouseButton(1))
        {
            rotation_y += Input.GetAxis("Mouse X") * speed_x * dt;
            Transform.LocalEulerAngles = new Vector3(0f, rotation_y, 0f);
        }

        var pointer = Input.PointerPosition;
        var position = Transform.Position;
        Vector3? direction = null;
        // The first match wins, so a corner scrolls along x unless that limit is reached. Limits
        // are tested before moving, so the last step may end slightly past one.
        if (pointer.X >= Screen.Width - edge_threshold && position.X <= scroll_limit_x)
        {
            direction = Vector3.UnitX;
        }
        else if (pointer.X < edge_threshold && position.X >= -scroll_limit_x)
        {
            direction = -Vector3.UnitX;
        }
        else if (pointer.Y >= Screen.Height - edge_threshold && position.Z <= scroll_limit_z)
        {
            direction = Vector3.UnitZ;
        }
        else if (pointer.Y < edge_threshold && position.Z >= -scroll_limit_z)
        {
            direction = -Vector3.UnitZ;
        }
        if (direction is { } d)
        {
            Transform.Translate(d * speed * dt);
        }
    }
}
