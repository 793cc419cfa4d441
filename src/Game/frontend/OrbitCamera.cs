using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// Goes round the house once every couple of minutes, starting on the road in front of it, looking a little above
/// its middle; keeps the moon disc at a fixed bearing in the sky, so it stays put however the camera moves.
/// </summary>
internal sealed class OrbitCamera : Behaviour
{
    public Vector3 Centre = new(0f, 2f, 14f);
    public float Radius = 46f;
    public float Height = 6f;
    public float DegreesPerSecond = 2.5f;

    /// <summary>The disc drawn as the moon, kept this far along <see cref="MoonBearing"/> from the camera.</summary>
    public Transform? Moon;
    public Vector3 MoonBearing = Vector3.Normalize(new Vector3(-0.36f, 0.23f, 1f));
    public float MoonDistance = 25f;

    protected override void LateUpdate()
    {
        // Angle 0 is due south of the house, on the road; the turn runs anticlockwise seen from above.
        var angle = Time.UnscaledTime * DegreesPerSecond * MathF.PI / 180f;
        Transform.Position = Centre + new Vector3(MathF.Sin(angle) * Radius, Height, -MathF.Cos(angle) * Radius);
        Transform.LookAt(Centre);
        if (Moon is not null)
        {
            Moon.Position = Transform.Position + MoonBearing * MoonDistance;
        }
    }
}
