namespace Dreadhouse.Engine;

/// <summary>
/// A view into the scene from its object's transform, looking along +Z with +Y up. Of all enabled
/// cameras, the one with the greatest <see cref="Depth"/> is drawn (<c>Camera.Current</c>); of equal
/// depths, the one enabled last. Screen points are in pixels of the engine's <see cref="GameEngine.Screen"/> with the origin at
/// the bottom-left; their z is the distance in front of the camera along its forward axis.
/// </summary>
public sealed partial class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    [field: SerializeField] public float FieldOfView { get; set => field = Math.Clamp(value, 1f, 179f); } = 60f;

    [field: SerializeField] public float NearClipPlane { get; set => field = MathF.Max(1e-4f, value); } = 0.3f;

    [field: SerializeField] public float FarClipPlane { get; set; } = 1000f;

    [field: SerializeField] public float Depth { get; set; }

    [field: SerializeField] public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    [field: SerializeField] public Color BackgroundColor { get; set; } = new(0.05f, 0.05f, 0.07f);

    /// <summary>The broken-glass effect on this camera's object while it is enabled, for the renderer to draw over the view.</summary>
    public BrokenGlassEffect? BrokenGlass => GetComponent<BrokenGlassEffect>() is { IsActiveAndEnabled: true } effect ? effect : null;

    /// <summary>Width over height of the screen.</summary>
    public float Aspect => Engine.Screen.Height > 0 ? (float)Engine.Screen.Width / Engine.Screen.Height : 1f;

    internal long EnableOrder { get; set; }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var tan = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
        // A point on the camera plane has no projection; nudge it so the result stays finite.
        var z = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
        var ndcX = local.X / (z * tan * Aspect);
        var ndcY = local.Y / (z * tan);
        return new Vector3((ndcX + 1f) * 0.5f * Engine.Screen.Width, (ndcY + 1f) * 0.5f * Engine.Screen.Height, local.Z);
    }

    /// <summary>The ray from the near plane through a screen pixel (origin bottom-left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var tan = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
        var ndcX = Engine.Screen.Width > 0 ? screen.X / Engine.Screen.Width * 2f - 1f : 0f;
        var ndcY = Engine.Screen.Height > 0 ? screen.Y / Engine.Screen.Height * 2f - 1f : 0f;
        var local = new Vector3(ndcX * tan * Aspect, ndcY * tan, 1f);
        var direction = Vector3.Transform(local, Transform.Rotation);
        return new Ray(Transform.Position + direction * NearClipPlane, direction);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    /// <summary>The point at screen pixel (x, y) that lies z metres in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var tan = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
        var ndcX = screen.X / Engine.Screen.Width * 2f - 1f;
        var ndcY = screen.Y / Engine.Screen.Height * 2f - 1f;
        var local = new Vector3(ndcX * tan * Aspect * screen.Z, ndcY * tan * screen.Z, screen.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    protected internal override void OnEnable() => Engine.Rendering.AddCamera(this);

    protected internal override void OnDisable() => Engine.Rendering.RemoveCamera(this);
}
