namespace Dreadhouse.Engine;

/// <summary>The search's eight directions: east, north, west, south, then the diagonals NE, NW, SW, SE.</summary>
internal static class GridDirections
{
    public static ReadOnlySpan<int> X => [1, 0, -1, 0, 1, -1, -1, 1];

    public static ReadOnlySpan<int> Z => [0, 1, 0, -1, 1, 1, -1, -1];

    /// <summary>Orthogonal directions each diagonal passes between, as bits of the direction numbers.</summary>
    public static ReadOnlySpan<int> DiagonalNeeds => [0b0011, 0b0110, 0b1100, 0b1001];
}
