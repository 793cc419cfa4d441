namespace Dreadhouse.Game;

/// <summary>
/// A road as data: its name and its waypoints in driving order, on the ground. <see cref="RoadBuilder"/>
/// turns it into a <see cref="WayRoad"/>.
/// </summary>
/// <param name="Name">The road object's name.</param>
/// <param name="Points">Waypoints on the ground, in driving order.</param>
/// <param name="Loops">The road closes on itself (a car drives it again and again); otherwise it ends at its last point.</param>
public sealed record RoadData(string Name, IReadOnlyList<Vector3> Points, bool Loops)
{
    /// <summary>The name the level content gives the loop road round the block.</summary>
    public const string LoopName = "Waypoints";

    /// <summary>
    /// A loop round a rectangle with rounded corners, driven anticlockwise seen from above (east along the
    /// south side first), starting at the west end of the south side. Straights get a point every
    /// <paramref name="spacing"/> metres or less, each corner <paramref name="cornerSteps"/> equal turns.
    /// </summary>
    public static RoadData RoundedLoop(string name, float minX, float maxX, float minZ, float maxZ, float radius, float spacing, int cornerSteps)
    {
        if (!(maxX - minX > 2f * radius) || !(maxZ - minZ > 2f * radius) || !(radius > 0f) || !(spacing > 0f) || cornerSteps < 1)
        {
            throw new ArgumentException($"road '{name}': the rectangle must be wider and deeper than two corner radii, with a positive spacing and at least one corner step");
        }
        var points = new List<Vector3> { new(minX + radius, 0f, minZ) };
        // Each side runs from the end of one corner to the start of the next; then the corner round its centre.
        Side(points, new Vector3(minX + radius, 0f, minZ), new Vector3(maxX - radius, 0f, minZ), spacing);
        Corner(points, new Vector3(maxX - radius, 0f, minZ + radius), radius, -90f, cornerSteps);
        Side(points, new Vector3(maxX, 0f, minZ + radius), new Vector3(maxX, 0f, maxZ - radius), spacing);
        Corner(points, new Vector3(maxX - radius, 0f, maxZ - radius), radius, 0f, cornerSteps);
        Side(points, new Vector3(maxX - radius, 0f, maxZ), new Vector3(minX + radius, 0f, maxZ), spacing);
        Corner(points, new Vector3(minX + radius, 0f, maxZ - radius), radius, 90f, cornerSteps);
        Side(points, new Vector3(minX, 0f, maxZ - radius), new Vector3(minX, 0f, minZ + radius), spacing);
        Corner(points, new Vector3(minX + radius, 0f, minZ + radius), radius, 180f, cornerSteps);
        // The last corner ends where the loop began.
        points.RemoveAt(points.Count - 1);
        return new RoadData(name, points, Loops: true);
    }

    /// <summary>Points after <paramref name="from"/> up to <paramref name="to"/>, at most <paramref name="spacing"/> apart.</summary>
    private static void Side(List<Vector3> points, Vector3 from, Vector3 to, float spacing)
    {
        var steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(from, to) / spacing));
        for (var i = 1; i <= steps; i++)
        {
            points.Add(Vector3.Lerp(from, to, (float)i / steps));
        }
    }

    /// <summary>A quarter turn anticlockwise round <paramref name="centre"/>, starting at <paramref name="startDegrees"/> (0 = east).</summary>
    private static void Corner(List<Vector3> points, Vector3 centre, float radius, float startDegrees, int steps)
    {
        for (var i = 1; i <= steps; i++)
        {
            var a = (startDegrees + 90f * i / steps) * MathF.PI / 180f;
            points.Add(centre + new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius));
        }
    }
}
