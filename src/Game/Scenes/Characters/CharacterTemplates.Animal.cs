/*
 * Builds the dog as one object: body joints first, then painted shapes hung on them, then
 * animator, agent and footsteps. The helpers for those last three also serve the human characters,
 * so a value that suits people is overridden here. It sets neither position nor destination; both
 * are left to the caller, who gets the root object back.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

public static partial class CharacterTemplates
{
    /// <summary>
    /// The yard's dog: four legs, a wagging tail, an animator answering "idle", "walk" and "run", a
    /// navigation agent and padding paws. Whoever places it drives it with its agent and those triggers.
    /// </summary>
    public static GameObject YardAnimal()
    {
        var go = new GameObject("YardAnimal");
        var coat = BodyBuilder.Paint(new Color(0.36f, 0.27f, 0.18f));
        var dark = BodyBuilder.Paint(new Color(0.12f, 0.09f, 0.07f));
        var builder = new BodyBuilder(go);
        var body = builder.Quadruped(0.45f, 0.7f, 0.22f);
        // The quarter turn about X lays the capsule along the spine's Z axis, making it 0.26 wide,
        // 0.28 high and 0.8 long.
        builder.Shape(body.Spine, "Trunk", PrimitiveType.Capsule, new Vector3(0f, 0.05f, 0f), new Vector3(0.26f, 0.8f, 0.28f), coat, new Vector3(90f, 0f, 0f));
        builder.Shape(body.Head, "Skull", PrimitiveType.Sphere, new Vector3(0f, 0.12f, 0.06f), new Vector3(0.2f, 0.2f, 0.22f), coat);
        builder.Shape(body.Head, "Snout", PrimitiveType.Box, new Vector3(0f, 0.08f, 0.2f), new Vector3(0.1f, 0.09f, 0.16f), coat);
        builder.Shape(body.Head, "Nose", PrimitiveType.Sphere, new Vector3(0f, 0.1f, 0.28f), new Vector3(0.05f), dark);
        builder.Shape(body.Head, "EarL", PrimitiveType.Cone, new Vector3(-0.07f, 0.24f, 0.02f), new Vector3(0.06f, 0.1f, 0.04f), dark);
        builder.Shape(body.Head, "EarR", PrimitiveType.Cone, new Vector3(0.07f, 0.24f, 0.02f), new Vector3(0.06f, 0.1f, 0.04f), dark);
        builder.Shape(body.Tail!, "TailTip", PrimitiveType.Capsule, new Vector3(0f, 0.08f, -0.12f), new Vector3(0.05f, 0.3f, 0.05f), coat, new Vector3(-50f, 0f, 0f));
        // The front legs hang on the joints a biped uses for its arms.
        foreach (var (leg, name) in new[] { (body.ArmL, "FrontL"), (body.ArmR, "FrontR"), (body.LegL, "BackL"), (body.LegR, "BackR") })
        {
            builder.Limb(leg, name + "Leg", 0.45f, 0.08f, coat);
            builder.Shape(leg, name + "Paw", PrimitiveType.Sphere, new Vector3(0f, -0.44f, 0.02f), new Vector3(0.08f, 0.05f, 0.1f), dark);
        }
        AddAnimator(go, CharacterControllers.Animal);
        var agent = AddAgent(go, 0.3f, 1.5f);
        // AddAgent sets a height of 1.8 itself, so this has to come after it.
        agent.Height = 0.8f;
        AddFootsteps(go, CharacterSounds.Paws, CharacterSounds.Paws, 0.5f);
        return go;
    }
}
