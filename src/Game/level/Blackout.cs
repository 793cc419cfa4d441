using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The house with its power cut: when the shot this sits on comes on, every lamp dims to a red glow, the bulbs with
/// it, and sparks spit from the lamps.
/// </summary>
internal sealed class Blackout : Behaviour
{
    public static readonly Color Ember = new(0.9f, 0.08f, 0.04f);

    public IReadOnlyList<Light> Lamps = [];

    /// <summary>The bulbs' shared material.</summary>
    public Material? Bulbs;

    public bool Done { get; private set; }

    protected override void OnEnable()
    {
        if (Done)
        {
            return;
        }
        Done = true;
        foreach (var lamp in Lamps)
        {
            lamp.Color = Ember;
            lamp.Intensity *= 0.5f;
            var sparks = new GameObject("BlackoutSparks");
            sparks.Transform.Position = lamp.Transform.Position;
            var particles = sparks.AddComponent<ParticleSystem>();
            particles.Settings = ParticlePresets.Create(ParticlePreset.Sparks) with { Loop = true, PlayOnAwake = true };
        }
        if (Bulbs is not null)
        {
            Bulbs.Color = Ember;
            Bulbs.EmissionColor = new Color(0.55f, 0.05f, 0.02f);
        }
    }
}
