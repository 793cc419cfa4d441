namespace Dreadhouse.Engine;

/// <summary>An axis-aligned rectangle with its origin at the bottom-left corner and y up.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(XMax, YMax);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>Inclusive of the lower edges, exclusive of the upper ones, so neighbouring cells never both hold a point.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < XMax && point.Y >= Y && point.Y < YMax;

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);
}

/// <summary>A rectangle of whole screen pixels, origin bottom-left, y up, like the pointer.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int XMax => X + Width;

    public int YMax => Y + Height;

    /// <summary>The same rectangle with y measured down from the top of a screen <paramref name="screenHeight"/> pixels high.</summary>
    public PixelRect FlippedY(int screenHeight) => this with { Y = screenHeight - YMax };
}
