namespace Dreadhouse.Engine;

/// <summary>Cuts an image's rectangle into the triangles of its fill, so every host draws fills the same way.</summary>
internal static class ImageMesh
{
    /// <summary>Segments of a full radial sweep; enough for a smooth countdown ring at any size the game uses.</summary>
    private const int RadialSegments = 48;

    public static void Build(Rect r, FillMethod? fill, FillOrigin origin, float amount, bool clockwise, List<UIVertex> into)
    {
        switch (fill)
        {
            case null:
                Quad(r, 0f, 0f, 1f, 1f, into);
                break;
            case FillMethod.Horizontal:
                if (origin == FillOrigin.Right)
                {
                    Quad(r, 1f - amount, 0f, 1f, 1f, into);
                }
                else
                {
                    Quad(r, 0f, 0f, amount, 1f, into);
                }
                break;
            case FillMethod.Vertical:
                if (origin == FillOrigin.Top)
                {
                    Quad(r, 0f, 1f - amount, 1f, 1f, into);
                }
                else
                {
                    Quad(r, 0f, 0f, 1f, amount, into);
                }
                break;
            case FillMethod.Radial360:
                Radial(r, origin, amount, clockwise, into);
                break;
        }
    }

    /// <summary>Nine quads: corners at the border's size (shrunk together when the rectangle is too small), edges and middle stretched.</summary>
    public static void Sliced(Rect r, Sprite sprite, List<UIVertex> into)
    {
        var b = sprite.Border;
        var fitX = Fit(b.Left + b.Right, r.Width);
        var fitY = Fit(b.Bottom + b.Top, r.Height);
        Span<float> xs = [r.X, r.X + b.Left * fitX, r.XMax - b.Right * fitX, r.XMax];
        Span<float> ys = [r.Y, r.Y + b.Bottom * fitY, r.YMax - b.Top * fitY, r.YMax];
        Span<float> us = [0f, b.Left / sprite.Width, 1f - b.Right / sprite.Width, 1f];
        Span<float> vs = [1f, 1f - b.Bottom / sprite.Height, b.Top / sprite.Height, 0f];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                if (xs[column + 1] <= xs[column] || ys[row + 1] <= ys[row])
                {
                    continue;
                }
                var a = new UIVertex(new Vector2(xs[column], ys[row]), new Vector2(us[column], vs[row]));
                var c = new UIVertex(new Vector2(xs[column], ys[row + 1]), new Vector2(us[column], vs[row + 1]));
                var d = new UIVertex(new Vector2(xs[column + 1], ys[row + 1]), new Vector2(us[column + 1], vs[row + 1]));
                var e = new UIVertex(new Vector2(xs[column + 1], ys[row]), new Vector2(us[column + 1], vs[row]));
                into.Add(a);
                into.Add(c);
                into.Add(d);
                into.Add(a);
                into.Add(d);
                into.Add(e);
            }
        }
    }

    private static float Fit(float borders, float size) => borders > size && borders > 0f ? size / borders : 1f;

    /// <summary>The part of the rectangle between fractions (x0, y0) and (x1, y1), measured from its bottom-left.</summary>
    private static void Quad(Rect r, float x0, float y0, float x1, float y1, List<UIVertex> into)
    {
        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }
        var a = Vertex(r, x0, y0);
        var b = Vertex(r, x0, y1);
        var c = Vertex(r, x1, y1);
        var d = Vertex(r, x1, y0);
        into.Add(a);
        into.Add(b);
        into.Add(c);
        into.Add(a);
        into.Add(c);
        into.Add(d);
    }

    private static void Radial(Rect r, FillOrigin origin, float amount, bool clockwise, List<UIVertex> into)
    {
        var segments = (int)MathF.Ceiling(RadialSegments * amount);
        if (segments == 0)
        {
            return;
        }
        // Angles are counter-clockwise from the +x axis of the rectangle, as on screen with y up.
        var start = origin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => MathF.PI * 0.5f,
            FillOrigin.Left => MathF.PI,
            _ => MathF.PI * 1.5f,
        };
        var sweep = MathF.Tau * amount * (clockwise ? -1f : 1f);
        var centre = Vertex(r, 0.5f, 0.5f);
        var previous = OnEdge(r, start);
        for (var i = 1; i <= segments; i++)
        {
            var next = OnEdge(r, start + sweep * i / segments);
            into.Add(centre);
            into.Add(previous);
            into.Add(next);
            previous = next;
        }
    }

    /// <summary>The point where a ray from the centre at <paramref name="angle"/> leaves the rectangle, so the sweep fills corners too.</summary>
    private static UIVertex OnEdge(Rect r, float angle)
    {
        var dx = MathF.Cos(angle);
        var dy = MathF.Sin(angle);
        var reach = 0.5f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        return Vertex(r, 0.5f + dx * reach, 0.5f + dy * reach);
    }

    private static UIVertex Vertex(Rect r, float fx, float fy) =>
        new(new Vector2(r.X + r.Width * fx, r.Y + r.Height * fy), new Vector2(fx, 1f - fy));
}
