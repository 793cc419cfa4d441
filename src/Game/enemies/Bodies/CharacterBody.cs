using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The joints of a character built from primitives, which the animator's state motions pose every
/// frame. It also measures how fast its object moves over the ground, so a walk can shorten its stride
/// to a shuffle when the character stands still. On a four-legged body the arms are the front legs.
/// </summary>
public sealed class CharacterBody : Behaviour
{
    public Transform Pelvis = null!;
    public Transform Spine = null!;
    public Transform Head = null!;
    public Transform ArmL = null!;
    public Transform ArmR = null!;
    public Transform LegL = null!;
    public Transform LegR = null!;
    public Transform? Tail;

    /// <summary>Ground speed that the walk and run motions are drawn for, in metres per second.</summary>
    public float StrideSpeed = 1.2f;

    /// <summary>True for four legs: motions then keep the spine level instead of leaning it.</summary>
    public bool FourLegged;

    private Vector3 _pelvisRest;
    private Vector3 _lastPosition;
    private bool _measured;

    /// <summary>Height of the hips above the feet when standing.</summary>
    public float PelvisHeight => _pelvisRest.Y;

    /// <summary>Metres per second over the ground in the last frame.</summary>
    public float GroundSpeed { get; private set; }

    /// <summary>How much of a full stride the current ground speed is worth, from 0.2 (standing) to 1.</summary>
    public float StrideFraction => Math.Clamp(GroundSpeed / MathF.Max(0.1f, StrideSpeed), 0.2f, 1f);

    protected override void Awake() => _pelvisRest = Pelvis.LocalPosition;

    protected override void LateUpdate()
    {
        var position = Transform.Position;
        var dt = Time.DeltaTime;
        if (_measured && dt > 0f)
        {
            var step = position - _lastPosition;
            step.Y = 0f;
            GroundSpeed = step.Length() / dt;
        }
        _lastPosition = position;
        _measured = true;
    }

    public void Apply(in BodyPose pose)
    {
        Pelvis.LocalPosition = _pelvisRest + pose.PelvisOffset;
        Pelvis.LocalRotation = Upright(pose.PelvisPitch, 0f);
        Spine.LocalRotation = Upright(pose.SpinePitch, pose.SpineYaw);
        Head.LocalRotation = Upright(pose.HeadPitch, pose.HeadYaw);
        ArmL.LocalRotation = Hanging(pose.ArmLPitch, -pose.ArmLRoll);
        ArmR.LocalRotation = Hanging(pose.ArmRPitch, pose.ArmRRoll);
        LegL.LocalRotation = Hanging(pose.LegLPitch, 0f);
        LegR.LocalRotation = Hanging(pose.LegRPitch, 0f);
        if (Tail is not null)
        {
            Tail.LocalRotation = Upright(0f, pose.TailYaw);
        }
    }

    /// <summary>A segment standing up from its joint (+Y): a positive pitch about +X tips its top forward (+Z).</summary>
    private static Quaternion Upright(float pitch, float yaw) =>
        Quaternion.CreateFromYawPitchRoll(yaw * Mathf.Deg2Rad, pitch * Mathf.Deg2Rad, 0f);

    /// <summary>
    /// A limb hanging from its joint (−Y): its end swings forward under a negative turn about +X, and
    /// out to +X under a positive turn about +Z, so the left side's limbs lift out with a negative one.
    /// </summary>
    private static Quaternion Hanging(float pitch, float roll) =>
        Quaternion.CreateFromYawPitchRoll(0f, -pitch * Mathf.Deg2Rad, roll * Mathf.Deg2Rad);
}
