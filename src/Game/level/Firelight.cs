using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The house in the pit's firelight: while the shot this sits on is on, the night's fog thins so the house stands out
/// across the yard behind the flames. The glow on its walls is the shot's own lights, under the shot.
/// </summary>
internal sealed class Firelight : Behaviour
{
    /// <summary>The fog's density while the shot is on.</summary>
    public float FogDensity = 0.014f;

    private float _night;

    protected override void OnEnable()
    {
        _night = RenderSettings.FogDensity;
        RenderSettings.FogDensity = FogDensity;
    }

    protected override void OnDisable()
    {
        // Switched off, the shot gives the night its fog back. Gone with its scene, it leaves the fog alone: the next
        // scene has set its own by then.
        if (!GameObject.ActiveInHierarchy)
        {
            RenderSettings.FogDensity = _night;
        }
    }
}
