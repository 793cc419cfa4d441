namespace Dreadhouse.Game;

// Footfalls: a soft low thump of the heel and a short scuff of grit, looped at the walk's cadence.
internal static partial class SoundRecipes
{
    /// <summary>The characters' own sounds, played from the characters rather than through the catalogue.</summary>
    public static readonly IReadOnlyList<SoundRecipe> Characters =
    [
        new(CharacterSounds.Walk, "Footsteps: slow treads", 1.2f, true, 0.6f, b => Steps(b, 2, 0.9f, 110u)),
        new(CharacterSounds.Run, "Footsteps: running", 0.7f, true, 0.75f, b => Steps(b, 2, 1.3f, 120u)),
        new(CharacterSounds.Paws, "Paws: padding", 0.7f, true, 0.45f, b => Steps(b, 4, 0.6f, 130u)),
        new(CharacterSounds.Cheer, "Crowd cheering: shouts and clapping", 3.2f, false, 0.85f, Cheer),
        // The hunt's warnings: what their captions say is the part before the colon.
        new(HuntAnnouncer.DoorSlot, "The front door opens: a low swell", 2.6f, false, 0.85f, VillainSwell),
        new(HuntAnnouncer.NearSlot, "Footsteps, getting closer: heavy treads", 1.6f, false, 0.85f, b => Steps(b, 4, 1.6f, 150u)),
    ];

    /// <summary><paramref name="count"/> even footfalls across the loop, the first at its start.</summary>
    private static void Steps(PcmBuffer b, int count, float weight, uint seed)
    {
        for (var i = 0; i < count; i++)
        {
            var at = b.Seconds * i / count;
            var noise = new Noise(seed + (uint)i);
            var grit = new OnePole(2400f, b.SampleRate);
            var body = new Resonator(95f + 10f * i, 40f, b.SampleRate);
            b.Add(at, 0.22f, t =>
            {
                var hit = noise.Next() * Dsp.Decay(t, 0.004f);
                var heel = body.Process(hit) * 6f * weight * Dsp.Decay(t, 0.06f);
                var scuff = grit.High(noise.Next()) * 0.25f * Dsp.AttackDecay(t, 0.01f, 0.04f);
                return heel + scuff;
            });
        }
    }
}
