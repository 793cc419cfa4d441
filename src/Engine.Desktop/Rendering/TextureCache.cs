using Raylib_cs;
using EngineTexture = Dreadhouse.Engine.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Dreadhouse.Engine.Desktop;

/// <summary>
/// GPU copies of the engine's textures and the UI's sprites, uploaded on first use and again only when
/// their version changes. Both keep their pixel rows in the order their texture coordinates expect,
/// so they go up unchanged.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<object, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    public RlTexture White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public RlTexture Get(Sprite sprite) => Get(sprite, sprite.Pixels, sprite.Width, sprite.Height, sprite.Version);

    public RlTexture Get(EngineTexture texture) => Get(texture, texture.Pixels, texture.Width, texture.Height, texture.Version);

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            Raylib.UnloadTexture(entry.Texture);
        }

        _entries.Clear();
    }

    private RlTexture Get(object key, byte[] pixels, int width, int height, int version)
    {
        if (_entries.TryGetValue(key, out var entry))
        {
            if (entry.Version != version)
            {
                fixed (byte* p = pixels)
                {
                    Raylib.UpdateTexture(entry.Texture, p);
                }

                _entries[key] = entry with { Version = version };
            }

            return entry.Texture;
        }

        RlTexture texture;
        fixed (byte* p = pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        _entries.Add(key, new Entry(texture, version));
        return texture;
    }

    private readonly record struct Entry(RlTexture Texture, int Version);
}
