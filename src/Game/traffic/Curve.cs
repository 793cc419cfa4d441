namespace Dreadhouse.Game;

/// <summary>A curve through points, straight between them and flat beyond the first and last.</summary>
public sealed class Curve
{
    private readonly Vector2[] _points;

    /// <param name="points">At least one point, in increasing x.</param>
    public Curve(params Vector2[] points)
    {
        if (points.Length == 0)
        {
            throw new ArgumentException("a curve needs at least one point", nameof(points));
        }
        for (var i = 1; i < points.Length; i++)
        {
            if (!(points[i].X > points[i - 1].X))
            {
                throw new ArgumentException("a curve's points must go up in x", nameof(points));
            }
        }
        _points = (Vector2[])points.Clone();
    }

    /// <summary>A straight line from (x0, y0) to (x1, y1).</summary>
    public static Curve Line(float x0, float y0, float x1, float y1) => new(new Vector2(x0, y0), new Vector2(x1, y1));

    public float Evaluate(float x)
    {
        var p = _points;
        if (!(x > p[0].X))
        {
            return p[0].Y;
        }
        for (var i = 1; i < p.Length; i++)
        {
            if (x <= p[i].X)
            {
                var t = (x - p[i - 1].X) / (p[i].X - p[i - 1].X);
                return p[i - 1].Y + (p[i].Y - p[i - 1].Y) * t;
            }
        }
        return p[^1].Y;
    }
}
