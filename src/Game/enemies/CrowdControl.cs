using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>A crowd character behind the fence: cheers for as long as it is free.</summary>
public sealed class CrowdControl : Behaviour
{
    public bool isfree;
    public Animator? anim;

    protected override void Awake() => anim ??= GetComponent<Animator>();

    protected override void Update()
    {
        if (isfree)
        {
            anim?.SetTrigger("Free");
        }
    }
}
