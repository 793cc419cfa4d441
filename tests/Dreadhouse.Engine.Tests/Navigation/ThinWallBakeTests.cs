namespace Dreadhouse.Engine.Tests;

/// <summary>Walls thinner than a grid cell, at angles and offsets against the cells, between two halves of a floor.</summary>
public class ThinWallBakeTests
{
    public enum Solid
    {
        Box,
        MeshQuad,
        Posts,
    }

    private const float Thickness = 0.1f;
    private static readonly Vector2 Middle = new(6f, 6f);

    /// <summary>
    /// A 1.3 m fence across a 12 m floor through <see cref="Middle"/> moved by <paramref name="offset"/> along its
    /// normal, turned <paramref name="degrees"/> from the x axis, with a gap of <paramref name="gap"/> metres at the middle.
    /// </summary>
    private static NavGrid Bake(Solid solid, float degrees, float offset, float gap)
    {
        var level = new NavGeometry().AddBox(new Vector3(0, -0.2f, 0), new Vector3(12, 0, 12));
        var (along, normal) = Axes(degrees);
        var centre = Middle + normal * offset;
        const float reach = 10f;
        foreach (var side in new[] { -1f, 1f })
        {
            // Each half of the fence runs from the gap's edge out past the floor's edge.
            var from = centre + along * side * (gap / 2f);
            var to = centre + along * side * reach;
            Add(level, solid, from, to);
        }
        return NavGridBaker.Bake(level, new NavBakeSettings(), out _);
    }

    private static void Add(NavGeometry level, Solid solid, Vector2 from, Vector2 to)
    {
        const float height = 1.3f;
        var mid = (from + to) / 2f;
        var length = Vector2.Distance(from, to);
        var direction = (to - from) / length;
        switch (solid)
        {
            case Solid.Box:
                var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.Atan2(direction.Y, direction.X));
                level.Boxes.Add(new NavBox(new Vector3(mid.X, height / 2f, mid.Y), turn, new Vector3(length / 2f, height / 2f, Thickness / 2f)));
                break;
            case Solid.MeshQuad:
                Vector3 a = new(from.X, 0, from.Y), b = new(to.X, 0, to.Y);
                var up = new Vector3(0, height, 0);
                level.Triangles.Add(new NavTriangle(a, b, b + up));
                level.Triangles.Add(new NavTriangle(a, b + up, a + up));
                break;
            case Solid.Posts:
                // Railings: thin posts 0.15 m apart, closer than any walker.
                for (var d = 0f; d <= length; d += 0.15f)
                {
                    var p = from + direction * d;
                    level.Capsules.Add(new NavCapsule(new Vector3(p.X, 0.05f, p.Y), new Vector3(p.X, height - 0.05f, p.Y), 0.05f));
                }
                break;
        }
    }

    private static (Vector2 Along, Vector2 Normal) Axes(float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        var along = new Vector2(MathF.Cos(r), MathF.Sin(r));
        return (along, new Vector2(-along.Y, along.X));
    }

    /// <summary>Signed distance from the fence's line, and distance along it from the middle, of each point where the path crosses the line.</summary>
    private static List<float> Crossings(NavMeshPath path, float degrees, float offset)
    {
        var (along, normal) = Axes(degrees);
        var centre = Middle + normal * offset;
        var crossings = new List<float>();
        var corners = path.Corners;
        for (var i = 1; i < corners.Length; i++)
        {
            var p = new Vector2(corners[i - 1].X, corners[i - 1].Z);
            var q = new Vector2(corners[i].X, corners[i].Z);
            var sp = Vector2.Dot(p - centre, normal);
            var sq = Vector2.Dot(q - centre, normal);
            // The paths start on the positive side; a corner on the line counts as still on it.
            if (sp >= 0f != sq >= 0f)
            {
                var at = p + (q - p) * (sp / (sp - sq));
                crossings.Add(Vector2.Dot(at - centre, along));
            }
        }
        return crossings;
    }

    public static TheoryData<Solid, float, float> Walls()
    {
        var data = new TheoryData<Solid, float, float>();
        foreach (var solid in Enum.GetValues<Solid>())
        {
            foreach (var degrees in new[] { 0f, 10f, 30f, 45f, 60f, 90f, 135f })
            {
                // Flush with a row of cell edges, a quarter cell off (between two centres), and through a row of centres.
                foreach (var offset in new[] { 0f, 0.125f, 0.25f })
                {
                    data.Add(solid, degrees, offset);
                }
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Walls))]
    public void A_thin_wall_at_any_angle_keeps_even_a_narrow_walker_on_its_side(Solid solid, float degrees, float offset)
    {
        var grid = Bake(solid, degrees, offset, gap: 0f);
        var (_, normal) = Axes(degrees);
        var from = Middle + normal * (offset + 2f);
        var to = Middle + normal * (offset - 2f);
        var path = new NavMeshPath();

        var status = new NavPathPlanner(grid).Plan(new Vector3(from.X, 0, from.Y), new Vector3(to.X, 0, to.Y), 0.05f, path);

        Assert.Equal(NavMeshPathStatus.PathPartial, status);
        Assert.Empty(Crossings(path, degrees, offset));
    }

    [Theory]
    [MemberData(nameof(Walls))]
    public void A_gap_of_three_cells_in_a_thin_wall_still_lets_a_walker_through_it(Solid solid, float degrees, float offset)
    {
        const float gap = 1.5f;
        const float radius = 0.2f;
        var grid = Bake(solid, degrees, offset, gap);
        var (along, normal) = Axes(degrees);
        // Off to one end of the gap on both sides, so the way bends through it.
        var from = Middle + normal * (offset + 2f) + along * 2f;
        var to = Middle + normal * (offset - 2f) + along * 2f;
        var path = new NavMeshPath();

        var status = new NavPathPlanner(grid).Plan(new Vector3(from.X, 0, from.Y), new Vector3(to.X, 0, to.Y), radius, path);

        Assert.Equal(NavMeshPathStatus.PathComplete, status);
        var crossing = Assert.Single(Crossings(path, degrees, offset));
        Assert.InRange(crossing, -gap / 2f + radius - 0.01f, gap / 2f - radius + 0.01f);
    }
}
