namespace Dreadhouse.Game;

/// <summary>
/// One frame's pose of a character: angles in degrees about each joint's own axes, and the pelvis's
/// offset from where it stands at rest. Pitch is about the sideways axis (positive leans or swings
/// forward), roll about the forward axis (positive lifts an arm or leg outwards), yaw about the vertical.
/// </summary>
public struct BodyPose
{
    public Vector3 PelvisOffset;
    public float PelvisPitch;
    public float SpinePitch;
    public float SpineYaw;
    public float HeadPitch;
    public float HeadYaw;
    public float ArmLPitch;
    public float ArmRPitch;
    public float ArmLRoll;
    public float ArmRRoll;
    public float LegLPitch;
    public float LegRPitch;
    public float TailYaw;
}
