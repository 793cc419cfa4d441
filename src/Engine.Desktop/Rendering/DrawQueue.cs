using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Dreadhouse.Engine.Desktop;

/// <summary>
/// The mesh renderers of one frame that the camera may see, each with its light set, in the order they are
/// drawn: solid ones nearest first, so the depth test turns away what lies behind before it is shaded (on a
/// software renderer, shading is most of the frame); then see-through ones farthest first, so they blend over
/// what is behind them. The items are kept from frame to frame; only a frame with more than ever before grows them.
/// </summary>
internal sealed class DrawQueue
{
    private DrawItem[] _gathered = new DrawItem[256];
    private DrawItem[] _items = new DrawItem[256];
    private SortEntry[] _order = new SortEntry[256];

    /// <summary>Solid items first, then the see-through ones.</summary>
    public ReadOnlySpan<DrawItem> Items => _items.AsSpan(0, Count);

    public int Count { get; private set; }

    /// <summary>Mesh renderers left out of the frame because they lay outside the view.</summary>
    public int Culled { get; private set; }

    public void Fill(RenderWorld world, in ViewFrustum frustum, Vector3 eye, FrameLights lights, MeshCache meshes, TextureCache textures)
    {
        Count = 0;
        Culled = 0;
        var order = 0;
        foreach (var renderer in world.Renderers.Items)
        {
            order++;
            if (renderer.Mesh is not { } mesh)
            {
                continue;
            }

            var material = renderer.SharedMaterial;
            var color = material?.Color ?? Color.White;
            if (color.A <= 0f)
            {
                continue;
            }

            var localToWorld = renderer.Transform.LocalToWorldMatrix;
            var local = mesh.Bounds;
            var box = Bounds.FromCenterExtents(Vector3.Transform(local.Center, localToWorld), Bounds.ExtentsThrough(localToWorld, local.Extents));
            if (!frustum.Intersects(box))
            {
                Culled++;
                continue;
            }

            if (Count == _gathered.Length)
            {
                Array.Resize(ref _gathered, Count * 2);
                Array.Resize(ref _order, Count * 2);
            }

            var transparent = color.A < 0.999f;
            var distance = transparent ? Vector3.Distance(box.Center, eye) : Distance(box, eye);
            var key = transparent ? -distance : distance;
            _gathered[Count] = new DrawItem(
                meshes.Get(mesh),
                Handedness.ToGl(localToWorld),
                UiRenderer.ToRl(color),
                material?.Texture is { } texture ? textures.Get(texture) : textures.White,
                material is null ? Vector3.Zero : new Vector3(material.EmissionColor.R, material.EmissionColor.G, material.EmissionColor.B),
                lights.SetFor(box));
            _order[Count] = new SortEntry(transparent, key, order, Count);
            Count++;
        }

        // The items are large: their small keys are sorted, then each item is copied once to its place.
        var sorted = _order.AsSpan(0, Count);
        sorted.Sort();
        if (_items.Length < _gathered.Length)
        {
            _items = new DrawItem[_gathered.Length];
        }

        for (var i = 0; i < sorted.Length; i++)
        {
            _items[i] = _gathered[sorted[i].Index];
        }
    }

    /// <summary>How far the box's nearest point is from the eye; 0 with the eye inside.</summary>
    private static float Distance(in Bounds box, Vector3 eye) => Vector3.Distance(Vector3.Clamp(eye, box.Min, box.Max), eye);

    /// <summary>
    /// Where an item goes: solid ones before see-through ones, then by key; equal keys keep the renderers' order,
    /// so surfaces in one plane never swap places from frame to frame.
    /// </summary>
    private readonly record struct SortEntry(bool Transparent, float Key, int Order, int Index) : IComparable<SortEntry>
    {
        public int CompareTo(SortEntry other) =>
            Transparent != other.Transparent ? Transparent.CompareTo(other.Transparent)
            : Key != other.Key ? Key.CompareTo(other.Key)
            : Order.CompareTo(other.Order);
    }
}

/// <summary>One mesh to draw, with what the lit shader needs for it and the light set it is lit by.</summary>
internal readonly record struct DrawItem(RlMesh Mesh, Matrix4x4 Transform, RlColor Color, RlTexture Texture, Vector3 Emission, int LightSet);
