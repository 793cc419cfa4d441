namespace Dreadhouse.Engine;

/// <summary>
/// A path as its corner points, start first. Reuse one instance across queries: its buffer grows once
/// and is kept, so <see cref="NavMesh.CalculatePath(Vector3, Vector3, NavMeshPath)"/> allocates nothing in steady state.
/// </summary>
public sealed class NavMeshPath
{
    private Vector3[] _corners = new Vector3[16];

    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    public int CornerCount { get; private set; }

    public ReadOnlySpan<Vector3> Corners => _corners.AsSpan(0, CornerCount);

    /// <summary>Length along the corners.</summary>
    public float Length
    {
        get
        {
            var total = 0f;
            for (var i = 1; i < CornerCount; i++)
            {
                total += Vector3.Distance(_corners[i - 1], _corners[i]);
            }
            return total;
        }
    }

    /// <summary>A copy of the corners (allocates; see <see cref="Corners"/> for the allocation-free view).</summary>
    public Vector3[] GetCorners() => Corners.ToArray();

    /// <summary>Copies as many corners as fit into <paramref name="results"/> and returns how many it copied.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        var n = Math.Min(results.Length, CornerCount);
        Array.Copy(_corners, results, n);
        return n;
    }

    public void ClearCorners()
    {
        CornerCount = 0;
        Status = NavMeshPathStatus.PathInvalid;
    }

    internal void AddCorner(Vector3 corner)
    {
        if (CornerCount == _corners.Length)
        {
            Array.Resize(ref _corners, CornerCount * 2);
        }
        _corners[CornerCount++] = corner;
    }

    internal void CopyFrom(NavMeshPath other)
    {
        CornerCount = 0;
        foreach (var c in other.Corners)
        {
            AddCorner(c);
        }
        Status = other.Status;
    }
}
