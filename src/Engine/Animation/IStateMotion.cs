namespace Dreadhouse.Engine;

/// <summary>
/// The movement of a state, written by content: swing the limbs of a walk, lunge for an attack. The
/// animator calls it every frame its state is current, after transitions, with the state's time.
/// </summary>
public interface IStateMotion
{
    void Evaluate(Animator animator, in AnimatorStateInfo state);
}

/// <summary>An <see cref="IStateMotion"/> from a delegate.</summary>
public sealed class StateMotion(Action<Animator, AnimatorStateInfo> evaluate) : IStateMotion
{
    public void Evaluate(Animator animator, in AnimatorStateInfo state) => evaluate(animator, state);
}
