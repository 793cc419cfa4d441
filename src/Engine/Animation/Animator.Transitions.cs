namespace Dreadhouse.Engine;

// Choosing and taking transitions.
public sealed partial class Animator
{
    private AnimatorTransition? FindTransition()
    {
        foreach (var t in _controller!.AnyStateTransitions)
        {
            if ((t.CanTransitionToSelf || t.Destination != _state) && Passes(t))
            {
                return t;
            }
        }
        foreach (var t in _state!.Transitions)
        {
            if (Passes(t))
            {
                return t;
            }
        }
        return null;
    }

    private bool Passes(AnimatorTransition t)
    {
        if (t.ExitTime is { } exit && NormalizedTime < exit)
        {
            return false;
        }
        if (t.Conditions.Count == 0)
        {
            // Without conditions a transition needs an exit time, or it would fire every frame.
            return t.ExitTime is not null;
        }
        foreach (var c in t.Conditions)
        {
            if (!c.Holds(Get(c.Parameter)))
            {
                return false;
            }
        }
        return true;
    }

    private void Consume(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
        {
            if (c.Mode == ConditionMode.Trigger)
            {
                _values[c.Parameter] = 0f;
            }
        }
    }
}
