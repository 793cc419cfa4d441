using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The faint glow of the interactable the reticle is on, so a usable thing reads as such: its own material's
/// emission is lifted while it is in sight and put back when the sight moves on.
/// </summary>
internal sealed class SightGlow
{
    public static readonly Color Lift = new(0.12f, 0.1f, 0.06f);

    private MeshRenderer? _lit;
    private Color _emission;

    public void Show(GameObject? target)
    {
        var renderer = target?.GetComponent<MeshRenderer>();
        if (renderer == _lit)
        {
            return;
        }
        Clear();
        if (renderer is null)
        {
            return;
        }
        var material = renderer.Material;
        _emission = material.EmissionColor;
        material.EmissionColor = new Color(_emission.R + Lift.R, _emission.G + Lift.G, _emission.B + Lift.B);
        _lit = renderer;
    }

    public void Clear()
    {
        if (_lit is { IsDestroyed: false } lit)
        {
            lit.Material.EmissionColor = _emission;
        }
        _lit = null;
    }
}
