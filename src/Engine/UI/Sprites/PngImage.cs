using StbImageSharp;

namespace Dreadhouse.Engine;

/// <summary>
/// Reads PNG images of every kind (grey, grey with opacity, RGB, RGBA and palette; 1 to 16 bits a
/// channel; interlaced or not) into RGBA8 rows from the top. Anything else, or a damaged file, gives an
/// <see cref="ImageFormatException"/>.
/// </summary>
internal static class PngImage
{
    /// <summary>Larger images are refused before any memory is taken for their pixels.</summary>
    private const int MaxSide = 16384;

    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    public static (int Width, int Height, byte[] Pixels) Decode(byte[] png)
    {
        if (png.Length < Signature.Length || !png.AsSpan(0, Signature.Length).SequenceEqual(Signature))
        {
            throw new ImageFormatException("not a PNG image: the signature is missing");
        }

        ImageResult image;
        try
        {
            var info = ImageInfo.FromStream(new MemoryStream(png, writable: false))
                ?? throw new ImageFormatException("damaged PNG image: its header cannot be read");
            if (info.Width is <= 0 or > MaxSide || info.Height is <= 0 or > MaxSide)
            {
                throw new ImageFormatException($"PNG image too large: {info.Width} × {info.Height} (at most {MaxSide} a side)");
            }
            image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        }
        catch (ImageFormatException)
        {
            throw;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports damage as plain exceptions, and a hostile file can trip its own checks.
            throw new ImageFormatException($"damaged PNG image: {Describe(e)}", e);
        }

        if (image.Data is null || image.Data.LongLength != (long)image.Width * image.Height * 4)
        {
            throw new ImageFormatException("damaged PNG image: it holds fewer pixels than its size says");
        }
        return (image.Width, image.Height, image.Data);
    }

    private static string Describe(Exception e) => string.IsNullOrWhiteSpace(e.Message) ? e.GetType().Name : e.Message;
}
