using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>Makes a lamp's glass glow while the light beside it is on, so a flashing light reads as one.</summary>
public sealed class LampGlow : Behaviour
{
    public Light? Light;
    public MeshRenderer? Glass;
    public Color On = Color.White;
    public Color Off = Color.Black;

    protected override void LateUpdate()
    {
        if (Glass is null)
        {
            return;
        }
        var lit = Light is { IsActiveAndEnabled: true };
        Glass.Material.EmissionColor = lit ? On : Off;
    }
}
