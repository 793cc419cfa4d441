namespace Dreadhouse.Engine;

/// <summary>
/// Fades, locks or lets the pointer through a whole subtree of UI at once. Groups nest: opacities multiply
/// and any group that is not interactable or does not block ray casts wins, up to a group that ignores its
/// parents. A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Behaviour, IHasAlpha
{
    [SerializeField] private float _alpha = 1f;
    [SerializeField] private bool _interactable = true;
    [SerializeField] private bool _blocksRaycasts = true;
    [SerializeField] private bool _ignoreParentGroups;

    /// <summary>Opacity 0 to 1 that multiplies every graphic below.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, the controls below do not react (they show their disabled look).</summary>
    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    /// <summary>When false, the pointer passes through the graphics below to whatever lies behind them.</summary>
    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set => _blocksRaycasts = value;
    }

    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set => _ignoreParentGroups = value;
    }

    /// <summary>The product of the opacities of the enabled groups on and above the object.</summary>
    public static float EffectiveAlpha(GameObject go)
    {
        var alpha = 1f;
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
            {
                alpha *= group._alpha;
                if (group._ignoreParentGroups)
                {
                    break;
                }
            }
        }
        return alpha;
    }

    /// <summary>False when an enabled group on or above the object lets ray casts through.</summary>
    public static bool BlocksRaycastsAt(GameObject go) => AllAllow(go, static g => g._blocksRaycasts);

    /// <summary>False when an enabled group on or above the object is not interactable.</summary>
    public static bool InteractableAt(GameObject go) => AllAllow(go, static g => g._interactable);

    private static bool AllAllow(GameObject go, Func<CanvasGroup, bool> allows)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
            {
                if (!allows(group))
                {
                    return false;
                }
                if (group._ignoreParentGroups)
                {
                    return true;
                }
            }
        }
        return true;
    }
}
