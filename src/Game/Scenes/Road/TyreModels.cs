using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>Tyre models put on the wheels: a dark tyre with a pale hub and a spoke, so the turning shows.</summary>
public static class TyreModels
{
    private static readonly Material Rubber = new("Tyre rubber") { Color = new Color(0.07f, 0.07f, 0.075f) };
    private static readonly Material Hub = new("Tyre hub") { Color = new Color(0.62f, 0.63f, 0.66f) };

    /// <summary>The stock tyre, <see cref="ISMART.TyreResource"/>, for a wheel of <paramref name="radius"/>.</summary>
    public static GameObject FamilyCarTyre(float radius) => Build(ISMART.TyreResource, radius, radius * 0.65f);

    /// <summary>A tyre of <paramref name="radius"/> and <paramref name="width"/>, its axle along its local x.</summary>
    public static GameObject Build(string name, float radius, float width)
    {
        var tyre = new GameObject(name);
        var sideways = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var t = tyre.Transform;
        MeshParts.Add(t, "Rubber", PrimitiveMesh.Cylinder, Vector3.Zero, sideways, new Vector3(radius * 2f, width / 2f, radius * 2f), Rubber);
        MeshParts.Add(t, "Hub", PrimitiveMesh.Cylinder, Vector3.Zero, sideways, new Vector3(radius * 1.1f, width / 2f + 0.01f, radius * 1.1f), Hub);
        MeshParts.Add(t, "Spoke", PrimitiveMesh.Box, Vector3.Zero, Quaternion.Identity, new Vector3(width + 0.03f, radius * 1.5f, radius * 0.22f), Hub);
        return tyre;
    }
}
