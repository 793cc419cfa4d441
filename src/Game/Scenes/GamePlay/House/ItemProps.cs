using System.Collections.Frozen;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>Builds the items a level lays out: a model the player walks up to, with the volume that offers the take button.</summary>
public static class ItemProps
{
    public const string Tag = "itemstoGrab";

    /// <summary>How close the player must come, in metres from the item's centre.</summary>
    public const float Reach = 1.1f;

    /// <summary>Each item's look, and the inventory icon taking it shows.</summary>
    private static readonly FrozenDictionary<string, (Mesh Mesh, Vector3 Scale, Color Color, string Icon)> Looks = new Dictionary<string, (Mesh Mesh, Vector3 Scale, Color Color, string Icon)>(StringComparer.Ordinal)
    {
        ["Key"] = (PrimitiveMesh.Box, new Vector3(0.06f, 0.02f, 0.2f), new Color(0.95f, 0.78f, 0.3f), "Key"),
        ["Poison"] = (PrimitiveMesh.Cylinder, new Vector3(0.1f, 0.14f, 0.1f), new Color(0.3f, 0.85f, 0.25f), "Poison"),
        ["Rope"] = (PrimitiveMesh.Cylinder, new Vector3(0.3f, 0.08f, 0.3f), new Color(0.7f, 0.55f, 0.3f), "Rope"),
        ["CrowBar"] = (PrimitiveMesh.Box, new Vector3(0.05f, 0.05f, 0.7f), new Color(0.6f, 0.1f, 0.1f), "CrowBar"),
        ["matchBox"] = (PrimitiveMesh.Box, new Vector3(0.1f, 0.04f, 0.06f), new Color(0.85f, 0.35f, 0.15f), "Matches"),
        ["Fuel"] = (PrimitiveMesh.Box, new Vector3(0.25f, 0.35f, 0.15f), new Color(0.8f, 0.15f, 0.1f), "Fuel"),
        ["Rod"] = (PrimitiveMesh.Cylinder, new Vector3(0.05f, 0.5f, 0.05f), new Color(0.35f, 0.3f, 0.28f), "FireRod"),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>The inventory icon (as <see cref="InventoryPannelManager.UpdateInventory"/> names it) that taking the item shows; null for an unknown item.</summary>
    public static string? InventoryIcon(string name) => Looks.TryGetValue(name, out var look) ? look.Icon : null;

    /// <summary>The item's look alone, at <paramref name="position"/>: nothing to take, for a scene to show.</summary>
    public static GameObject Model(string name, Vector3 position)
    {
        var (mesh, scale, color, _) = Looks.TryGetValue(name, out var look) ? look : (PrimitiveMesh.Sphere, new Vector3(0.2f), Color.White, "");
        // A faint glow so the item reads as something to take from across the room.
        return PlayerShapes.Shape(name + "Model", null, mesh, position, scale, color, new Color(color.R * 0.25f, color.G * 0.25f, color.B * 0.25f));
    }

    /// <summary>
    /// An item named <paramref name="name"/> (the name says which item it is) lying at <paramref name="position"/>, inactive
    /// until the level switches it on. Its first child is its model; a crowbar's model carries the kinematic body the window
    /// throw needs, its collider off while carried so it never blocks the player. The volume is on the layer ray casts ignore, so it never hides what lies behind it from the prompt.
    /// </summary>
    public static GameObject Build(string name, Vector3 position)
    {
        var item = new GameObject(name) { Tag = Tag, Layer = Layers.IgnoreRaycast };
        item.Transform.Position = position;
        var model = Model(name, Vector3.Zero);
        model.Transform.SetParent(item.Transform, false);
        if (name == "CrowBar")
        {
            model.AddComponent<BoxCollider>().Enabled = false;
            model.AddComponent<Rigidbody>().IsKinematic = true;
        }
        var volume = item.AddComponent<SphereCollider>();
        volume.Radius = Reach;
        volume.IsTrigger = true;
        item.AddComponent<GrabThingsScript>();
        item.SetActive(false);
        return item;
    }
}
