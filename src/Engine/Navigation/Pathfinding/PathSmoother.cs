namespace Dreadhouse.Engine;

/// <summary>
/// Turns a cell path (cells joined by straight or diagonal runs) into few corners by string pulling:
/// from each corner, go to the farthest turn of the cell path that is in straight, clear sight.
/// </summary>
internal sealed class PathSmoother
{
    private readonly NavGrid _grid;
    private int[] _turns = new int[64];

    /// <summary>The turns' cell centres on the floor plane, worked out once for all the sight tests.</summary>
    private Vector2[] _turnPoints = new Vector2[64];

    public PathSmoother(NavGrid grid) => _grid = grid;

    /// <param name="reversedCells">The cell path, goal first, as the search wrote it.</param>
    /// <param name="start">Where the path begins, as asked.</param>
    /// <param name="goal">Where the path ends, as asked.</param>
    /// <param name="walkable">Per cell, whether an agent may stand there.</param>
    /// <param name="into">Receives the corners, start to goal.</param>
    public void Smooth(ReadOnlySpan<int> reversedCells, Vector3 start, Vector3 goal, bool[] walkable, NavMeshPath into)
    {
        var turnCount = CollectTurns(reversedCells);
        var grid = _grid;
        into.AddCorner(start);
        var anchor = new Vector2(start.X, start.Z);
        var goalFlat = new Vector2(goal.X, goal.Z);
        var i = 0;
        while (i < turnCount)
        {
            // Try the goal itself first: on open ground one sight test settles the whole path.
            if (GridLineOfSight.IsClear(grid, walkable, anchor, goalFlat))
            {
                break;
            }
            // Farthest first: a nearer turn may be hidden while a later one is in sight.
            var farthest = i;
            for (var j = turnCount - 1; j > i; j--)
            {
                if (GridLineOfSight.IsClear(grid, walkable, anchor, _turnPoints[j]))
                {
                    farthest = j;
                    break;
                }
            }
            var corner = grid.CellCenter(_turns[farthest]);
            into.AddCorner(corner);
            anchor = new Vector2(corner.X, corner.Z);
            i = farthest + 1;
        }
        into.AddCorner(goal);
    }

    /// <summary>The cells where the path changes direction, start to goal, without the start and goal cells.</summary>
    private int CollectTurns(ReadOnlySpan<int> reversedCells)
    {
        if (reversedCells.Length < 3)
        {
            return 0;
        }
        var count = 0;
        var w = _grid.Width;
        // Each cell's coordinates are worked out once, as the walk moves along.
        var (x, z) = Coordinates(reversedCells[^1], w);
        var (nextX, nextZ) = Coordinates(reversedCells[^2], w);
        for (var k = reversedCells.Length - 2; k >= 1; k--)
        {
            var (afterX, afterZ) = Coordinates(reversedCells[k - 1], w);
            var turns = Math.Sign(nextX - x) != Math.Sign(afterX - nextX) || Math.Sign(nextZ - z) != Math.Sign(afterZ - nextZ);
            if (turns)
            {
                if (count == _turns.Length)
                {
                    Array.Resize(ref _turns, count * 2);
                    Array.Resize(ref _turnPoints, count * 2);
                }
                var center = _grid.CellCenter(reversedCells[k]);
                _turns[count] = reversedCells[k];
                _turnPoints[count++] = new Vector2(center.X, center.Z);
            }
            (x, z, nextX, nextZ) = (nextX, nextZ, afterX, afterZ);
        }
        return count;
    }

    private static (int X, int Z) Coordinates(int cell, int width)
    {
        var z = cell / width;
        return (cell - z * width, z);
    }
}
