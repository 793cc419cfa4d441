namespace Dreadhouse.Engine;

/// <summary>
/// A picture for the UI: width × height RGBA8 pixels, rows from the top, in a buffer of its own. Made in
/// code (<see cref="SpriteFactory"/>) or read from a PNG file. Hosts upload the pixels once and again
/// whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, byte[] pixels)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(pixels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (pixels.LongLength != (long)width * height * 4)
        {
            throw new ArgumentException($"a {width} × {height} sprite needs {(long)width * height * 4} bytes of RGBA, not {pixels.LongLength}", nameof(pixels));
        }
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Four bytes a pixel (red, green, blue, opacity), row by row from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>The edges kept unstretched when a <see cref="ImageType.Sliced"/> image draws the sprite: rounded corners, frames.</summary>
    public SpriteBorder Border { get; set; }

    /// <summary>Grows by one at each <see cref="MarkChanged"/>, so a host knows to upload the pixels again.</summary>
    public int Version { get; private set; }

    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Writes one pixel; call <see cref="MarkChanged"/> when done drawing.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        var i = Index(x, y);
        Pixels[i] = ToByte(color.R);
        Pixels[i + 1] = ToByte(color.G);
        Pixels[i + 2] = ToByte(color.B);
        Pixels[i + 3] = ToByte(color.A);
    }

    public void MarkChanged() => Version++;

    /// <summary>Reads a PNG file of any kind. A missing or damaged file throws <see cref="ImageFormatException"/>.</summary>
    public static Sprite Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ImageFormatException($"cannot read image '{Path.GetFileName(path)}': {e.Message}", e);
        }
        return FromPng(bytes, Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>Decodes PNG bytes; damaged data, or data that is not a PNG image, throws <see cref="ImageFormatException"/>.</summary>
    public static Sprite FromPng(byte[] png, string name = "png")
    {
        ArgumentNullException.ThrowIfNull(png);
        var (width, height, pixels) = PngImage.Decode(png);
        return new Sprite(name, width, height, pixels);
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside the {Width} × {Height} sprite '{Name}'");
        }
        return (y * Width + x) * 4;
    }

    internal static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}

/// <summary>Pixels from each edge of a sprite; a sliced image draws them one canvas unit a pixel, stretching only the middle.</summary>
public readonly record struct SpriteBorder(float Left, float Bottom, float Right, float Top)
{
    public static SpriteBorder All(float pixels) => new(pixels, pixels, pixels, pixels);
}

/// <summary>An image file that cannot be read: missing, damaged, truncated, or not an image of the expected kind.</summary>
public sealed class ImageFormatException : Exception
{
    public ImageFormatException(string message) : base(message)
    {
    }

    public ImageFormatException(string message, Exception inner) : base(message, inner)
    {
    }
}
