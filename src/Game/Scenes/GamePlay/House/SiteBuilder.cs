using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// Turns <see cref="SitePlan"/> into the site's unmoving part: every slab, wall piece and ramp goes into the static
/// batch (one mesh per surface) and, when solid, gets an invisible box collider of its own; the lamps light the rooms;
/// the night, the moon and the fog lie over the yards. What stands in the wall holes is <see cref="SiteFittings"/>'.
/// </summary>
internal static class SiteBuilder
{
    /// <summary>Warm lamp light.</summary>
    public static readonly Color LampColor = new(1f, 0.66f, 0.38f);

    /// <summary>What the shell built that later steps need: the lamps for the blackout, the batches' materials.</summary>
    public sealed record Shell(GameObject Root, IReadOnlyList<Light> Lamps, StaticBatch Batch);

    /// <param name="colliders">False for a site that is only looked at: its colliders stay switched off, so no physics body is made.</param>
    public static Shell Build(bool colliders = true)
    {
        // A moonlit night: dark, but the roofs and the fences stand out against the sky and the paths can be made out.
        RenderSettings.AmbientLight = new Color(0.07f, 0.075f, 0.11f);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = new Color(0.045f, 0.055f, 0.085f);
        RenderSettings.FogDensity = 0.035f;
        var root = new GameObject("Site");
        var moon = new GameObject("Moon");
        moon.Transform.SetParent(root.Transform, false);
        moon.Transform.Rotation = Euler.ToQuaternion(new Vector3(50f, -30f, 0f));
        var moonlight = moon.AddComponent<Light>();
        moonlight.Type = LightType.Directional;
        moonlight.Color = new Color(0.5f, 0.56f, 0.8f);
        moonlight.Intensity = 0.5f;

        var batch = new StaticBatch();
        var solids = new GameObject("Colliders");
        solids.Transform.SetParent(root.Transform, false);
        solids.SetActive(colliders);
        foreach (var slab in SitePlan.Slabs)
        {
            var centre = (slab.Min + slab.Max) / 2f;
            var size = slab.Max - slab.Min;
            batch.Box(slab.Surface, centre, size, Quaternion.Identity);
            if (slab.Solid)
            {
                Solid(solids.Transform, slab.Name, centre, size, Quaternion.Identity, slab.Name.StartsWith("Ground", StringComparison.Ordinal) ? "Zameen" : null);
            }
        }
        foreach (var wall in SitePlan.Walls)
        {
            foreach (var (centre, size, rotation) in WallSolids(wall))
            {
                Skins(batch, wall, centre, size, rotation);
                Solid(solids.Transform, wall.Name, centre, size, rotation, null);
            }
        }
        foreach (var opening in SitePlan.Openings.Where(o => o.Fitting == Fitting.Pane))
        {
            Pane(batch, solids.Transform, opening);
        }
        foreach (var ramp in SitePlan.Ramps)
        {
            var (centre, size, rotation) = RampBox(ramp);
            batch.Box(ramp.Surface, centre, size, rotation);
            Solid(solids.Transform, ramp.Name, centre, size, rotation, null);
        }

        var lamps = new List<Light>();
        foreach (var lamp in SitePlan.Lamps)
        {
            var go = new GameObject(lamp.Room + "Lamp");
            go.Transform.SetParent(root.Transform, false);
            go.Transform.Position = lamp.Position;
            var light = go.AddComponent<Light>();
            light.Color = lamp.Tint ?? LampColor;
            light.Range = lamp.Range;
            light.Intensity = lamp.Intensity;
            lamps.Add(light);
            batch.Box(Surface.Bulb, lamp.Position + new Vector3(0f, 0.15f, 0f), new Vector3(0.16f, 0.1f, 0.16f), Quaternion.Identity);
        }
        batch.Build(root.Transform);
        return new Shell(root, lamps, batch);
    }

    /// <summary>A glazed window filling its hole, on a sill.</summary>
    private static void Pane(StaticBatch batch, Transform solids, Opening opening)
    {
        var wall = WallNamed(opening.Wall);
        var (direction, _) = Axes(wall);
        var rotation = Transform.LookRotation(Vector3.Cross(direction, Vector3.UnitY), Vector3.UnitY);
        var middle = PointOn(wall, opening.At) with { Y = (opening.Bottom + opening.Top) / 2f };
        var glass = new Vector3(opening.Width, opening.Top - opening.Bottom, 0.04f);
        batch.Box(Surface.Glass, middle, glass, rotation);
        Solid(solids, opening.Name, middle, glass, rotation, null);
        batch.Box(Surface.Furniture, middle with { Y = opening.Bottom + 0.03f }, new Vector3(opening.Width + 0.2f, 0.06f, wall.Thickness + 0.12f), rotation);
        batch.Box(Surface.Furniture, middle, new Vector3(0.05f, glass.Y, 0.06f), rotation);
    }

