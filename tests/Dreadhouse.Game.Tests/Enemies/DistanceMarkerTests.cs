/*
 * Checks the on-screen marker that points to an object and shows its distance. Stage builds a
 * camera at the origin, a tagged player, a canvas with a "Waypoints" container and an inactive
 * marker template, then hands the template to the component. The tests place the target or the
 * player and read the marker's rectangle, visibility and text. The expected positions are for a
 * 1280 × 720 screen, whose centre is 640, 360.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

public sealed class DistanceMarkerTests : GameTest
{
    private const float MarkerSize = 60f;

    private EnemyDirection _marker = null!;
    private GameObject _player = null!;

    /// <summary>A view at the origin looking north, the player beside it, and the marked object at <paramref name="at"/>.</summary>
    private void Stage(Vector3 at)
    {
        Harness.LoadScene("Marker", () =>
        {
            var view = new GameObject("MainCamera") { Tag = Camera.MainCameraTag };
            view.AddComponent<Camera>();
            _player = Arena.Point("Player", Vector3.Zero, "Player");
            var canvas = UiKit.Canvas("Canvas");
            UiKit.FullScreen("Waypoints", canvas);
            var template = UiKit.Element("Marker", canvas, Vector2.Zero, Vector2.Zero, new Vector2(MarkerSize, MarkerSize));
            template.GameObject.AddComponent<Image>();
            UiKit.Label("Metres", template, new Vector2(0.5f, 0f), new Vector2(0f, -20f), new Vector2(100f, 30f), "", 20, Color.White);
            template.GameObject.SetActive(false);
            var target = Arena.Point("Target", at);
            _marker = target.AddComponent<EnemyDirection>();
            _marker.WayPointTemplate = template;
            _marker.offSet = Vector3.Zero;
        });
        Harness.Step(2);
    }

    private Vector2 Centre()
    {
        // The rectangle is given by its corner, so half its size is added to get the point the
        // tests compare.
        var r = _marker.WayPoint!.ScreenRect;
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    [Fact]
    public void The_marker_sits_over_its_object_and_reads_out_the_distance()
    {
        Stage(new Vector3(0f, 0f, 12.4f));

        Assert.True(_marker.WayPoint!.GameObject.ActiveSelf);
        Assert.Equal(new Vector2(640f, 360f), Centre());
        Assert.Equal("12m", _marker.Distance!.Value);
    }

    /// <summary>
    /// The whole marker must stay visible, so its centre stops half its size, 30, short of the
    /// border: 1280 - 30 = 1250 on the right and 30 on the left. The last row puts the target 30 m
    /// up and expects 720 - 30 = 690, which shows that screen Y grows upwards.
    /// </summary>
    [Theory]
    [InlineData(40f, 10f, 1280f - MarkerSize / 2f, 360f)]
    [InlineData(-40f, 10f, MarkerSize / 2f, 360f)]
    [InlineData(0f, 10f, 640f, 720f - MarkerSize / 2f, 30f)]
    public void Off_screen_the_marker_stays_on_the_nearest_edge(float x, float z, float screenX, float screenY, float y = 0f)
    {
        Stage(new Vector3(x, y, z));

        var centre = Centre();
        Assert.True(_marker.WayPoint!.GameObject.ActiveSelf);
        Assert.Equal(screenX, centre.X, 0);
        Assert.Equal(screenY, centre.Y, 0);
    }

    /// <summary>
    /// A point behind the camera projects mirrored, so this pins both parts of the rule: the centre
    /// is held 30 above the bottom, and an object at x = -6 still shows left of 640.
    /// </summary>
    [Theory]
    [InlineData(-6f, true)]
    [InlineData(6f, false)]
    public void Behind_the_view_the_marker_keeps_to_the_bottom_edge_on_the_objects_side(float x, bool left)
    {
        Stage(new Vector3(x, 0f, -20f));

        var centre = Centre();
        Assert.True(_marker.WayPoint!.GameObject.ActiveSelf);
        Assert.Equal(MarkerSize / 2f, centre.Y, 0);
        Assert.Equal(left, centre.X < 640f);
    }

    /// <summary>
    /// The limit itself still shows the marker: at 5 m it stays, at 4.99 m it goes. When the player
    /// returns to the origin, 20 m away, a retired marker must remain hidden, while the text reads
    /// 20m in both rows.
    /// </summary>
    [Theory]
    [InlineData(5f, true)]
    [InlineData(4.99f, false)]
    public void Coming_within_five_metres_retires_the_marker_for_good(float distance, bool shown)
    {
        Stage(new Vector3(0f, 0f, 20f));
        _player.Transform.Position = new Vector3(0f, 0f, 20f - distance);
        Harness.Step();
        Assert.Equal(shown, _marker.WayPoint!.GameObject.ActiveSelf);

        _player.Transform.Position = Vector3.Zero;
        Harness.Step(3);

        Assert.Equal(shown, _marker.WayPoint.GameObject.ActiveSelf);
        Assert.Equal("20m", _marker.Distance!.Value);
    }

    [Fact]
    public void Without_a_template_or_container_it_warns_and_shows_nothing()
    {
        // There is no template, container, camera or player here, and the three frames must pass
        // with nothing worse than the warning.
        Harness.LoadScene("Marker", () => Arena.Point("Target", Vector3.Zero).AddComponent<EnemyDirection>());

        Harness.Step(3);

        Assert.Contains(Harness.LogTexts, t => t.Contains("needs a marker template", StringComparison.Ordinal));
    }
}
