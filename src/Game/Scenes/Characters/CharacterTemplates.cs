using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The characters of the house, each built whole from primitives: body, animator, navigation agent,
/// sounds and behaviour. A level places a copy where it needs one and fills in what only the level
/// knows (patrol points, the player, cameras of its own).
/// </summary>
public static partial class CharacterTemplates
{
    /// <summary>Muted clothes for the prisoners and the crowd: skin, top, trousers, hair.</summary>
    private static readonly (Color Skin, Color Top, Color Legs, Color Hair)[] Clothes =
    [
        (new Color(0.82f, 0.66f, 0.55f), new Color(0.42f, 0.4f, 0.36f), new Color(0.25f, 0.24f, 0.26f), new Color(0.2f, 0.14f, 0.1f)),
        (new Color(0.55f, 0.4f, 0.3f), new Color(0.33f, 0.36f, 0.42f), new Color(0.3f, 0.27f, 0.22f), new Color(0.08f, 0.07f, 0.06f)),
        (new Color(0.9f, 0.76f, 0.66f), new Color(0.26f, 0.29f, 0.36f), new Color(0.2f, 0.22f, 0.25f), new Color(0.55f, 0.45f, 0.3f)),
        (new Color(0.68f, 0.52f, 0.4f), new Color(0.3f, 0.38f, 0.3f), new Color(0.28f, 0.25f, 0.24f), new Color(0.35f, 0.35f, 0.35f)),
        (new Color(0.78f, 0.6f, 0.48f), new Color(0.5f, 0.46f, 0.38f), new Color(0.22f, 0.2f, 0.18f), new Color(0.15f, 0.1f, 0.06f)),
    ];

    /// <summary>
    /// A prisoner, tied up until his rope is cut: <see cref="prisonerMOvement"/> with its agent and
    /// animator, walking his path at 1 m/s with his footsteps heard. The level gives him his path.
    /// </summary>
    public static GameObject Prisoner(int variant = 0)
    {
        var go = new GameObject("Prisoner");
        var (body, builder) = Person(go, variant, 1.72f);
        AddAnimator(go, CharacterControllers.Prisoner);
        AddAgent(go, 0.3f, 1f);
        AddFootsteps(go, CharacterSounds.Walk, CharacterSounds.Walk, 0.7f);
        // The rope round his wrists, behind his back.
        builder.Shape(body.Spine, "Rope", PrimitiveType.Cylinder, new Vector3(0f, 0.18f, -0.16f), new Vector3(0.3f, 0.05f, 0.1f), BodyBuilder.Paint(new Color(0.6f, 0.5f, 0.3f)), new Vector3(0f, 0f, 90f));
        go.AddComponent<prisonerMOvement>();
        return go;
    }

    /// <summary>A crowd character watching from behind the fence; <see cref="CrowdControl.isfree"/> sets it cheering.</summary>
    public static GameObject CrowdMember(int variant = 0)
    {
        var go = new GameObject("Crowd");
        Person(go, variant, 1.6f + 0.05f * (variant % 4));
        AddAnimator(go, CharacterControllers.Crowd);
        var voice = go.AddComponent<AudioSource>();
        voice.PlayOnAwake = false;
        voice.SpatialBlend = 1f;
        // Heard from the fire pit and over the yard, not from inside the house.
        voice.MaxDistance = 40f;
        go.AddComponent<CrowdControl>();
        return go;
    }

    /// <summary>An ordinary person in muted clothes, <paramref name="height"/> tall.</summary>
    private static (CharacterBody Body, BodyBuilder Builder) Person(GameObject go, int variant, float height)
    {
        var (skinColor, topColor, legColor, hairColor) = Clothes[Math.Abs(variant) % Clothes.Length];
        var skin = BodyBuilder.Paint(skinColor);
        var top = BodyBuilder.Paint(topColor);
        var legs = BodyBuilder.Paint(legColor);
        var hair = BodyBuilder.Paint(hairColor);
        var k = height / 1.72f;
        var builder = new BodyBuilder(go);
        var body = builder.Biped(0.88f * k, 0.56f * k, 0.4f * k, 0.18f * k);
        builder.Shape(body.Spine, "Torso", PrimitiveType.Capsule, new Vector3(0f, 0.28f * k, 0f), new Vector3(0.36f * k, 0.62f * k, 0.22f * k), top);
        builder.Shape(body.Pelvis, "Hips", PrimitiveType.Box, new Vector3(0f, -0.02f, 0f), new Vector3(0.32f * k, 0.16f * k, 0.2f * k), legs);
        builder.Shape(body.Head, "Head", PrimitiveType.Sphere, new Vector3(0f, 0.14f * k, 0f), new Vector3(0.22f * k, 0.25f * k, 0.23f * k), skin);
        builder.Shape(body.Head, "Hair", PrimitiveType.Sphere, new Vector3(0f, 0.2f * k, -0.02f * k), new Vector3(0.23f * k, 0.16f * k, 0.23f * k), hair);
        builder.Shape(body.Head, "HairBack", PrimitiveType.Sphere, new Vector3(0f, 0.14f * k, -0.05f * k), new Vector3(0.22f * k, 0.2f * k, 0.16f * k), hair);
        foreach (var (arm, side) in new[] { (body.ArmL, "L"), (body.ArmR, "R") })
        {
            builder.Limb(arm, "Arm" + side, 0.6f * k, 0.1f * k, top);
            builder.Shape(arm, "Hand" + side, PrimitiveType.Sphere, new Vector3(0f, -0.62f * k, 0f), new Vector3(0.09f * k), skin);
        }
        foreach (var (leg, side) in new[] { (body.LegL, "L"), (body.LegR, "R") })
        {
            builder.Limb(leg, "Leg" + side, 0.86f * k, 0.13f * k, legs);
            builder.Shape(leg, "Shoe" + side, PrimitiveType.Box, new Vector3(0f, -0.84f * k, 0.05f * k), new Vector3(0.11f * k, 0.07f * k, 0.24f * k), BodyBuilder.Paint(new Color(0.12f, 0.1f, 0.09f)));
        }
        return (body, builder);
    }

    private static Animator AddAnimator(GameObject go, AnimatorController controller)
    {
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    private static NavMeshAgent AddAgent(GameObject go, float radius, float speed)
    {
        var agent = go.AddComponent<NavMeshAgent>();
        agent.Radius = radius;
        agent.Speed = speed;
        agent.Height = 1.8f;
        agent.Acceleration = 10f;
        agent.AngularSpeed = 360f;
        return agent;
    }

    private static Footsteps AddFootsteps(GameObject go, string walk, string run, float volume)
    {
        var steps = go.AddComponent<Footsteps>();
        steps.Walk = SoundLibrary.Clip(walk);
        steps.Run = SoundLibrary.Clip(run);
        steps.Source = CharacterAudio.Source(go, "Feet", 0.1f, volume);
        return steps;
    }

    private static AudioSource VoiceSource(GameObject go, float height) => CharacterAudio.Source(go, "Voice", height);
}
