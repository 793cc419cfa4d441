/*
 * Checks the geometry an image produces for filled, aspect-preserving and sliced drawing. The mesh
 * tests set the image up, let BuildMesh fill an empty vertex list, and judge the result by total
 * triangle area and by the positions that occur in it. Expected positions are worked out from the
 * image's LocalRect, in which y grows upwards, so they hold wherever the pivot puts the origin.
 */
namespace Dreadhouse.Engine.Tests;

public class ImageMeshTests
{
    [Theory]
    // method, origin, clockwise, amount, covered fraction, bounds of the drawn part as fractions (x0, y0, x1, y1)
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, true, 0.3f, 0.3f, 0f, 0f, 0.3f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, true, 0.3f, 0.3f, 0.7f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, true, 0.6f, 0.6f, 0f, 0f, 1f, 0.6f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, true, 0.6f, 0.6f, 0f, 0.4f, 1f, 1f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, true, 0.25f, 0.25f, 0.5f, 0.5f, 1f, 1f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, false, 0.25f, 0.25f, 0f, 0.5f, 0.5f, 1f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Bottom, true, 0.5f, 0.5f, 0f, 0f, 0.5f, 1f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, true, 1f, 1f, 0f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, true, 0f, 0f, 0f, 0f, 0f, 0f)]
    public void A_filled_image_draws_only_its_filled_part(FillMethod method, FillOrigin origin, bool clockwise, float amount,
        float fraction, float x0, float y0, float x1, float y1)
    {
        using var ui = new UiScene();
        var image = UiScene.AddImage(ui.Canvas.Transform, "bar", Vector2.Zero, new Vector2(200f, 100f));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;
        var mesh = new List<UIVertex>();

        image.BuildMesh(mesh);

        var r = image.RectTransform.LocalRect;
        var area = 0f;
        // The list holds separate triangles, three vertices each. Half the absolute cross product
        // is a triangle's area whichever way it winds, and overlapping triangles would count twice
        // and fail the comparison.
        for (var i = 0; i < mesh.Count; i += 3)
        {
            var (a, b, c) = (mesh[i].Position, mesh[i + 1].Position, mesh[i + 2].Position);
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        Assert.Equal(fraction, area / (r.Width * r.Height), 3);
        // With amount 0 there may be no vertices, and the bounds would then be just the
        // float.MaxValue and float.MinValue seeds, so the area check alone covers that case.
        if (mesh.Count > 0)
        {
            var min = mesh.Aggregate(new Vector2(float.MaxValue), (m, v) => Vector2.Min(m, v.Position));
            var max = mesh.Aggregate(new Vector2(float.MinValue), (m, v) => Vector2.Max(m, v.Position));
            // Fractions become local units here: on the 200-wide bar, x1 = 0.3 lies 60 units right
            // of r.X.
            AssertNear(new Vector2(r.X + x0 * r.Width, r.Y + y0 * r.Height), min);
            AssertNear(new Vector2(r.X + x1 * r.Width, r.Y + y1 * r.Height), max);
        }
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_its_rectangle()
    {
        using var ui = new UiScene();
        var image = UiScene.AddImage(ui.Canvas.Transform, "icon", Vector2.Zero, new Vector2(200f, 100f));
        image.Sprite = SpriteFactory.Circle(16, Color.White);
        image.PreserveAspect = true;

        // The round sprite is as wide as it is high, so the 100-unit height limits it and 50 units
        // stay free on either side of the 200 width.
        Assert.Equal(new Rect(-50f, -50f, 100f, 100f), image.DrawRect);
    }

    [Theory]
    // rectangle size; the corner's width and height drawn (a 12-pixel border, shrunk together when the rectangle is smaller)
    [InlineData(280f, 90f, 12f, 12f)]
    [InlineData(16f, 90f, 8f, 12f)]
    [InlineData(300f, 12f, 12f, 6f)]
    public void A_sliced_image_keeps_its_sprite_border_at_its_own_size_and_stretches_only_the_middle(float width, float height, float cornerX, float cornerY)
    {
        using var ui = new UiScene();
        var image = UiScene.AddImage(ui.Canvas.Transform, "face", Vector2.Zero, new Vector2(width, height));
        image.Sprite = SpriteFactory.RoundedRectangle(64, 64, 12f, Color.White);
        image.Type = ImageType.Sliced;
        var mesh = new List<UIVertex>();

        image.BuildMesh(mesh);

        var r = image.RectTransform.LocalRect;
        var xs = mesh.Select(v => v.Position.X).Distinct().Order().ToArray();
        var ys = mesh.Select(v => v.Position.Y).Distinct().Order().ToArray();
        // Distinct merges the inner edges where the corners meet. At width 16 two 12-pixel borders
        // shrink to 8 each, so -8, 0, 0, 8 becomes three values instead of four.
        Assert.Equal(new[] { r.X, r.X + cornerX, r.XMax - cornerX, r.XMax }.Distinct(), xs);
        Assert.Equal(new[] { r.Y, r.Y + cornerY, r.YMax - cornerY, r.YMax }.Distinct(), ys);
        // The bottom-left quad comes first and maps onto the sprite's whole corner, whatever the rectangle's size.
        var innerCorner = mesh[2];
        // Index 2 is the first quad's vertex diagonally opposite the rectangle's own corner, so
        // this check depends on the order in which BuildMesh emits vertices.
        Assert.Equal(new Vector2(r.X + cornerX, r.Y + cornerY), innerCorner.Position);
        // The border takes 12 of 64 pixels, so u is 0.1875; v counts down from the sprite's top,
        // which puts the inner edge of the bottom border at 0.8125.
        Assert.Equal(new Vector2(12f / 64f, 1f - 12f / 64f), innerCorner.Uv);
        var area = 0f;
        for (var i = 0; i < mesh.Count; i += 3)
        {
            var (a, b, c) = (mesh[i].Position, mesh[i + 1].Position, mesh[i + 2].Position);
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        // The pieces must add up to the whole rectangle, without gaps or overlaps. A middle
        // squeezed to nothing adds no area, whether or not its triangles are emitted.
        Assert.Equal(width * height, area, 2);
    }
}
