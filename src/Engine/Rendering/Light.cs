namespace Dreadhouse.Engine;

/// <summary>
/// A light source at its object's transform, shining along the object's forward axis when it has a
/// direction. A flashlight is a spot light on an object parented to the camera.
/// </summary>
public sealed class Light : Behaviour, IHasColor
{
    [field: SerializeField] public LightType Type { get; set; } = LightType.Point;

    [field: SerializeField] public Color Color { get; set; } = Color.White;

    [field: SerializeField] public float Intensity { get; set => field = MathF.Max(0f, value); } = 1f;

    /// <summary>Metres beyond which a point or spot light adds nothing.</summary>
    [field: SerializeField] public float Range { get; set => field = MathF.Max(0f, value); } = 10f;

    /// <summary>Full opening angle of a spot light's cone, in degrees.</summary>
    [field: SerializeField] public float SpotAngle { get; set => field = Math.Clamp(value, 1f, 179f); } = 30f;

    /// <summary>The way the light shines (the object's forward axis).</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => Engine.Rendering.Lights.Add(this);

    protected internal override void OnDisable() => Engine.Rendering.Lights.Remove(this);
}
