/*
 * Builds small hierarchies in an empty scene and checks copying, activation, look-ups, messages,
 * transforms and component set-up. Tests that need a scene start from Empty, which also gives Door
 * a fresh call list. Door logs its callbacks to that static list, so it shows the order of calls
 * across objects, while Authored logs to a list of its own. The static list is unguarded and
 * relies on this assembly's tests running one at a time.
 */
namespace Dreadhouse.Engine.Tests;

public class ObjectModelTests
{
    /// <summary>
    /// Its fields cover the cases a copy must tell apart: single references, an array and a list of
    /// references, a plain value, and private fields with and without SerializeField.
    /// </summary>
    private sealed class Door : Behaviour
    {
        public Transform? Hinge;
        public GameObject? Outside;
        public Door? Partner;
        public Transform[] Parts = [];
        public List<GameObject> Keys = new();
        public int Code;
        [SerializeField] private float _speed;
        /// <summary>
        /// Private and without SerializeField, so a copy must leave it at its default.
        /// </summary>
        private int _runtimeOnly;
        /// <summary>
        /// Static because a copy's Awake and OnEnable run inside Instantiate, before the test holds
        /// a reference to the copy.
        /// </summary>
        public static List<string> Calls = new();

        public float Speed { get => _speed; set => _speed = value; }

        public int RuntimeOnly { get => _runtimeOnly; set => _runtimeOnly = value; }

        protected internal override void Awake() => Calls.Add($"Awake code={Code}");

        protected internal override void OnEnable() => Calls.Add("OnEnable");

        protected internal override void OnDisable() => Calls.Add("OnDisable");

        public void Open() => Calls.Add($"Open {Name}");
    }

    /// <summary>
    /// The caller owns the returned harness and must dispose of it.
    /// </summary>
    private static EngineHarness Empty()
    {
        var h = new EngineHarness();
        h.LoadScene("T", () => { });
        Door.Calls = new();
        return h;
    }

