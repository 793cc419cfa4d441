/*
 * Cutting the power runs as a chain: the cover turns, its completion starts the lever, and the
 * lever's completion reaches the lamp, the sparks and the win. A part left unset is skipped and
 * the next step runs at once, so the level can still be won without it.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>The power box: cutting the power opens its cover, throws the lever, turns the lamp red with sparks and wins the level.</summary>
public sealed class PowerHandler : Behaviour
{
    public const float SparkSeconds = 2f;

    public GameObject? Door;
    public GameObject? Switch;
    public GameObject? lights;
    public GameObject? sparkEffect;

    public void CutDownPower()
    {
        if (Door is null)
        {
            ThrowSwitch();
            return;
        }
        Door.Transform.TweenLocalRotate(new Vector3(0f, 1f, 0f), 0.5f).OnComplete(ThrowSwitch);
    }

    private void ThrowSwitch()
    {
        if (Switch is null)
        {
            LightsOut();
            return;
        }
        Switch.Transform.TweenLocalRotate(new Vector3(0f, 0f, 150f), 0.5f).OnComplete(LightsOut);
    }

    private void LightsOut()
    {
        // Sparks take their place from the lamp, so without a lamp there are none, but the win
        // below still follows.
        if (lights is not null)
        {
            if (lights.GetComponent<MeshRenderer>() is { } lamp)
            {
                lamp.Material.Color = Color.Red;
                lamp.Material.EmissionColor = new Color(0.6f, 0f, 0f);
            }
            if (sparkEffect is not null)
            {
                // Works on a copy, so the timed destroy leaves the sparkEffect object itself in
                // place.
                var sparks = Instantiate(sparkEffect, lights.Transform.Position, lights.Transform.Rotation);
                sparks.SetActive(true);
                sparks.GetComponent<ParticleSystem>()?.Play();
                Destroy(sparks, SparkSeconds);
            }
        }
        LevelContext.CompleteLevel();
    }
}