    /// <summary>Where a point <paramref name="along"/> metres from the wall's first end lies, on the ground.</summary>
    public static Vector3 PointOn(Wall wall, float along)
    {
        var (direction, _) = Axes(wall);
        return new Vector3(wall.X1, 0f, wall.Z1) + direction * along;
    }

    /// <summary>The heading of a fitting in the wall: its back to the wall's back, so it is worked from the front.</summary>
    public static float Heading(Wall wall)
    {
        var (_, front) = Axes(wall);
        return MathF.Atan2(-front.X, -front.Z) * 180f / MathF.PI;
    }

    public static Wall WallNamed(string name) =>
        Array.Find(SitePlan.Walls, w => w.Name == name) is { Name: not null } wall ? wall : throw new InvalidOperationException($"the site has no wall '{name}'");

    /// <summary>A piece of wall drawn: one box, or two half-thickness skins where the wall is faced differently on each side.</summary>
    private static void Skins(StaticBatch batch, Wall wall, Vector3 centre, Vector3 size, Quaternion rotation)
    {
        if (wall.Front == wall.Back)
        {
            batch.Box(wall.Front, centre, size, rotation);
            return;
        }
        var (_, front) = Axes(wall);
        var skin = size with { Z = size.Z / 2f };
        batch.Box(wall.Front, centre + front * (size.Z / 4f), skin, rotation);
        batch.Box(wall.Back, centre - front * (size.Z / 4f), skin, rotation);
    }

    /// <summary>The wall cut into boxes: full height between holes, and below and above each hole.</summary>
    private static IEnumerable<(Vector3 Centre, Vector3 Size, Quaternion Rotation)> WallSolids(Wall wall)
    {
        var (direction, _) = Axes(wall);
        var length = Vector3.Distance(new Vector3(wall.X1, 0f, wall.Z1), new Vector3(wall.X2, 0f, wall.Z2));
        var rotation = Transform.LookRotation(Vector3.Cross(direction, Vector3.UnitY), Vector3.UnitY);
        var holes = SitePlan.Openings.Where(o => o.Wall == wall.Name).OrderBy(o => o.At).ToList();
        var start = 0f;
        foreach (var hole in holes)
        {
            var from = hole.At - hole.Width / 2f;
            var to = hole.At + hole.Width / 2f;
            if (from < start - 0.001f || to > length + 0.001f)
            {
                throw new InvalidOperationException($"opening '{hole.Name}' does not fit in wall '{wall.Name}'");
            }
            if (from > start)
            {
                yield return Piece(wall, direction, rotation, length, start, from, wall.Bottom, wall.Top);
            }
            if (hole.Bottom > wall.Bottom)
            {
                yield return Piece(wall, direction, rotation, length, from, to, wall.Bottom, hole.Bottom);
            }
            if (hole.Top < wall.Top)
            {
                yield return Piece(wall, direction, rotation, length, from, to, hole.Top, wall.Top);
            }
            start = to;
        }
        if (start < length)
        {
            yield return Piece(wall, direction, rotation, length, start, length, wall.Bottom, wall.Top);
        }
    }

    private static (Vector3 Centre, Vector3 Size, Quaternion Rotation) Piece(Wall wall, Vector3 direction, Quaternion rotation, float length, float from, float to, float bottom, float top)
    {
        // Walls run a half-thickness past their ends, so corners close.
        var extend = wall.Thickness / 2f;
        var a = from <= 0f ? from - extend : from;
        var b = to >= length - 0.001f ? to + extend : to;
        var mid = new Vector3(wall.X1, 0f, wall.Z1) + direction * ((a + b) / 2f);
        return (mid with { Y = (bottom + top) / 2f }, new Vector3(b - a, top - bottom, wall.Thickness), rotation);
    }

    /// <summary>The wall's direction from its first end, and its front (to the right of that direction).</summary>
    private static (Vector3 Direction, Vector3 Front) Axes(Wall wall)
    {
        var direction = Vector3.Normalize(new Vector3(wall.X2 - wall.X1, 0f, wall.Z2 - wall.Z1));
        return (direction, new Vector3(direction.Z, 0f, -direction.X));
    }

    private static (Vector3 Centre, Vector3 Size, Quaternion Rotation) RampBox(Ramp ramp)
    {
        const float thickness = 0.2f;
        var run = ramp.Lower - ramp.Upper;
        var length = run.Length();
        var down = Vector3.Normalize(run);
        var rotation = Transform.LookRotation(down, Vector3.UnitY);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var centre = (ramp.Upper + ramp.Lower) / 2f - up * (thickness / 2f);
        return (centre, new Vector3(ramp.Width, thickness, length), rotation);
    }

    private static void Solid(Transform parent, string name, Vector3 centre, Vector3 size, Quaternion rotation, string? tag)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.SetPositionAndRotation(centre, rotation);
        if (tag is not null)
        {
            go.Tag = tag;
        }
        go.AddComponent<BoxCollider>().Size = size;
    }
}