    [Fact]
    public void A_copy_duplicates_the_hierarchy_with_internal_references_remapped_and_outside_ones_kept()
    {
        using var h = Empty();
        var outside = new GameObject("outside");
        var root = new GameObject("door");
        var hinge = new GameObject("hinge");
        hinge.Transform.SetParent(root.Transform);
        hinge.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        var door = root.AddComponent<Door>();
        door.Hinge = hinge.Transform;
        door.Outside = outside;
        door.Partner = door;
        door.Parts = [hinge.Transform, outside.Transform];
        door.Keys.Add(hinge);
        door.Code = 1234;
        door.Speed = 2.5f;
        door.RuntimeOnly = 9;
        // Adding the component to an active object already logged its Awake and OnEnable; clearing
        // leaves only the copy's calls.
        Door.Calls.Clear();

        // Given a component, Instantiate copies the whole object it sits on and returns the
        // matching component of the copy.
        var copy = EngineObject.Instantiate(door, new Vector3(10, 0, 0), Quaternion.Identity);

        Assert.NotSame(door, copy);
        // The code in the Awake entry shows that field values are copied before the copy wakes.
        Assert.Equal(["Awake code=1234", "OnEnable"], Door.Calls);
        var copiedHinge = copy.Transform.GetChild(0);
        Assert.Same(copiedHinge, copy.Hinge);
        Assert.Same(outside, copy.Outside);
        Assert.Same(copy, copy.Partner);
        Assert.Equal([copiedHinge, outside.Transform], copy.Parts);
        // The array itself must be new as well, or changing the copy's parts would change the
        // source's.
        Assert.NotSame(door.Parts, copy.Parts);
        Assert.Same(copiedHinge.GameObject, Assert.Single(copy.Keys));
        Assert.Equal(2.5f, copy.Speed);
        Assert.Equal(0, copy.RuntimeOnly);
        // The copy's root stands at x = 10 and the hinge keeps its local offset of 0.5, giving
        // 10.5.
        Assert.Equal(new Vector3(10.5f, 0, 0), copiedHinge.Position);
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_subtree_and_a_component_on_an_inactive_object_wakes_on_activation()
    {
        using var h = Empty();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        parent.SetActive(false);
        // The child is active itself, but its parent is not, so Awake and OnEnable have to wait
        // for the parent.
        var door = child.AddComponent<Door>();
        Assert.Empty(Door.Calls);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        Assert.Equal(["Awake code=0", "OnEnable"], Door.Calls);

        parent.SetActive(false);
        Assert.Equal(["Awake code=0", "OnEnable", "OnDisable"], Door.Calls);
        Assert.False(door.IsActiveAndEnabled);
    }

    [Fact]
    public void A_look_up_by_name_walks_the_hierarchy_in_order_the_kept_objects_last_and_a_miss_allocates_nothing()
    {
        using var h = Empty();
        // Made first but expected last, so a look-up in order of creation would fail here.
        var kept = new GameObject("twin");
        EngineObject.DontDestroyOnLoad(kept);
        var parent = new GameObject("parent");
        var deep = new GameObject("twin");
        deep.Transform.SetParent(parent.Transform, false);
        var later = new GameObject("twin");

        // The nested twin wins over the later root because the search goes down into parent before
        // it moves on to the next root.
        Assert.Same(deep, GameObject.Find("twin"));
        deep.SetActive(false);
        Assert.Same(later, GameObject.Find("twin"));
        later.SetActive(false);
        Assert.Same(kept, GameObject.Find("twin"));

        Assert.Null(GameObject.Find("nobody"));
        Assert.Null(GameObject.FindWithTag("Nothing"));
        // The two misses above have already run each look-up once, so one-time costs such as
        // static set-up fall outside the measurement. The counter covers this thread only.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            _ = GameObject.Find("nobody");
            _ = GameObject.FindWithTag("Nothing");
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Look_ups_find_live_active_objects_in_scene_order()
    {
        using var h = Empty();
        var a = new GameObject("a") { Tag = "Door" };
        var b = new GameObject("b") { Tag = "Door" };
        var hidden = new GameObject("hidden") { Tag = "Door" };
        hidden.SetActive(false);
        a.AddComponent<Door>();
        b.AddComponent<Door>();

        Assert.Same(a, GameObject.FindWithTag("Door"));
        Assert.Equal([a, b], GameObject.FindGameObjectsWithTag("Door"));
        Assert.Equal(2, GameObject.FindObjectsOfType<Door>().Length);
        Assert.Null(GameObject.Find("hidden"));

        // A step runs before the next look-up, so the test does not rely on Destroy taking effect
        // at once.
        EngineObject.Destroy(a);
        h.Step();
        Assert.Same(b, GameObject.FindWithTag("Door"));
    }

    [Fact]
    public void The_buffer_tag_search_matches_the_array_one_and_skips_inactive_subtrees()
    {
        using var h = Empty();
        var a = new GameObject("a") { Tag = "Enemy" };
        var shelf = new GameObject("shelf");
        var inner = new GameObject("inner") { Tag = "Enemy" };
        inner.Transform.SetParent(shelf.Transform);
        var closed = new GameObject("closed");
        // Active itself and correctly tagged; only its inactive parent keeps it out of the
        // results.
        var behind = new GameObject("behind") { Tag = "Enemy" };
        behind.Transform.SetParent(closed.Transform);
        closed.SetActive(false);
        var kept = new GameObject("kept") { Tag = "Enemy" };
        EngineObject.DontDestroyOnLoad(kept);
        // Starts with an untagged object, so the search must clear the list and not append to it.
        var results = new List<GameObject> { shelf };

        Assert.Equal(3, GameObject.FindGameObjectsWithTag("Enemy", results));
        Assert.Equal([a, inner, kept], results);
        Assert.Equal(GameObject.FindGameObjectsWithTag("Enemy"), results);
    }

    [Fact]
    public void A_by_name_message_reaches_the_object_and_its_children_and_skips_those_without_the_method()
    {
        using var h = Empty();
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        root.AddComponent<Door>();
        child.AddComponent<Door>();
        // Has no Door, so the broadcast must pass over it without failing.
        new GameObject("plain").Transform.SetParent(root.Transform);

        root.BroadcastMessage("Open");
        root.BroadcastMessage("NoSuchMethod");

        // The list also holds the Awake and OnEnable entries from adding the two doors, so only
        // the Open ones are compared.
        Assert.Equal(["Open root", "Open child"], Door.Calls.Where(c => c.StartsWith("Open")));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_pose_or_the_local_pose(bool worldPositionStays)
    {
        using var h = Empty();
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(1, 2, 3);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2f);
        var child = new GameObject("child").Transform;
        child.Position = new Vector3(5, 0, 0);

        child.SetParent(parent, worldPositionStays);

        if (worldPositionStays)
        {
            AssertNear(new Vector3(5, 0, 0), child.Position);
            // The parent's scale is 2, so keeping a world scale of 1 means the child's local scale
            // has to become 0.5.
            AssertNear(Vector3.One, child.LossyScale);
        }
        else
        {
            AssertNear(new Vector3(5, 0, 0), child.LocalPosition);
            // Turned 90° about Y, +X maps to -Z, and the parent doubles lengths.
            AssertNear(new Vector3(1, 2, 3 - 10), child.Position);
        }
    }

    [Fact]
    public void Directions_and_point_conversions_follow_the_rotation()
    {
        using var h = Empty();
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        // Forward is +Z on an unturned object; 90° about Y takes it to +X, and takes right from +X
        // to -Z.
        AssertNear(Vector3.UnitX, t.Forward);
        AssertNear(-Vector3.UnitZ, t.Right);

        t.Position = new Vector3(0, 0, 5);
        var world = t.TransformPoint(new Vector3(0, 0, 2));
        // The local point (0, 0, 2) turns to (2, 0, 0), and the position then adds 5 along Z.
        AssertNear(new Vector3(2, 0, 5), world);
        AssertNear(new Vector3(0, 0, 2), t.InverseTransformPoint(world));

        t.LookAt(new Vector3(0, 0, -5));
        AssertNear(-Vector3.UnitZ, t.Forward);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(350, 10, 200)]
    [InlineData(80, 270, 15)]
    public void Euler_angles_survive_a_round_trip_through_quaternions(float x, float y, float z)
    {
        var back = Euler.FromQuaternion(Euler.ToQuaternion(new Vector3(x, y, z)));
        // Different angle triples can describe one rotation, so quaternions are compared. The
        // absolute value is needed because q and -q are the same rotation.
        var q1 = Euler.ToQuaternion(new Vector3(x, y, z));
        var q2 = Euler.ToQuaternion(back);
        Assert.True(MathF.Abs(Quaternion.Dot(q1, q2)) > 0.99999f, $"{back} is not the rotation {x},{y},{z}");
        // The X angle must also come back in the form it was given, so 350 may not return as -10.
        Assert.Equal(x, back.X, 2);
    }

    private sealed class Authored : Behaviour
    {
        public int Code;
        /// <summary>
        /// Kept per instance, so a component whose set-up failed can still be asked whether it ever
        /// woke.
        /// </summary>
        public List<string> Seen = new();

        protected internal override void Awake() => Seen.Add($"Awake {Code}");

        protected internal override void OnEnable() => Seen.Add($"OnEnable {Code}");
    }

    [Fact]
    public void Values_set_as_a_component_is_added_are_there_before_its_awake()
    {
        using var h = Empty();
        var go = new GameObject("door");

        // The callback has to run before Awake; if it ran afterwards, the first entry would read
        // "Awake 0".
        var door = go.AddComponent<Authored>(d => d.Code = 4711);

        Assert.Equal(["Awake 4711", "OnEnable 4711"], door.Seen);
        Assert.Same(door, go.GetComponent<Authored>());
    }

    [Fact]
    public void A_failing_set_up_adds_nothing_and_wakes_nothing()
    {
        using var h = Empty();
        var go = new GameObject("door");
        Authored? made = null;

        Assert.Throws<FormatException>(() => go.AddComponent<Authored>(d =>
        {
            // Kept before the throw, since AddComponent returns nothing to inspect when it fails.
            made = d;
            throw new FormatException("not a door code");
        }));
        // Gives a wake-up left pending by the failed call a frame in which to show itself.
        h.Step();

        Assert.Null(go.GetComponent<Authored>());
        Assert.Empty(made!.Seen);
        // Only the component the object was created with remains.
        Assert.Single(go.Components);
    }

    /// <summary>
    /// The small distance allowed absorbs float rounding from rotations and scales.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
