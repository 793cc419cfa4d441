using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>A chase camera: trails its target at a fixed distance, blending toward the target's height and heading.</summary>
public sealed class CameraFollow : Behaviour
{
    public Transform? target;
    public float distance = 10f;
    public float height = 5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;

    protected override void LateUpdate()
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }
        var dt = Time.DeltaTime;
        var wantedHeading = target.EulerAngles.Y;
        var wantedHeight = target.Position.Y + height;
        var own = Transform.Position;
        var heading = LerpAngle(Transform.EulerAngles.Y, wantedHeading, rotationDamping * dt);
        var currentHeight = Mathf.Lerp(own.Y, wantedHeight, heightDamping * dt);

        var behind = Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(new Vector3(0f, heading, 0f)));
        var position = target.Position - behind * distance;
        position.Y = currentHeight;
        Transform.Position = position;
        Transform.LookAt(target);
    }

    /// <summary>Blends between two headings the shortest way round.</summary>
    internal static float LerpAngle(float from, float to, float t) => from + Mathf.DeltaAngle(from, to) * Mathf.Clamp01(t);
}
