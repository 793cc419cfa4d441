using Dreadhouse.Engine;

namespace Dreadhouse.Game;

public static partial class CharacterTemplates
{
    private static readonly Color CoatBlack = new(0.05f, 0.045f, 0.05f);
    private static readonly Color Pallor = new(0.78f, 0.76f, 0.72f);

    /// <summary>
    /// The villain: tall, thin, in a long dark coat and a wide hat, eyes glowing. He hunts with
    /// <see cref="TromblorMovement"/>; his laugh, footsteps and death come from where he is; he carries his
    /// capture view and freeze effect with him. The level gives him his patrol points.
    /// </summary>
    public static GameObject Villain(string name = "TrombleMan")
    {
        var go = new GameObject(name) { Tag = "Enemy" };
        var coat = BodyBuilder.Paint(CoatBlack);
        var skin = BodyBuilder.Paint(Pallor);
        var builder = new BodyBuilder(go);
        var body = builder.Biped(1.08f, 0.72f, 0.44f, 0.16f);
        builder.Shape(body.Spine, "Coat", PrimitiveType.Cylinder, new Vector3(0f, 0.14f, 0f), new Vector3(0.46f, 1.38f, 0.32f), coat);
        builder.Shape(body.Spine, "Collar", PrimitiveType.Box, new Vector3(0f, 0.74f, -0.02f), new Vector3(0.38f, 0.16f, 0.3f), coat);
        builder.Shape(body.Pelvis, "CoatTails", PrimitiveType.Cone, new Vector3(0f, -0.42f, 0f), new Vector3(0.6f, 0.5f, 0.42f), coat, new Vector3(180f, 0f, 0f));
        builder.Shape(body.Head, "Head", PrimitiveType.Sphere, new Vector3(0f, 0.16f, 0f), new Vector3(0.2f, 0.3f, 0.22f), skin);
        builder.Shape(body.Head, "HatBrim", PrimitiveType.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(0.46f, 0.02f, 0.46f), coat);
        builder.Shape(body.Head, "HatCrown", PrimitiveType.Cylinder, new Vector3(0f, 0.38f, 0f), new Vector3(0.24f, 0.16f, 0.24f), coat);
        var eyes = BodyBuilder.Paint(new Color(0.9f, 0.1f, 0.05f), new Color(1f, 0.15f, 0.05f));
        builder.Shape(body.Head, "EyeL", PrimitiveType.Sphere, new Vector3(-0.045f, 0.19f, 0.1f), new Vector3(0.035f), eyes);
        builder.Shape(body.Head, "EyeR", PrimitiveType.Sphere, new Vector3(0.045f, 0.19f, 0.1f), new Vector3(0.035f), eyes);
        foreach (var (arm, side) in new[] { (body.ArmL, "L"), (body.ArmR, "R") })
        {
            builder.Limb(arm, "Sleeve" + side, 0.78f, 0.11f, coat);
            builder.Shape(arm, "Hand" + side, PrimitiveType.Capsule, new Vector3(0f, -0.84f, 0f), new Vector3(0.07f, 0.18f, 0.05f), skin);
        }
        foreach (var (leg, side) in new[] { (body.LegL, "L"), (body.LegR, "R") })
        {
            builder.Limb(leg, "Leg" + side, 1.04f, 0.12f, coat);
            builder.Shape(leg, "Boot" + side, PrimitiveType.Box, new Vector3(0f, -1.03f, 0.06f), new Vector3(0.12f, 0.09f, 0.3f), BodyBuilder.Paint(new Color(0.02f, 0.02f, 0.02f)));
        }
        body.StrideSpeed = TromblorMovement.RunSpeed;

        AddAnimator(go, CharacterControllers.Villain);
        var agent = AddAgent(go, 0.35f, TromblorMovement.RunSpeed);
        agent.Height = 2.1f;
        var voice = CharacterAudio.Placed(go.AddComponent<AudioSource>());
        AddFootsteps(go, CharacterSounds.Walk, CharacterSounds.Run, 0.9f);
        var taunt = go.AddComponent<Taunt>();
        taunt.Clip = SoundLibrary.Clip("HaHaHaHa");
        taunt.Source = voice;
        // A trigger on a moving body, so the doors he walks into (still level geometry) are noticed. It is
        // slimmer than the clearance his agent keeps from walls, so only what lies on his path touches it.
        go.AddComponent<Rigidbody>().IsKinematic = true;
        var reach = go.AddComponent<CapsuleCollider>();
        reach.IsTrigger = true;
        reach.Radius = 0.3f;
        reach.Height = 2.1f;
        reach.Center = new Vector3(0f, 1.05f, 0f);

        var hunt = go.AddComponent<TromblorMovement>();
        hunt.DeadSound = SoundLibrary.Clip("Die");
        hunt.Camera = FacingCamera(go, "CaptureCamera", new Vector3(0.5f, 1.7f, 1.6f), new Vector3(0f, 1.6f, 0f));
        hunt.FreezeParticle = Effect(go, "FreezeParticle", ParticlePreset.Freeze, new Vector3(0f, 1.4f, 0.6f));
        return go;
    }

