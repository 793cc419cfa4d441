using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>Standing: slow breathing, the head looking about.</summary>
public sealed class IdleMotion(string? ownTrigger) : BodyMotion(ownTrigger)
{
    protected override void Pose(CharacterBody body, in AnimatorStateInfo state, ref BodyPose pose)
    {
        var a = Cycle(state);
        pose.PelvisOffset.Y = 0.012f * MathF.Sin(a);
        pose.SpinePitch = body.FourLegged ? 0f : 2f + 2f * MathF.Sin(a);
        pose.HeadYaw = 25f * MathF.Sin(a * 0.5f);
        pose.HeadPitch = 4f * MathF.Sin(a * 1.5f);
        pose.ArmLPitch = 3f * MathF.Sin(a);
        pose.ArmRPitch = -3f * MathF.Sin(a);
        pose.ArmLRoll = pose.ArmRRoll = body.FourLegged ? 0f : 4f;
        pose.TailYaw = 30f * MathF.Sin(a * 3f);
    }
}

/// <summary>
/// Walking or running: legs and arms swing in opposition (on four legs, the diagonal pairs together),
/// the body bobs twice a cycle and leans into the motion. The stride shrinks when the character is held
/// still, so it shuffles on the spot rather than freezing.
/// </summary>
public sealed class StrideMotion(string? ownTrigger, float legSwing, float armSwing, float bob, float lean) : BodyMotion(ownTrigger)
{
    protected override void Pose(CharacterBody body, in AnimatorStateInfo state, ref BodyPose pose)
    {
        var a = Cycle(state);
        var s = body.StrideFraction;
        var swing = MathF.Sin(a);
        pose.LegLPitch = legSwing * s * swing;
        pose.LegRPitch = -legSwing * s * swing;
        pose.ArmLPitch = -armSwing * s * swing;
        pose.ArmRPitch = armSwing * s * swing;
        pose.PelvisOffset.Y = bob * s * MathF.Abs(MathF.Cos(a));
        pose.SpinePitch = body.FourLegged ? 0f : lean * s;
        pose.SpineYaw = body.FourLegged ? 0f : 6f * s * swing;
        pose.HeadPitch = body.FourLegged ? 5f * MathF.Sin(a * 2f) : -lean * 0.5f * s;
        pose.ArmLRoll = pose.ArmRRoll = body.FourLegged ? 0f : 5f;
        pose.TailYaw = 20f * MathF.Sin(a * 2f);
    }
}

/// <summary>Falling backwards to the floor once, then lying still but for a last twitch of the arms.</summary>
public sealed class DieMotion(string? ownTrigger) : BodyMotion(ownTrigger)
{
    protected override void Pose(CharacterBody body, in AnimatorStateInfo state, ref BodyPose pose)
    {
        var t = SmoothStep(Progress(state));
        pose.PelvisPitch = -80f * t;
        // Down to lying on the floor, the hips a hand's breadth above it.
        pose.PelvisOffset.Y = -(body.PelvisHeight - 0.15f) * t;
        pose.PelvisOffset.Z = -0.4f * t;
        pose.HeadPitch = 20f * t;
        pose.ArmLRoll = pose.ArmRRoll = 10f + 60f * t;
        pose.ArmLPitch = pose.ArmRPitch = 30f * t;
        pose.LegLPitch = 25f * t;
        pose.LegRPitch = 10f * t;
        if (state.NormalizedTime > 1f)
        {
            // The arms give way a moment after the fall.
            var after = state.NormalizedTime - 1f;
            pose.ArmLRoll += 8f * MathF.Exp(-after * 3f) * MathF.Sin(after * 25f);
        }
    }
}

/// <summary>The capture: a lunge forward with both arms reaching out, held grasping.</summary>
public sealed class LungeMotion(string? ownTrigger) : BodyMotion(ownTrigger)
{
    protected override void Pose(CharacterBody body, in AnimatorStateInfo state, ref BodyPose pose)
    {
        var p = Progress(state);
        var t = p < 0.35f ? SmoothStep(p / 0.35f) : 1f;
        var grasp = p < 0.35f ? 0f : 6f * MathF.Sin((p - 0.35f) * 30f);
        pose.PelvisOffset.Z = 0.35f * t;
        pose.PelvisOffset.Y = -0.12f * t;
        pose.SpinePitch = 35f * t;
        pose.HeadPitch = -20f * t;
        pose.ArmLPitch = pose.ArmRPitch = 95f * t + grasp;
        pose.ArmLRoll = pose.ArmRRoll = 12f * (1f - t) + 4f;
        pose.LegLPitch = 30f * t;
        pose.LegRPitch = -20f * t;
    }
}

/// <summary>A strike: both arms raised high, then brought down hard.</summary>
public sealed class AttackMotion(string? ownTrigger) : BodyMotion(ownTrigger)
{
    protected override void Pose(CharacterBody body, in AnimatorStateInfo state, ref BodyPose pose)
    {
        var p = Progress(state);
        float raise = p < 0.45f ? SmoothStep(p / 0.45f) : 1f - SmoothStep(Math.Min(1f, (p - 0.45f) / 0.2f));
        var strike = p < 0.45f ? 0f : SmoothStep(Math.Min(1f, (p - 0.45f) / 0.2f));
        pose.ArmLPitch = pose.ArmRPitch = 160f * raise + 60f * strike;
        pose.ArmLRoll = pose.ArmRRoll = 15f * raise;
        pose.SpinePitch = -10f * raise + 30f * strike;
        pose.HeadPitch = -15f * raise + 10f * strike;
        pose.PelvisOffset.Z = 0.2f * strike;
        pose.LegLPitch = 20f * strike;
        pose.LegRPitch = -15f * strike;
    }
}

/// <summary>Cheering: arms up and waving, hopping on the spot.</summary>
public sealed class CheerMotion(string? ownTrigger) : BodyMotion(ownTrigger)
{
    protected override void Pose(CharacterBody body, in AnimatorStateInfo state, ref BodyPose pose)
    {
        var a = Cycle(state);
        pose.PelvisOffset.Y = 0.12f * MathF.Max(0f, MathF.Sin(a));
        pose.ArmLPitch = 150f + 20f * MathF.Sin(a * 2f);
        pose.ArmRPitch = 150f - 20f * MathF.Sin(a * 2f);
        pose.ArmLRoll = pose.ArmRRoll = 25f + 15f * MathF.Sin(a * 2f);
        pose.HeadPitch = -15f;
        pose.HeadYaw = 15f * MathF.Sin(a);
        pose.SpinePitch = -5f;
        pose.LegLPitch = pose.LegRPitch = 8f * MathF.Max(0f, MathF.Sin(a));
    }
}

/// <summary>Tied up: hands behind the back, slumped, straining against the rope now and then.</summary>
public sealed class BoundMotion(string? ownTrigger) : BodyMotion(ownTrigger)
{
    protected override void Pose(CharacterBody body, in AnimatorStateInfo state, ref BodyPose pose)
    {
        var a = Cycle(state);
        var strain = MathF.Pow(MathF.Max(0f, MathF.Sin(a)), 4f);
        pose.ArmLPitch = pose.ArmRPitch = -35f - 10f * strain;
        pose.ArmLRoll = pose.ArmRRoll = -8f;
        pose.SpinePitch = 18f - 14f * strain;
        pose.SpineYaw = 12f * strain * MathF.Sin(a * 3f);
        pose.HeadPitch = 25f - 30f * strain;
        pose.HeadYaw = 10f * MathF.Sin(a * 0.5f);
        pose.PelvisOffset.Y = -0.03f + 0.02f * strain;
    }
}
