namespace Dreadhouse.Engine.Tests;

public class ViewFrustumTests
{
    // An eye turned a quarter round, so it looks along +X; its right is −Z. 60° tall, 16:9 wide, 0.3 to 100 m.
    private static readonly Vector3 Eye = new(1, 2, 3);
    private static readonly Quaternion Turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
    private static readonly ViewFrustum View = new(Eye, Turn, 60f, 16f / 9f, 0.3f, 100f);

    // Half the height and half the width of the view, 10 m ahead.
    private static readonly float HalfHeight = MathF.Tan(30f * Mathf.Deg2Rad) * 10f;
    private static readonly float HalfWidth = HalfHeight * 16f / 9f;

    /// <summary>A point given as metres ahead, to the right and up from the eye.</summary>
    private static Vector3 At(float ahead, float right, float up) => Eye + new Vector3(ahead, up, -right);

    public static TheoryData<string, float, float, float, float, bool> Boxes => new()
    {
        { "in front", 10f, 0f, 0f, 1f, true },
        { "behind", -10f, 0f, 0f, 1f, false },
        { "beside, to the left", 10f, -(HalfWidth + 2f), 0f, 1f, false },
        { "beside, to the right", 10f, HalfWidth + 2f, 0f, 1f, false },
        { "straddling the left edge", 10f, -(HalfWidth + 0.4f), 0f, 1f, true },
        { "straddling the right edge", 10f, HalfWidth + 0.4f, 0f, 1f, true },
        { "above", 10f, 0f, HalfHeight + 1f, 1f, false },
        { "straddling the top edge", 10f, 0f, HalfHeight + 0.4f, 1f, true },
        // Inside the width but not the height: the sides are wider than the top and bottom.
        { "wide of the height, within the width", 10f, 0f, HalfWidth - 1f, 1f, false },
        { "within the width, level", 10f, HalfWidth - 1f, 0f, 1f, true },
        { "straddling the near plane", 0.3f, 0f, 0f, 0.2f, true },
        { "between the eye and the near plane", 0.1f, 0f, 0f, 0.1f, false },
        { "beyond the far plane", 105f, 0f, 0f, 2f, false },
        { "straddling the far plane", 100.5f, 0f, 0f, 2f, true },
        { "a huge box around the eye", 0f, 0f, 0f, 1000f, true },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_box_is_seen_when_any_of_it_is_in_view(string where, float ahead, float right, float up, float size, bool seen)
    {
        var box = new Bounds(At(ahead, right, up), new Vector3(size));

        Assert.True(seen == View.Intersects(box), $"{where}: expected {(seen ? "seen" : "culled")}");
        Assert.Equal(seen, View.Intersects(new Bounds(Vector3.Zero, new Vector3(size)), Matrix4x4.CreateTranslation(box.Center)));
    }

    [Fact]
    public void A_turned_box_counts_by_where_its_turned_corners_reach()
    {
        // A 20 m beam whose centre lies above the view: lying along the view it stays above it, stood
        // upright across it, it reaches down into it.
        var beam = new Bounds(Vector3.Zero, new Vector3(0.2f, 0.2f, 20f));
        var place = Matrix4x4.CreateTranslation(At(10f, 0f, 13f));
        var alongView = Matrix4x4.CreateRotationY(MathF.PI / 2) * place;
        var upright = Matrix4x4.CreateRotationX(MathF.PI / 2) * place;

        Assert.False(View.Intersects(beam, alongView));
        Assert.True(View.Intersects(beam, upright));

        // Scaled down to a stub, the upright beam no longer reaches it.
        Assert.False(View.Intersects(beam, Matrix4x4.CreateScale(0.1f) * upright));
    }

    [Fact]
    public void A_box_of_no_finite_place_or_size_is_never_culled()
    {
        Assert.True(View.Intersects(new Bounds(new Vector3(float.NaN), Vector3.One)));
        Assert.True(View.Intersects(new Bounds(At(-10f, 0f, 0f), new Vector3(float.NaN))));
    }

    [Fact]
    public void The_camera_view_keeps_every_screen_corner_and_drops_what_lies_past_them()
    {
        using var h = new EngineHarness();
        Camera camera = null!;
        h.LoadScene("View", () =>
        {
            var go = new GameObject("cam");
            go.Transform.Position = Eye;
            go.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, -0.3f, 0.1f);
            camera = go.AddComponent<Camera>();
            camera.FieldOfView = 70f;
            camera.FarClipPlane = 50f;
        });
        var view = ViewFrustum.Of(camera);
        var (w, h2) = (h.Engine.Screen.Width, h.Engine.Screen.Height);
        var tiny = new Vector3(0.001f);

        foreach (var depth in new[] { 0.31f, 5f, 49.9f })
        {
            foreach (var (x, y) in new[] { (0f, 0f), (w, 0f), (0f, h2), (w, h2), (w / 2f, h2 / 2f) })
            {
                var corner = camera.ScreenToWorldPoint(new Vector3(x, y, depth));
                Assert.True(view.Intersects(new Bounds(corner, tiny)), $"screen ({x}, {y}) at {depth} m");
            }

            // A tenth of the screen past each edge is out of view.
            foreach (var (x, y) in new[] { (-0.1f * w, h2 / 2f), (1.1f * w, h2 / 2f), (w / 2f, -0.1f * h2), (w / 2f, 1.1f * h2) })
            {
                var past = camera.ScreenToWorldPoint(new Vector3(x, y, depth));
                Assert.False(view.Intersects(new Bounds(past, tiny)), $"screen ({x}, {y}) at {depth} m");
            }
        }
    }
}
