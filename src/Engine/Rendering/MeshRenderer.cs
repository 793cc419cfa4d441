namespace Dreadhouse.Engine;

/// <summary>
/// Draws a mesh with a material at its object's transform. <see cref="SharedMaterial"/> may be shared by
/// many renderers; reading <see cref="Material"/> gives this renderer a copy of its own first, so a colour
/// change there touches only this object. With no material the renderer draws plain white.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    [SerializeField] private Mesh? _mesh;
    [SerializeField] private Material? _sharedMaterial;

    // Not authored: a copy made by Instantiate makes its own instance again on first use.
    private Material? _ownMaterial;

    public Mesh? Mesh
    {
        get => _mesh;
        set => _mesh = value;
    }

    public Material? SharedMaterial
    {
        get => _sharedMaterial;
        set => _sharedMaterial = value;
    }

    /// <summary>This renderer's own material, copied from the shared one on first use.</summary>
    public Material Material
    {
        get
        {
            if (_ownMaterial is null || !ReferenceEquals(_ownMaterial, _sharedMaterial))
            {
                _ownMaterial = _sharedMaterial is null ? new Material(Name) : new Material(_sharedMaterial);
                _sharedMaterial = _ownMaterial;
            }
            return _ownMaterial;
        }
        set
        {
            _sharedMaterial = value;
            _ownMaterial = value;
        }
    }

    /// <summary>The world-space box around the mesh, for culling.</summary>
    public Bounds WorldBounds
    {
        get
        {
            if (_mesh is null)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }
            var local = _mesh.Bounds;
            var m = Transform.LocalToWorldMatrix;
            Span<Vector3> corners = stackalloc Vector3[8];
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? local.Min.X : local.Max.X, (i & 2) == 0 ? local.Min.Y : local.Max.Y, (i & 4) == 0 ? local.Min.Z : local.Max.Z);
                corners[i] = Vector3.Transform(corner, m);
            }
            return Bounds.Enclosing(corners);
        }
    }

    protected internal override void OnEnable() => Engine.Rendering.Renderers.Add(this);

    protected internal override void OnDisable() => Engine.Rendering.Renderers.Remove(this);
}
