namespace Dreadhouse.Engine;

/// <summary>Sprites drawn in code: plain shapes with soft (one-pixel antialiased) edges, and anything painted pixel by pixel.</summary>
public static class SpriteFactory
{
    public static Sprite Solid(int width, int height, Color color, string name = "solid") =>
        Paint(width, height, (_, _) => color, name);

    /// <summary>A rectangle with corners rounded to <paramref name="radius"/> pixels; its border keeps the corners round when sliced.</summary>
    public static Sprite RoundedRectangle(int width, int height, float radius, Color color, string name = "rounded")
    {
        var r = Math.Clamp(radius, 0f, Math.Min(width, height) * 0.5f);
        var sprite = Coverage(width, height, color, name, (px, py) =>
        {
            // Distance outside the rectangle shrunk by the radius, minus the radius: negative inside.
            var qx = MathF.Max(MathF.Abs(px - width * 0.5f) - (width * 0.5f - r), 0f);
            var qy = MathF.Max(MathF.Abs(py - height * 0.5f) - (height * 0.5f - r), 0f);
            return MathF.Sqrt(qx * qx + qy * qy) - r;
        });
        sprite.Border = SpriteBorder.All(MathF.Ceiling(r));
        return sprite;
    }

    public static Sprite Circle(int diameter, Color color, string name = "circle") =>
        Coverage(diameter, diameter, color, name, (px, py) => Distance(px, py, diameter) - diameter * 0.5f);

    /// <summary>A circle outline <paramref name="thickness"/> pixels wide: the countdown ring's track.</summary>
    public static Sprite Ring(int diameter, float thickness, Color color, string name = "ring") =>
        Coverage(diameter, diameter, color, name, (px, py) =>
            MathF.Abs(Distance(px, py, diameter) - (diameter - thickness) * 0.5f) - thickness * 0.5f);

    /// <summary>A sprite whose every pixel comes from <paramref name="paint"/> (x right, y down from the top row).</summary>
    public static Sprite Paint(int width, int height, Func<int, int, Color> paint, string name = "painted")
    {
        ArgumentNullException.ThrowIfNull(paint);
        var sprite = new Sprite(name, width, height, new byte[checked(width * height * 4)]);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                sprite.SetPixel(x, y, paint(x, y));
            }
        }
        return sprite;
    }

    private static float Distance(float px, float py, int diameter)
    {
        var dx = px - diameter * 0.5f;
        var dy = py - diameter * 0.5f;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>Fills with <paramref name="color"/> where the signed distance (at pixel centres) is inside, fading over one pixel.</summary>
    private static Sprite Coverage(int width, int height, Color color, string name, Func<float, float, float> signedDistance) =>
        Paint(width, height, (x, y) =>
        {
            var coverage = Math.Clamp(0.5f - signedDistance(x + 0.5f, y + 0.5f), 0f, 1f);
            return color with { A = color.A * coverage };
        }, name);
}
