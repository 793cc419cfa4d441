namespace Dreadhouse.Engine;

// Choosing and taking transitions. Every frame of every animator runs these, so the lists are walked by
// index: a foreach over a read-only list interface would box its enumerator each time.
public sealed partial class Animator
{
    private AnimatorTransition? FindTransition()
    {
        var any = _controller!.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if ((t.CanTransitionToSelf || t.Destination != _state) && Passes(t))
            {
                return t;
            }
        }
        var own = _state!.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (Passes(own[i]))
            {
                return own[i];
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
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (!conditions[i].Holds(Get(conditions[i].Parameter)))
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
