namespace Dreadhouse.Engine;

/// <summary>The built-in shapes; <see cref="PrimitiveMesh.Get"/> gives their shared meshes.</summary>
public enum PrimitiveType
{
    /// <summary>A 1 m cube centred on the origin.</summary>
    Box,

    /// <summary>A sphere of 1 m diameter centred on the origin.</summary>
    Sphere,

    /// <summary>A capsule 2 m tall along Y with a radius of 0.5 m, centred on the origin.</summary>
    Capsule,

    /// <summary>A cylinder 2 m tall along Y with a radius of 0.5 m, centred on the origin, with closed caps.</summary>
    Cylinder,

    /// <summary>A cone 1 m tall along Y with a base radius of 0.5 m, base at y = −0.5 and tip at y = +0.5.</summary>
    Cone,

    /// <summary>A flat 10 × 10 m square in the XZ plane facing +Y, made of 10 × 10 cells.</summary>
    Plane,
}
