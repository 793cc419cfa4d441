/*
 * Builds an animal out of primitive shapes and animates it by turning its parts in code. Build
 * lays out the body, head and four hips under one root, then hands those transforms to Controller,
 * whose state motions capture them. Each motion turns its time or phase into a few angles and
 * passes them to Pose, which writes the whole stance. Because the motions hold one animal's
 * transforms, every animal needs a controller of its own.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>The yard's animal, built from boxes and cones, with a visible motion for every trigger it is given.</summary>
internal static class BullModel
{
    public const int Layer = 9;

    /// <summary>
    /// Each name is at once a parameter, a state and the trigger leading to it, so a new entry also
    /// needs a state of that name in Controller.
    /// </summary>
    private static readonly string[] Triggers = ["run", "walk", "idle", "jump", "Hit", "Die"];

    /// <summary>The animal's root: body collider, physics body, animator, voice; its feet at the root's origin.</summary>
    public static GameObject Build(Vector3 position)
    {
        var hide = new Color(0.42f, 0.26f, 0.17f);
        var horn = new Color(0.9f, 0.86f, 0.75f);
        var root = new GameObject("Bull") { Layer = Layer };
        root.Transform.Position = position;
        var body = PlayerShapes.Shape("Body", root.Transform, PrimitiveMesh.Box, new Vector3(0f, 1.1f, 0f), new Vector3(1f, 0.9f, 2f), hide);
        var head = PlayerShapes.Shape("Head", body.Transform, PrimitiveMesh.Box, new Vector3(0f, 0.25f, 0.6f), new Vector3(0.6f, 0.6f, 0.3f), hide);
        PlayerShapes.Shape("HornL", head.Transform, PrimitiveMesh.Cone, new Vector3(-0.6f, 0.6f, 0f), new Vector3(0.2f, 0.6f, 0.6f), horn);
        PlayerShapes.Shape("HornR", head.Transform, PrimitiveMesh.Cone, new Vector3(0.6f, 0.6f, 0f), new Vector3(0.2f, 0.6f, 0.6f), horn);
        var legs = new Transform[4];
        for (var i = 0; i < 4; i++)
        {
            var hip = new GameObject("Hip" + i);
            hip.Transform.SetParent(root.Transform, false);
            // Order is front left, front right, back left, back right; Pose relies on it to pair
            // the legs.
            hip.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -0.35f : 0.35f, 0.75f, i < 2 ? 0.7f : -0.7f);
            PlayerShapes.Shape("Leg", hip.Transform, PrimitiveMesh.Box, new Vector3(0f, -0.37f, 0f), new Vector3(0.2f, 0.75f, 0.2f), hide);
            legs[i] = hip.Transform;
        }

        var collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(1f, 1.5f, 2.1f);
        collider.Center = new Vector3(0f, 0.8f, 0f);
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 400f;
        // Physics cannot tip the root, so the fall in "Die" turns only the shapes and the collider
        // stays upright.
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        root.AddComponent<AudioSource>().SpatialBlend = 1f;

        var animator = root.AddComponent<Animator>();
        animator.Controller = Controller(body.Transform, head.Transform, legs);

        var feet = new GameObject("GroundCheck");
        feet.Transform.SetParent(root.Transform, false);
        // Level with the underside of the collider: 0.8 - 1.5 / 2 = 0.05.
        feet.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        return root;
    }

    private static AnimatorController Controller(Transform body, Transform head, Transform[] legs)
    {
        var controller = new AnimatorController("Bull");
        foreach (var trigger in Triggers)
        {
            controller.AddParameter(trigger, AnimatorParameterType.Trigger);
        }
        controller.AddState("idle", new StateMotion((_, s) => Pose(body, head, legs, 0f, 0f, MathF.Sin(s.Time * 1.5f) * 3f, 0f)));
        // The swing repeats every 2π / 14, about 0.449 s, which matches the state's 0.45 s length;
        // change both together.
        controller.AddState("run", new StateMotion((_, s) => Pose(body, head, legs, MathF.Sin(s.Time * 14f) * 35f, 0f, 0f, 0f)), 0.45f);
        controller.AddState("walk", new StateMotion((_, s) => Pose(body, head, legs, MathF.Sin(s.Time * 6f) * 20f, 0f, 0f, 0f)));
        // The half sine swings the legs out to 40 degrees at phase 0.5 and back to 0 at phase 1,
        // ready for "idle".
        controller.AddState("jump", new StateMotion((_, s) => Pose(body, head, legs, 40f * MathF.Sin(MathF.PI * s.Phase), 0f, -10f, 0f)), 0.6f, loop: false)
            .AddTransition("idle").AfterExitTime();
        controller.AddState("Hit", new StateMotion((_, s) => Pose(body, head, legs, 0f, 0f, 25f * MathF.Sin(MathF.PI * s.Phase), 0f)), 0.5f, loop: false)
            .AddTransition("idle").AfterExitTime();
        // Has no exit transition, so only another trigger leads out of it.
        controller.AddState("Die", new StateMotion((_, s) => Pose(body, head, legs, 0f, 90f * s.Phase, 10f, 1f)), 1.2f, loop: false);
        foreach (var trigger in Triggers)
        {
            controller.AddAnyStateTransition(trigger).OnTrigger(trigger);
        }
        return controller;
    }

    /// <summary>Legs swing in diagonal pairs; the body rolls onto its side as it dies.</summary>
    private static void Pose(Transform body, Transform head, Transform[] legs, float swing, float roll, float nod, float sink)
    {
        for (var i = 0; i < legs.Length; i++)
        {
            var sign = i is 0 or 3 ? 1f : -1f;
            // The hips hang from the root, not the body, so they must be given the roll
            // themselves; the head inherits it.
            legs[i].LocalEulerAngles = new Vector3(swing * sign, 0f, roll);
        }
        body.LocalEulerAngles = new Vector3(0f, 0f, roll);
        // 1.1 repeats the body height set in Build; a sink of 1 lowers it to 0.6.
        body.LocalPosition = new Vector3(0f, 1.1f - sink * 0.5f, 0f);
        head.LocalEulerAngles = new Vector3(nod, 0f, 0f);
    }
}
