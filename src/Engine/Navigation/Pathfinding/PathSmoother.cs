namespace Dreadhouse.Engine.Navigation;

/// <summary>
/// Turns a cell path (cells joined by straight or diagonal runs) into few corners by string pulling:
/// from each corner, go to the farthest turn of the cell path that is in straight, clear sight.
/// </summary>
internal sealed class PathSmoother
{
    private readonly NavGrid _grid;
    private int[] _turns = new int[64];

    public PathSmoother(NavGrid grid) => _grid = grid;

    /// <param name="reversedCells">The cell path, goal first, as the search wrote it.</param>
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
                if (GridLineOfSight.IsClear(grid, walkable, anchor, Flat(_turns[j])))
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

    private Vector2 Flat(int cell)
    {
        var c = _grid.CellCenter(cell);
        return new Vector2(c.X, c.Z);
    }

    /// <summary>The cells where the path changes direction, start to goal, without the start and goal cells.</summary>
    private int CollectTurns(ReadOnlySpan<int> reversedCells)
    {
        var count = 0;
        for (var k = reversedCells.Length - 2; k >= 1; k--)
        {
            if (Direction(reversedCells[k + 1], reversedCells[k]) == Direction(reversedCells[k], reversedCells[k - 1]))
            {
                continue;
            }
            if (count == _turns.Length)
            {
                Array.Resize(ref _turns, count * 2);
            }
            _turns[count++] = reversedCells[k];
        }
        return count;
    }

    private (int X, int Z) Direction(int from, int to) =>
        (Math.Sign(_grid.XOf(to) - _grid.XOf(from)), Math.Sign(_grid.ZOf(to) - _grid.ZOf(from)));
}