    /// <summary>
    /// The clown: white face, red nose, a striped suit and a ruff. He patrols and chases with
    /// <see cref="EnemyScript"/> (its circuit is every object tagged "WayMove"; the level gives him the
    /// player to chase); his chase sound and footsteps come from where he is; he carries his end shot and
    /// its effect with him.
    /// </summary>
    public static GameObject Clown(string name = "Clown")
    {
        var go = new GameObject(name) { Tag = "Enemy" };
        var white = BodyBuilder.Paint(new Color(0.95f, 0.94f, 0.92f));
        var red = BodyBuilder.Paint(new Color(0.8f, 0.06f, 0.05f), new Color(0.25f, 0.01f, 0.01f));
        var stripeA = BodyBuilder.Paint(new Color(0.75f, 0.7f, 0.2f));
        var stripeB = BodyBuilder.Paint(new Color(0.35f, 0.1f, 0.4f));
        var builder = new BodyBuilder(go);
        var body = builder.Biped(0.9f, 0.6f, 0.46f, 0.2f);
        // The striped suit: bands round the body, alternating colours.
        for (var i = 0; i < 5; i++)
        {
            builder.Shape(body.Spine, "Band" + i, PrimitiveType.Cylinder, new Vector3(0f, 0.06f + i * 0.12f, 0f), new Vector3(0.44f - Math.Abs(i - 2) * 0.02f, 0.12f, 0.32f), i % 2 == 0 ? stripeA : stripeB);
        }
        builder.Shape(body.Spine, "Ruff", PrimitiveType.Cylinder, new Vector3(0f, 0.62f, 0f), new Vector3(0.42f, 0.07f, 0.36f), white);
        builder.Shape(body.Head, "Face", PrimitiveType.Sphere, new Vector3(0f, 0.15f, 0f), new Vector3(0.26f, 0.28f, 0.26f), white);
        builder.Shape(body.Head, "Nose", PrimitiveType.Sphere, new Vector3(0f, 0.14f, 0.14f), new Vector3(0.07f), red);
        builder.Shape(body.Head, "Mouth", PrimitiveType.Box, new Vector3(0f, 0.07f, 0.12f), new Vector3(0.12f, 0.02f, 0.02f), red);
        builder.Shape(body.Head, "HairL", PrimitiveType.Sphere, new Vector3(-0.13f, 0.2f, -0.02f), new Vector3(0.13f, 0.11f, 0.15f), red);
        builder.Shape(body.Head, "HairR", PrimitiveType.Sphere, new Vector3(0.13f, 0.2f, -0.02f), new Vector3(0.13f, 0.11f, 0.15f), red);
        foreach (var (arm, side) in new[] { (body.ArmL, "L"), (body.ArmR, "R") })
        {
            builder.Limb(arm, "Sleeve" + side, 0.6f, 0.12f, side == "L" ? stripeA : stripeB);
            builder.Shape(arm, "Glove" + side, PrimitiveType.Sphere, new Vector3(0f, -0.64f, 0f), new Vector3(0.12f), white);
        }
        foreach (var (leg, side) in new[] { (body.LegL, "L"), (body.LegR, "R") })
        {
            builder.Limb(leg, "Leg" + side, 0.88f, 0.15f, side == "L" ? stripeB : stripeA);
            builder.Shape(leg, "Shoe" + side, PrimitiveType.Capsule, new Vector3(0f, -0.86f, 0.1f), new Vector3(0.14f, 0.36f, 0.12f), red, new Vector3(90f, 0f, 0f));
        }
        body.StrideSpeed = EnemyScript.PatrolSpeed;

        AddAnimator(go, CharacterControllers.Clown);
        var agent = AddAgent(go, 0.35f, EnemyScript.PatrolSpeed);
        agent.Height = 1.8f;
        AddFootsteps(go, CharacterSounds.Walk, CharacterSounds.Run, 0.8f);
        // A solid body the player bumps into, moved by the agent.
        go.AddComponent<Rigidbody>().IsKinematic = true;
        var solid = go.AddComponent<CapsuleCollider>();
        solid.Radius = 0.35f;
        solid.Height = 1.8f;
        solid.Center = new Vector3(0f, 0.9f, 0f);

        var patrol = go.AddComponent<EnemyScript>();
        patrol.ChaseVoice = VoiceSource(go, 1.6f);
        patrol.EndCam = FacingCamera(go, "EndCam", new Vector3(-0.6f, 1.5f, 1.8f), new Vector3(0f, 1.4f, 0f));
        patrol.DeadParticle = Effect(go, "DeadParticle", ParticlePreset.Sparks, new Vector3(0f, 1.2f, 0.5f));
        return go;
    }

    /// <summary>A camera child looking at the character, above the player's view, off until the game shows it.</summary>
    private static GameObject FacingCamera(GameObject character, string name, Vector3 localPosition, Vector3 localLookAt)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(character.Transform, false);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalRotation = Transform.LookRotation(localLookAt - localPosition, Vector3.UnitY);
        go.AddComponent<Camera>().Depth = 2f;
        go.SetActive(false);
        return go;
    }

    /// <summary>An effect child that bursts each time it is switched on.</summary>
    private static GameObject Effect(GameObject character, string name, ParticlePreset preset, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(character.Transform, false);
        go.Transform.LocalPosition = localPosition;
        var particles = go.AddComponent<ParticleSystem>();
        particles.Settings = ParticlePresets.Create(preset) with { PlayOnAwake = true };
        go.SetActive(false);
        return go;
    }
}
