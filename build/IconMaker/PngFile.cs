/*
 * Encodes a sprite's pixels as a PNG in memory, reading them as four channels, red first and alpha
 * last.
 */
using Dreadhouse.Engine;
using StbImageWriteSharp;

namespace Dreadhouse.IconMaker;

internal static class PngFile
{
    public static byte[] Encode(Sprite sprite)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(sprite.Pixels, sprite.Width, sprite.Height, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }
}
