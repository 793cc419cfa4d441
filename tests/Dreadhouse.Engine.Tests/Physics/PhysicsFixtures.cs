/*
 * Builds the objects the physics tests share and records the contact callbacks they receive. Floor
 * and Box make colliders without a Rigidbody, Body makes a cube with one, and Player assembles a
 * capsule, a camera child and a FirstPersonController. Tests call the builders while a scene
 * loads, add a ContactRecorder where they want to listen, run steps and then read its list.
 */
namespace Dreadhouse.Engine.Tests;

/// <summary>Small builders for physics scenes: a floor, boxes, the player rig, and a contact recorder.</summary>
internal static class PhysicsFixtures
{
    public static GameObject Floor(float size = 100f)
    {
        var floor = new GameObject("Floor");
        // Half the 1 m thickness down, so the walking surface lies at y = 0 and heights in the
        // tests read directly from it.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return floor;
    }

    /// <summary>
    /// The position is the box's centre: a box of height h rests on the floor at y = h / 2.
    /// </summary>
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static Rigidbody Body(string name, Vector3 position, float mass = 1f, float size = 1f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = new Vector3(size);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    /// <summary>The player rig: a 2 m capsule standing on its origin, tagged "Player", with a camera child.</summary>
    public static FirstPersonController Player(Vector3 position)
    {
        var go = new GameObject("Player") { Tag = "Player" };
        go.Transform.Position = position;
        var controller = go.AddComponent<CharacterController>();
        // Half the capsule's height, which puts the rig's origin at its feet.
        controller.Center = new Vector3(0, 1f, 0);
        var camera = new GameObject("Camera");
        // Makes the camera the rig's first child, where tests look it up with GetChild(0).
        camera.Transform.SetParent(go.Transform, false);
        camera.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        return go.AddComponent<FirstPersonController>();
    }
}

/// <summary>Writes every contact callback as "Kind:other@frame".</summary>
internal sealed class ContactRecorder : Behaviour
{
    public readonly List<string> Events = new();
    public Vector3 LastNormal;
    /// <summary>
    /// Standing on the floor overwrites LastNormal with the floor's normal, so a test about one
    /// object reads its entry here. Objects that share a name share an entry.
    /// </summary>
    public readonly Dictionary<string, Vector3> LastNormalFrom = new();
    public Vector3 LastRelativeVelocity;

    private long Frame => GameObject.Engine.Time.FrameCount;

    protected internal override void OnTriggerEnter(Collider other) => Events.Add($"TriggerEnter:{other.Name}@{Frame}");

    protected internal override void OnTriggerStay(Collider other) => Events.Add($"TriggerStay:{other.Name}@{Frame}");

    protected internal override void OnTriggerExit(Collider other) => Events.Add($"TriggerExit:{other.Name}@{Frame}");

    protected internal override void OnCollisionEnter(Collision c) => Record("CollisionEnter", c);

    protected internal override void OnCollisionStay(Collision c) => Record("CollisionStay", c);

    protected internal override void OnCollisionExit(Collision c) => Record("CollisionExit", c);

    /// <summary>
    /// Exits come through here as well, so the last values may belong to a contact that has just
    /// ended.
    /// </summary>
    private void Record(string kind, Collision c)
    {
        Events.Add($"{kind}:{c.Collider.Name}@{Frame}");
        LastNormal = c.Normal;
        LastNormalFrom[c.Collider.Name] = c.Normal;
        LastRelativeVelocity = c.RelativeVelocity;
    }

    /// <summary>
    /// Evaluated on each read, so it follows later additions to Events and any clearing of it.
    /// </summary>
    public IEnumerable<string> Kinds => Events.Select(e => e[..e.IndexOf(':')]);
}
