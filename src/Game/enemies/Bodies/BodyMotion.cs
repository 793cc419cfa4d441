using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// A state motion that poses a <see cref="CharacterBody"/>. Each state clears the trigger that leads to
/// it while it plays: being in the state answers the trigger, so a trigger the game sets every frame
/// cannot linger and pull the character back into the state after another trigger moved it on.
/// </summary>
public abstract class BodyMotion(string? ownTrigger) : IStateMotion
{
    public void Evaluate(Animator animator, in AnimatorStateInfo state)
    {
        if (ownTrigger is not null)
        {
            animator.ResetTrigger(ownTrigger);
        }
        if (animator.GameObject.GetComponent<CharacterBody>() is not { } body)
        {
            return;
        }
        var pose = default(BodyPose);
        Pose(body, state, ref pose);
        body.Apply(pose);
    }

    protected abstract void Pose(CharacterBody body, in AnimatorStateInfo state, ref BodyPose pose);

    /// <summary>0 to 1 through a one-time state, held at 1 once it has played.</summary>
    protected static float Progress(in AnimatorStateInfo state) => Math.Clamp(state.NormalizedTime, 0f, 1f);

    /// <summary>The angle of a looping state's cycle, in radians.</summary>
    protected static float Cycle(in AnimatorStateInfo state) => state.NormalizedTime * MathF.Tau;

    protected static float SmoothStep(float x) => x * x * (3f - 2f * x);
}
