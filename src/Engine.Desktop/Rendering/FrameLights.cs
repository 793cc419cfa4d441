namespace Dreadhouse.Engine.Desktop;

/// <summary>
/// The lights of one frame and which of them each mesh gets. A point or spot light adds nothing beyond its
/// range, so a light whose reach lies outside the view is left out of the frame, and a mesh is lit only by the
/// lights whose reach touches its box — a room's furniture by the room's lamp, not by every lamp in the house.
/// Where more than the shader's eight reach one mesh, the eight whose reach comes nearest the camera win.
/// Each different choice is one light set, whose uniforms go up only when a draw needs another set than the last.
/// </summary>
internal sealed class FrameLights
{
    /// <summary>Lights a frame considers at most: one bit each in a set's mask.</summary>
    private const int MaxCandidates = 64;

    private readonly Dictionary<ulong, int> _setByMask = new();
    private Candidate[] _candidates = new Candidate[16];
    private int _candidateCount;
    private LightSet[] _sets = new LightSet[16];
    private Vector4[] _positionRange = new Vector4[16 * ShaderSources.MaxLights];
    private Vector4[] _directionCone = new Vector4[16 * ShaderSources.MaxLights];
    private Vector3[] _color = new Vector3[16 * ShaderSources.MaxLights];

    /// <summary>The first directional light's direction (towards where it shines), as the library sees it.</summary>
    public Vector3 SunDirection { get; private set; }

    public Vector3 SunColor { get; private set; }

    /// <summary>Light sets made this frame; each draw names one.</summary>
    public int SetCount { get; private set; }

    /// <summary>Point and spot lights whose reach lay in the view this frame.</summary>
    public int InView => _candidateCount;

    public LightSet Set(int index) => _sets[index];

    /// <summary>A set's lights as the shader takes them: position and range, direction and cone, colour.</summary>
    public ReadOnlySpan<Vector4> PositionRange(LightSet set) => _positionRange.AsSpan(set.First, set.Count);

    public ReadOnlySpan<Vector4> DirectionCone(LightSet set) => _directionCone.AsSpan(set.First, set.Count);

    public ReadOnlySpan<Vector3> Color(LightSet set) => _color.AsSpan(set.First, set.Count);

    /// <summary>Starts a frame: the sun, and the point and spot lights that reach into <paramref name="frustum"/>.</summary>
    public void Collect(RenderWorld world, in ViewFrustum frustum, Vector3 cameraPosition)
    {
        _setByMask.Clear();
        SetCount = 0;
        _candidateCount = 0;
        SunDirection = Vector3.UnitY;
        SunColor = Vector3.Zero;
        foreach (var light in world.Lights.Items)
        {
            var color = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
            if (light.Type == LightType.Directional)
            {
                if (SunColor == Vector3.Zero)
                {
                    SunDirection = Handedness.ToGl(light.Direction);
                    SunColor = color;
                }

                continue;
            }

            var position = light.Transform.Position;
            if (color == Vector3.Zero || light.Range <= 0f || !frustum.Intersects(Bounds.FromCenterExtents(position, new Vector3(light.Range))))
            {
                continue;
            }

            if (_candidateCount == _candidates.Length)
            {
                Array.Resize(ref _candidates, _candidateCount * 2);
            }

            var cone = light.Type == LightType.Spot ? MathF.Cos(light.SpotAngle * 0.5f * Mathf.Deg2Rad) : -2f;
            _candidates[_candidateCount++] = new Candidate(
                Vector3.DistanceSquared(position, cameraPosition) - light.Range * light.Range,
                position,
                light.Range,
                new Vector4(Handedness.ToGl(position), light.Range),
                new Vector4(Handedness.ToGl(light.Direction), cone),
                color);
        }

        // The lights whose reach comes nearest the camera matter most: they take the low bits, and the frame's first 64.
        var candidates = _candidates.AsSpan(0, _candidateCount);
        candidates.Sort(static (a, b) => a.Priority.CompareTo(b.Priority));
        _candidateCount = Math.Min(_candidateCount, MaxCandidates);
    }

    /// <summary>The light set for a mesh whose world box is <paramref name="box"/>.</summary>
    public int SetFor(in Bounds box)
    {
        var mask = 0UL;
        var min = box.Min;
        var max = box.Max;
        for (var i = 0; i < _candidateCount; i++)
        {
            ref readonly var c = ref _candidates[i];
            var nearest = Vector3.Clamp(c.Position, min, max);
            if (Vector3.DistanceSquared(nearest, c.Position) < c.Range * c.Range)
            {
                mask |= 1UL << i;
            }
        }

        // Past eight, the lowest bits win.
        for (var extra = BitOperations.PopCount(mask) - ShaderSources.MaxLights; extra > 0; extra--)
        {
            mask &= ~(1UL << (63 - BitOperations.LeadingZeroCount(mask)));
        }

        if (_setByMask.TryGetValue(mask, out var index))
        {
            return index;
        }

        index = AddSet(mask);
        _setByMask.Add(mask, index);
        return index;
    }

    private int AddSet(ulong mask)
    {
        if (SetCount == _sets.Length)
        {
            Array.Resize(ref _sets, SetCount * 2);
            Array.Resize(ref _positionRange, _sets.Length * ShaderSources.MaxLights);
            Array.Resize(ref _directionCone, _sets.Length * ShaderSources.MaxLights);
            Array.Resize(ref _color, _sets.Length * ShaderSources.MaxLights);
        }

        var first = SetCount * ShaderSources.MaxLights;
        var count = 0;
        for (var bits = mask; bits != 0; bits &= bits - 1)
        {
            ref readonly var c = ref _candidates[BitOperations.TrailingZeroCount(bits)];
            _positionRange[first + count] = c.PositionRange;
            _directionCone[first + count] = c.DirectionCone;
            _color[first + count] = c.Color;
            count++;
        }

        _sets[SetCount] = new LightSet(first, count);
        return SetCount++;
    }

    private readonly record struct Candidate(float Priority, Vector3 Position, float Range, Vector4 PositionRange, Vector4 DirectionCone, Vector3 Color);
}

/// <summary>Where one set's lights start in the frame's arrays, and how many it has (at most eight).</summary>
internal readonly record struct LightSet(int First, int Count);
