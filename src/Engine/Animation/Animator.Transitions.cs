namespace Dreadhouse.Engine;

// Choosing and taking transitions.
public sealed partial class Animator
{
    // By index throughout: a foreach over these read-only lists would box an enumerator every frame.
    private AnimatorTransition? FindTransition()
    {
        var anyState = _controller!.AnyStateTransitions;
        for (var i = 0; i < anyState.Count; i++)
        {
            var t = anyState[i];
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
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (conditions[i].Mode == ConditionMode.Trigger)
            {
                _values[conditions[i].Parameter] = 0f;
            }
        }
    }
}
