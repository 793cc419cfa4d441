namespace Dreadhouse.Engine;

internal sealed partial class GridAStar
{
    /// <summary>Arrival direction of the start node, which has no parent.</summary>
    private const byte StartArrival = 8;

    /// <summary>
    /// Directions worth jumping in, by arrival direction (0-7, or 8 at the start) and the four orthogonal
    /// neighbours that are open (bit per direction), as bits of the direction numbers.
    /// </summary>
    private static readonly byte[] Successors = BuildSuccessors();

    private static byte[] BuildSuccessors()
    {
        var table = new byte[(StartArrival + 1) * 16];
        for (var arrival = 0; arrival <= StartArrival; arrival++)
        {
            for (var sides = 0; sides < 16; sides++)
            {
                for (var d = 0; d < 8; d++)
                {
                    if (IsSuccessorDirection(arrival, sides, d))
                    {
                        table[arrival * 16 + sides] |= (byte)(1 << d);
                    }
                }
            }
        }
        return table;
    }

    /// <summary>
    /// Jump point pruning: from a node reached in a straight line only the straight continuation and the
    /// sides opened up next to it matter; from a diagonal, the diagonal and its two straight parts. Every
    /// other neighbour is reached at least as cheaply through the parent. Diagonals never cut a blocked corner.
    /// </summary>
    private static bool IsSuccessorDirection(int arrival, int sides, int d)
    {
        if (d >= 4 && (sides & GridDirections.DiagonalNeeds[d - 4]) != GridDirections.DiagonalNeeds[d - 4])
        {
            return false;
        }
        if (arrival == StartArrival)
        {
            return true;
        }
        var px = GridDirections.X[arrival];
        var pz = GridDirections.Z[arrival];
        var dx = GridDirections.X[d];
        var dz = GridDirections.Z[d];
        if (px != 0 && pz != 0)
        {
            // Diagonal arrival: continue diagonally or along either of its straight parts.
            return (dx == px && dz == pz) || (dx == px && dz == 0) || (dx == 0 && dz == pz);
        }
        if (px != 0)
        {
            if (dx == px && dz == 0)
            {
                return true;
            }
            // A side, or the diagonal ahead towards it, when the side is open (the forced neighbours).
            return (dx == 0 || dx == px) && dz != 0 && IsOpen(sides, dz > 0 ? 1 : 3);
        }
        if (dz == pz && dx == 0)
        {
            return true;
        }
        return (dz == 0 || dz == pz) && dx != 0 && IsOpen(sides, dx > 0 ? 0 : 2);
    }

    private static bool IsOpen(int sides, int direction) => (sides >> direction & 1) != 0;
}
